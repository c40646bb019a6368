using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle. The anchors are points of the
/// parent's rectangle (0..1 across it); the rectangle's size is the span between them plus
/// <see cref="sizeDelta"/>, and <see cref="anchoredPosition"/> is the pivot's offset from the anchor
/// point (the anchors blended by the pivot). The object's <see cref="Transform"/> stays the truth for
/// position, rotation, scale and parenting: the anchored position is read from its local position, and
/// when the parent's rectangle changes the local position moves so the anchored position is kept.
/// </summary>
public sealed class RectTransform : Component
{
    [CloneField] private Vector2 anchorMinValue = new(0.5f);
    [CloneField] private Vector2 anchorMaxValue = new(0.5f);
    [CloneField] private Vector2 pivotValue = new(0.5f);
    [CloneField] private Vector2 sizeDeltaValue = new(100f);

    // The anchor point the local position was last consistent with.
    [CloneField] private Vector2 appliedReference;
    [CloneField] private bool hasReference;

    internal int registrySlot = -1;

    /// <summary>The canvas on this same object; it sizes and places a screen-space root itself.</summary>
    internal Canvas? rootCanvas;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Reanchor(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Reanchor(ref anchorMaxValue, value);
    }

    /// <summary>The point the rectangle turns and scales about, 0..1 across it.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => Reanchor(ref pivotValue, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            sizeDeltaValue = value;
            NoteLayoutChanged();
        }
    }

    public Vector2 anchoredPosition
    {
        get
        {
            Realign();
            var p = transform.localPosition;
            return new Vector2(p.X, p.Y) - appliedReference;
        }
        set
        {
            Realign();
            var z = transform.localPosition.Z;
            transform.localPosition = new Vector3(appliedReference + value, z);
        }
    }

    /// <summary>The rectangle in this object's own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle transform of the parent object, if it has one.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Makes the rectangle <paramref name="size"/> big, whatever the anchors span.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = parentRect;
        var span = parent == null || rootCanvas != null ? Vector2.Zero : parent.Size() * (anchorMaxValue - anchorMinValue);
        sizeDelta = size - span;
    }

    /// <summary>Writes the four corners, counter-clockwise from the lower-left, in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Need room for four corners.", nameof(corners));
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
    }

    protected internal override void Awake() => transform.isRect = true;

    protected internal override void OnEnable() => gameObject.Engine.Canvases.Add(this);

    protected internal override void OnDisable() => gameObject.Engine.Canvases.Remove(this);

    internal Vector2 Size()
    {
        if (rootCanvas != null) return rootCanvas.RootSize(sizeDeltaValue);
        var parent = parentRect;
        if (parent == null) return sizeDeltaValue;
        return parent.Size() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    /// <summary>
    /// Moves the local position by however far the anchor point moved since it was last applied, so
    /// the anchored position stays what it was.
    /// </summary>
    internal void Realign()
    {
        if (rootCanvas is { renderMode: RenderMode.ScreenSpaceOverlay }) return;
        var reference = AnchorReference();
        if (!hasReference)
        {
            appliedReference = reference;
            hasReference = true;
            return;
        }
        if (reference == appliedReference) return;
        var shift = reference - appliedReference;
        appliedReference = reference;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
    }

    // The anchors blended by the pivot, as a point of the parent's rectangle in the parent's units.
    private Vector2 AnchorReference()
    {
        var parent = parentRect;
        if (parent == null || rootCanvas != null) return Vector2.Zero;
        var area = parent.rect;
        var blend = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return area.min + area.size * blend;
    }

    private void Reanchor(ref Vector2 field, Vector2 value)
    {
        Realign();
        field = value;
        Realign();
        NoteLayoutChanged();
    }

    private void NoteLayoutChanged()
    {
        if (gameObject != null) gameObject.Engine.Canvases.MarkLayoutChanged();
    }
}
