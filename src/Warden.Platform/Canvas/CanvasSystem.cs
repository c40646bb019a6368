using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// The engine's canvases and their event handling. Canvases, graphics and rectangles register while
/// enabled. Each canvas keeps its graphics in drawing order. All the lists are rebuilt only after a
/// canvas setting or the hierarchy changed; a graphic or canvas that comes or goes has only the lists
/// it changes rebuilt. Rectangles are realigned only after a layout input changed, or on their own as
/// they come. Each frame, at the input stage, the pointer is turned into UI events
/// (<see cref="PointerEvents"/>).
/// </summary>
public sealed class CanvasSystem
{
    // Equal sorting orders keep the order the canvases were enabled in.
    private static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registrationStamp.CompareTo(b.registrationStamp);

    private readonly IndexedList<Canvas> canvases = new(static c => ref c.registrySlot);
    private readonly IndexedList<Graphic> graphics = new(static g => ref g.registrySlot);
    private readonly IndexedList<RectTransform> rects = new(static r => ref r.registrySlot);
    private readonly List<Canvas> drawOrder = new();
    private readonly List<Canvas> screenCanvases = new();
    private readonly List<Canvas> staleCanvases = new();
    // Rectangles enabled since the last realignment. One that comes changes no other rectangle's anchor
    // point (its children come with it), so unless a layout input changed only these are realigned.
    private readonly List<RectTransform> arrivedRects = new();
    private readonly PointerEvents pointer;
    private int orderVersion;
    private int builtOrderVersion = -1;
    private int builtHierarchyVersion = -1;
    private int layoutVersion;
    private int appliedLayoutVersion = -1;
    private int appliedHierarchyVersion = -1;
    private int registrations;

    internal CanvasSystem()
    {
        pointer = new PointerEvents(this);
    }

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float dragThreshold { get; set; } = 5f;

    /// <summary>The pointer as the event handlers last saw it.</summary>
    public PointerEventData pointerData => pointer.data;

    /// <summary>Enabled canvases in drawing order (lowest sorting order first), as of the last refresh.</summary>
    public IReadOnlyList<Canvas> canvasesInDrawOrder => drawOrder;

    public int canvasCount => canvases.Count;

    public int graphicCount => graphics.Count;

    /// <summary>
    /// Brings screen placement, drawing order and layout up to date. The input stage does this each
    /// frame; renderers call it again before drawing, since updates may have changed the UI.
    /// </summary>
    public void Refresh()
    {
        if (orderVersion != builtOrderVersion || Transform.rectHierarchyVersion != builtHierarchyVersion) RebuildOrder();
        else if (staleCanvases.Count > 0) RebuildStaleLists();
        PlaceScreenCanvases();
        if (layoutVersion != appliedLayoutVersion || Transform.rectHierarchyVersion != appliedHierarchyVersion) Realign();
        else if (arrivedRects.Count > 0) RealignArrived();
    }

    /// <summary>The topmost raycast-target graphic of a screen-space canvas under the pixel point.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Refresh();
        return HitTest(screenPoint);
    }

    internal void ProcessInput()
    {
        Refresh();
        pointer.Process();
    }

    // Topmost first: the last-drawn canvas, and in it the last-drawn graphic.
    internal Graphic? HitTest(Vector2 screenPoint)
    {
        for (var c = drawOrder.Count - 1; c >= 0; c--)
        {
            var canvas = drawOrder[c];
            if (canvas.renderMode != RenderMode.ScreenSpaceOverlay || !canvas.isActiveAndEnabled) continue;
            var list = canvas.drawList;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (!g.isActiveAndEnabled || !g.CanBeHit) continue;
                if (RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, screenPoint, null)) return g;
            }
        }
        return null;
    }

    internal void MarkOrderChanged() => orderVersion++;

    internal void MarkLayoutChanged() => layoutVersion++;

    // Labels over the yard switch their canvases on and off all day: one that comes takes its place in the
    // order and its branch from the canvas above, one that goes hands the branch back, and only those two
    // lists are rebuilt.
    internal void Add(Canvas c)
    {
        if (!canvases.Add(c)) return;
        c.registrationStamp = ++registrations;
        var at = drawOrder.Count;
        while (at > 0 && ByDrawOrder(drawOrder[at - 1], c) > 0) at--;
        drawOrder.Insert(at, c);
        // A screen canvas' size follows the window. A world canvas keeps its size; only its own rectangle,
        // now a root, is realigned, and the rectangles under it register as they come.
        if (c.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            screenCanvases.Insert(ScreenIndexBefore(at), c);
            layoutVersion++;
        }
        else
        {
            arrivedRects.Add(c.rectTransform);
            if (c.PlaceOnScreen(Screen.width, Screen.height)) layoutVersion++;
        }
        MarkStale(c);
        MarkStale(NearestCanvas(c.transform.parent));
    }

    internal void Remove(Canvas c)
    {
        var registered = canvases.Remove(c);
        c.drawList.Clear();
        if (!registered) return;
        drawOrder.Remove(c);
        screenCanvases.Remove(c);
        MarkStale(NearestCanvas(c.transform.parent));
    }

    /// <summary>The nearest enabled canvas on <paramref name="node"/> or above it.</summary>
    internal static Canvas? NearestCanvas(Transform? node)
    {
        for (var t = node; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is { isActiveAndEnabled: true }) return c;
        }
        return null;
    }

    // How many screen canvases come before the canvas at this place in the draw order.
    private int ScreenIndexBefore(int drawIndex)
    {
        var n = 0;
        for (var i = 0; i < drawIndex; i++)
            if (drawOrder[i].renderMode == RenderMode.ScreenSpaceOverlay) n++;
        return n;
    }

    internal void Add(Graphic g)
    {
        if (graphics.Add(g)) MarkStale(g.canvas);
    }

    // The canvas it was drawn by, and the one it would be drawn by now, in case they differ.
    internal void Remove(Graphic g)
    {
        graphics.Remove(g);
        MarkStale(g.drawnBy);
        MarkStale(g.canvas);
    }

    private void MarkStale(Canvas? canvas)
    {
        if (canvas == null || canvas.drawListStale) return;
        canvas.drawListStale = true;
        staleCanvases.Add(canvas);
    }

    internal void Add(RectTransform r)
    {
        if (rects.Add(r)) arrivedRects.Add(r);
    }

    internal void Remove(RectTransform r) => rects.Remove(r);

    // Only screen-space canvases follow the window. A world-space one leaves it when its mode changes,
    // which rebuilds the order, and is set to world units then.
    private void PlaceScreenCanvases()
    {
        for (var i = 0; i < screenCanvases.Count; i++)
            if (screenCanvases[i].PlaceOnScreen(Screen.width, Screen.height)) layoutVersion++;
    }

    private void RebuildOrder()
    {
        builtOrderVersion = orderVersion;
        builtHierarchyVersion = Transform.rectHierarchyVersion;
        drawOrder.Clear();
        screenCanvases.Clear();
        var count = canvases.BeginWalk();
        for (var i = 0; i < count; i++)
            if (canvases[i] is { } canvas) drawOrder.Add(canvas);
        canvases.EndWalk();
        drawOrder.Sort(ByDrawOrder);
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var canvas = drawOrder[i];
            if (canvas.renderMode == RenderMode.ScreenSpaceOverlay) screenCanvases.Add(canvas);
            else if (canvas.PlaceOnScreen(Screen.width, Screen.height)) layoutVersion++;
            RebuildList(canvas);
        }
        for (var i = 0; i < staleCanvases.Count; i++) staleCanvases[i].drawListStale = false;
        staleCanvases.Clear();
    }

    private void RebuildStaleLists()
    {
        for (var i = 0; i < staleCanvases.Count; i++)
        {
            var canvas = staleCanvases[i];
            canvas.drawListStale = false;
            // A canvas that went away since has left the order and keeps no list.
            if (canvas.registrySlot >= 0) RebuildList(canvas);
        }
        staleCanvases.Clear();
    }

    private static void RebuildList(Canvas canvas)
    {
        canvas.drawList.Clear();
        Collect(canvas, canvas.transform, null);
    }

    // Depth first in child order, so parents draw under their children and later siblings on top.
    private static void Collect(Canvas canvas, Transform node, CanvasGroup? group)
    {
        var obj = node.gameObject;
        if (!obj.activeInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.isActiveAndEnabled) continue;
            // A nested enabled canvas draws its own branch.
            if (c is Canvas nested && nested != canvas) return;
            if (c is CanvasGroup g)
            {
                g.parentGroup = group;
                group = g;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
            {
                graphic.group = group;
                graphic.drawnBy = canvas;
                canvas.drawList.Add(graphic);
            }
        }
        for (var i = 0; i < node.childCount; i++) Collect(canvas, node.GetChild(i), group);
    }

    private void Realign()
    {
        appliedLayoutVersion = layoutVersion;
        appliedHierarchyVersion = Transform.rectHierarchyVersion;
        arrivedRects.Clear();
        var count = rects.BeginWalk();
        for (var i = 0; i < count; i++) rects[i]?.Realign();
        rects.EndWalk();
    }

    private void RealignArrived()
    {
        for (var i = 0; i < arrivedRects.Count; i++)
            if (arrivedRects[i].registrySlot >= 0) arrivedRects[i].Realign();
        arrivedRects.Clear();
    }
}
