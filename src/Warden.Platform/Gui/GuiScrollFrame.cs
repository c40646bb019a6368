namespace Warden.Platform.Gui;

/// <summary>An open scroll view: where it sits, how far it is scrolled, and the clip it replaced.</summary>
internal struct GuiScrollFrame
{
    public int id;
    public Rect view;
    public System.Numerics.Vector2 scroll;
    public Rect outerClip;
    public float contentTop;
    public bool stickToEnd;
}
