using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// The one pointer as the UI event handlers see it. Positions are screen pixels with the origin at the
/// bottom-left. The canvas system keeps a single instance and updates it every frame.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position;

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition;

    /// <summary>The object handling the current press (down or click handler), if any.</summary>
    public GameObject? pointerPress;

    /// <summary>The graphic's object that the press hit, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object that drags with the current press, if any.</summary>
    public GameObject? pointerDrag;

    /// <summary>The graphic's object under the pointer at the last hit test.</summary>
    public GameObject? pointerEnter;

    /// <summary>The camera that sees the pressed canvas; null for screen-space canvases.</summary>
    public Camera? pressEventCamera;

    public bool dragging;

    /// <summary>False once the press turned into a drag handled elsewhere; then no click follows.</summary>
    public bool eligibleForClick;

    public bool IsPointerMoving() => delta != Vector2.Zero;
}
