/*
 * Horizontal alignment; Left is the zero value, so a new GTextField starts with it.
 */
namespace Warden.Platform.Toolkit;

public enum AlignType
{
    Left,
    Center,
    Right,
}
