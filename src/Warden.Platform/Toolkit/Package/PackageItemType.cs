/*
 * Tells whether a package item holds a component description or a sprite.
 */
namespace Warden.Platform.Toolkit;

public enum PackageItemType
{
    Component,
    Sprite,
}
