using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// The root of a tree of UI graphics. A screen-space canvas covers the window: it places its own
/// transform so one canvas unit is <see cref="scaleFactor"/> pixels, with the scale chosen from the
/// window size against <see cref="referenceResolution"/> (blending the width and height ratios by
/// <see cref="matchWidthOrHeight"/>), so a layout made for the reference size fits any window. A
/// world-space canvas is placed in the scene by its transform, and its units are world units times its scale.
/// </summary>
public sealed class Canvas : Component
{
    [CloneField] private RenderMode mode = RenderMode.ScreenSpaceOverlay;
    [CloneField] private int order;

    /// <summary>The window size the layout was made for, in canvas units.</summary>
    public Vector2 referenceResolution = new(540f, 960f);

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Off: one canvas unit is one pixel.</summary>
    public bool scaleWithScreenSize = true;

    // With room for a small canvas (an overhead display), so one made ahead for a pool draws for the first time without allocating.
    internal readonly List<Graphic> drawList = new(4);

    /// <summary>Set when a graphic under this canvas came or went since its draw list was built.</summary>
    internal bool drawListStale;
    internal int registrySlot = -1;
    internal int registrationStamp;

    private RectTransform? ownRect;

    public RenderMode renderMode
    {
        get => mode;
        set
        {
            if (mode == value) return;
            mode = value;
            NoteChanged();
        }
    }

    /// <summary>Canvases draw in increasing order, so a higher order is on top and hit first.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            NoteChanged();
        }
    }

    /// <summary>Pixels per canvas unit of a screen-space canvas, as of the last layout; 1 in world space.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => ownRect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>This canvas' graphics in drawing order (parents before children, earlier siblings first).</summary>
    public IReadOnlyList<Graphic> graphics => drawList;

    /// <summary>The canvas scale for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static float ScaleFor(Vector2 reference, float matchWidthOrHeight, int width, int height)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void Awake() => rectTransform.rootCanvas = this;

    protected internal override void OnEnable() => gameObject.Engine.Canvases.Add(this);

    protected internal override void OnDisable() => gameObject.Engine.Canvases.Remove(this);

    protected internal override void OnDestroy()
    {
        if (ownRect != null && ownRect.rootCanvas == this) ownRect.rootCanvas = null;
    }

    /// <summary>The root rectangle's size: the window in canvas units on screen, the set size in the world.</summary>
    internal Vector2 RootSize(Vector2 sizeDelta)
    {
        if (mode != RenderMode.ScreenSpaceOverlay) return sizeDelta;
        return new Vector2(Screen.width, Screen.height) / scaleFactor;
    }

    /// <summary>
    /// Puts a screen-space canvas over the window: pivot at its pixel point, no rotation, scaled to
    /// pixels. Returns whether anything changed, so layouts below it are redone only then.
    /// </summary>
    internal bool PlaceOnScreen(int width, int height)
    {
        if (mode != RenderMode.ScreenSpaceOverlay)
        {
            placedVersion = -1;
            var wasScaled = scaleFactor != 1f;
            scaleFactor = 1f;
            return wasScaled;
        }
        var t = transform;
        var pivot = rectTransform.pivot;
        if (IsPlacedFor(width, height, pivot)) return false;
        var scale = scaleWithScreenSize ? ScaleFor(referenceResolution, matchWidthOrHeight, width, height) : 1f;
        var pivotPoint = pivot * new Vector2(width, height);
        var changed = scale != scaleFactor;
        scaleFactor = scale;
        var position = new Vector3(pivotPoint, 0f);
        if (t.position != position) { t.position = position; changed = true; }
        if (t.rotation != Quaternion.Identity) { t.rotation = Quaternion.Identity; changed = true; }
        var scale3 = new Vector3(scale);
        if (t.localScale != scale3) { t.localScale = scale3; changed = true; }
        NotePlaced(width, height, pivot, t.version);
        return changed;
    }

    // What the last placement on screen was worked out from. While the window, the settings and the
    // canvas' own transform are as they were then, placing it again would change nothing.
    private int placedWidth, placedHeight, placedVersion = -1;
    private Vector2 placedReference, placedPivot;
    private float placedMatch;
    private bool placedScaling;

    private bool IsPlacedFor(int width, int height, Vector2 pivot) =>
        placedVersion == transform.version && width == placedWidth && height == placedHeight && pivot == placedPivot
        && referenceResolution == placedReference && matchWidthOrHeight == placedMatch && scaleWithScreenSize == placedScaling;

    private void NotePlaced(int width, int height, Vector2 pivot, int version)
    {
        placedWidth = width;
        placedHeight = height;
        placedPivot = pivot;
        placedReference = referenceResolution;
        placedMatch = matchWidthOrHeight;
        placedScaling = scaleWithScreenSize;
        placedVersion = version;
    }

    private void NoteChanged()
    {
        if (gameObject == null) return;
        gameObject.Engine.Canvases.MarkOrderChanged();
        gameObject.Engine.Canvases.MarkLayoutChanged();
    }
}
