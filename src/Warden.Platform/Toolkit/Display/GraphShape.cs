namespace Warden.Platform.Toolkit;

public enum GraphShape
{
    /// <summary>Draws nothing; an invisible area (opaque ones still catch presses).</summary>
    Empty,

    Rect,

    /// <summary>An ellipse filling the rectangle.</summary>
    Ellipse,
}
