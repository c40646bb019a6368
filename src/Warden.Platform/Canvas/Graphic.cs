namespace Warden.Platform;

/// <summary>
/// Something a canvas draws in its <see cref="RectTransform"/>'s rectangle. A graphic that is a
/// raycast target can be hit by presses; one that <see cref="capturesPointer"/> also tells the game
/// world (through <see cref="Input.pointerCapturedByUi"/>) to leave the press alone.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;

    /// <summary>Presses on the rectangle hit this graphic and stop there.</summary>
    public bool raycastTarget = true;

    /// <summary>
    /// A press on this graphic belongs to the UI: <see cref="Input.pointerCapturedByUi"/> is set while it
    /// is held. Buttons and toggles capture anyway; full-screen touch areas leave this off.
    /// </summary>
    public bool capturesPointer;

    internal int registrySlot = -1;

    /// <summary>The nearest enabled canvas group above, as of the last draw-order build.</summary>
    internal CanvasGroup? group;

    /// <summary>The canvas whose draw list took this graphic at the last build, if any.</summary>
    internal Canvas? drawnBy;

    /// <summary>Colour multiplier set by a button or toggle for its pressed and disabled looks.</summary>
    internal Color tint = Color.white;

    private RectTransform? ownRect;

    public RectTransform rectTransform => ownRect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? canvas => CanvasSystem.NearestCanvas(transform);

    /// <summary>The colour to draw with: own colour, times the button tint, times the groups' alpha.</summary>
    public Color renderColor
    {
        get
        {
            var alpha = color.a * tint.a * CanvasGroup.AlphaOf(group);
            return new Color(color.r * tint.r, color.g * tint.g, color.b * tint.b, alpha);
        }
    }

    internal bool CanBeHit => raycastTarget && CanvasGroup.RaycastsAllowed(group);

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnEnable() => gameObject.Engine.Canvases.Add(this);

    protected internal override void OnDisable() => gameObject.Engine.Canvases.Remove(this);
}
