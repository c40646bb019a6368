/*
 * Gives the vertical placements a package child's "valign" can name.
 */
namespace Warden.Platform.Toolkit;

public enum VertAlignType
{
    Top,
    Middle,
    Bottom,
}
