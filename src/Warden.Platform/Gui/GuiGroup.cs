namespace Warden.Platform.Gui;

/// <summary>
/// One open layout group: a column that stacks controls downwards at its full width, or a row that
/// places them rightwards at its height. <see cref="cursor"/> is where the next control goes;
/// <see cref="extent"/> the size the group has taken across (a row's tallest control).
/// </summary>
internal struct GuiGroup
{
    public bool horizontal;
    public float x;
    public float y;
    public float width;
    public float height;
    public float cursor;
    public float extent;
    public bool empty;
}
