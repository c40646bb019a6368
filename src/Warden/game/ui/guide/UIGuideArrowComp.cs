using System.Numerics;
using Warden.Game.Core;
using Warden.Game.UI;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>
/// The HUD's tutorial arrow: the component "GuideArrowComp" of the package "Gaming", the HUD frame's
/// child "GuideArrowComp". While the current step's target is off screen it sits on the screen edge,
/// on the line from the screen centre towards the target, and points at it; an on-screen target needs
/// no arrow. The tutorial tells it the target (<see cref="MsgType.GAME_GUIDE_ARROW_INIT"/>) and asks
/// for a refresh every fixed step (<see cref="MsgType.GAME_GUIDE_ARROW_UPDATEPOS"/>).
/// <para>
/// Package contract: the component's pivot is where the arrow's tip is meant to touch the screen edge,
/// and its child "GuideArrowComp" is the arrow image pointing up (towards −y) at rotation 0, for
/// example a 48 × 64 arrow with the component's pivot at (0.5, 0). Rotation turns it about the pivot.
/// </para>
/// </summary>
public sealed class UIGuideArrowComp : GComponent
{
    public const string URL = "ui://1vmlu6dwm7stj";
    public const string PACKAGE_NAME = "Gaming";
    public const string COMPONENT_NAME = "GuideArrowComp";
    public const string ARROW_CHILD = "GuideArrowComp";

    private readonly Plane[] _frustum = new Plane[6];
    private readonly MsgCallback _onInit;
    private readonly MsgCallback _onUpdate;
    private bool _isListening;

    public UIGuideArrowComp()
    {
        _onInit = OnInitSetArrow;
        _onUpdate = _ => OnUpdateArrow();
    }

    /// <summary>The arrow image, the child "GuideArrowComp".</summary>
    public GImage? arrow { get; private set; }

    /// <summary>An arrow target is set.</summary>
    public bool isDisplay;

    /// <summary>The volume pointed at, or none.</summary>
    public Collider? target;

    /// <summary>The target's last screen position in pixels, origin bottom-left; the screen centre without a target.</summary>
    public Vector2 targetPos;

    /// <summary>Builds the component from the package "Gaming"; null when the package or its item is missing.</summary>
    public static UIGuideArrowComp? CreateInstance() => UIPackage.CreateObject(PACKAGE_NAME, COMPONENT_NAME) as UIGuideArrowComp;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        arrow = this.Bind<GImage>(ARROW_CHILD);
    }

    /// <summary>Starts without a target, listens to the tutorial, and takes the current step's target if it shows one.</summary>
    public override void ConstructFromResource()
    {
        base.ConstructFromResource();
        target = null;
        isDisplay = false;
        Message.AddListener(MsgType.GAME_GUIDE_ARROW_INIT, _onInit);
        Message.AddListener(MsgType.GAME_GUIDE_ARROW_UPDATEPOS, _onUpdate);
        _isListening = true;
        var current = PlayerGuide.instance?.CurrentGuideTarget();
        if (current != null) OnInitSetArrow(MsgPayload.Of(current));
        // Right at once, rather than wherever the package left it until the next fixed step.
        OnUpdateArrow();
    }

    /// <summary>A collider payload becomes the target; anything else clears it and parks the position at the screen centre.</summary>
    public void OnInitSetArrow(MsgPayload payload)
    {
        if (payload.IsReference && payload.As<object>() is Collider collider)
        {
            target = collider;
            isDisplay = true;
            return;
        }
        isDisplay = false;
        target = null;
        targetPos = new Vector2(Screen.width / 2, Screen.height / 2);
    }

    /// <summary>Every fixed step: show or hide, then follow the target.</summary>
    public void OnUpdateArrow()
    {
        UpdateView();
        UpdatePosition();
    }

    /// <summary>The arrow shows only for a set, existing target that the main camera does not see.</summary>
    public void UpdateView() => visible = isDisplay && TargetExists() && Camera.main != null && !IsVisibleInCamera(target!);

    /// <summary>Puts the arrow's pivot where the line from the screen centre to the target leaves the screen, and turns it to point outwards.</summary>
    public void UpdatePosition()
    {
        if (!TargetExists() || !isDisplay) return;
        var camera = Camera.main;
        if (camera == null) return;
        float width = Screen.width, height = Screen.height;

        var p = ScreenProjection(camera, target!.transform.position, width, height);
        targetPos = p;
        var e = CalculateIntersectionBetter(p.X, p.Y, width, height);
        PlacePivotAt(new Vector2(e.X, height - e.Y));

        var g = RootToScreen(LocalToRoot(PivotPoint()));
        var d = new Vector2(Screen.width / 2, Screen.height / 2) - g;
        rotation = EulerAngles.Wrap(MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI);
    }

    /// <summary>Whether the main camera sees any part of the target's volume; false without a main camera.</summary>
    public bool IsVisibleInCamera(Collider target)
    {
        var camera = Camera.main;
        if (camera == null) return false;
        camera.GetFrustumPlanes(_frustum);
        return IsVisibleInCamera(target.bounds, _frustum);
    }

    /// <summary>
    /// Whether the box meets the volume the planes bound (normals inwards). For each plane the box
    /// corner furthest along the normal decides: when even it lies outside, the whole box does.
    /// </summary>
    public static bool IsVisibleInCamera(Bounds bounds, Plane[] planes)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var n = planes[i].Normal;
            var corner = new Vector3(
                n.X >= 0f ? bounds.max.X : bounds.min.X,
                n.Y >= 0f ? bounds.max.Y : bounds.min.Y,
                n.Z >= 0f ? bounds.max.Z : bounds.min.Z);
            if (Vector3.Dot(n, corner) + planes[i].D < 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// Where the ray from the screen centre towards (x, y) leaves the screen rectangle; pixels with the
    /// origin bottom-left. A ray exactly through a corner leaves by the side edge when it runs up-right
    /// or down-right, by the top or bottom edge when it runs up-left or down-left.
    /// </summary>
    public static Vector2 CalculateIntersectionBetter(float x, float y, float width, float height)
    {
        var cx = width * 0.5f;
        var cy = height * 0.5f;
        var dx = x - cx;
        var dy = y - cy;
        var r = height / width;
        if (dx == 0f) return new Vector2(cx, y > cy ? height : 0f);
        var m = dy / dx;
        if (y > cy && x > cx) return m > r ? new Vector2(cx + dx * cy / dy, height) : new Vector2(width, cy + cx * dy / dx);
        if (y > cy && x < cx) return m <= -r ? new Vector2(cx + dx * cy / dy, height) : new Vector2(0f, cy + cx * dy / (cx - x));
        if (x > cx) return m <= -r ? new Vector2(cx + dx * cy / (cy - y), 0f) : new Vector2(width, cy + cx * dy / dx);
        return m > r ? new Vector2(cx + dx * cy / (cy - y), 0f) : new Vector2(0f, cy + cx * dy / (cx - x));
    }

    /// <summary>
    /// The screen point (pixels, origin bottom-left) in the direction of <paramref name="world"/>. A point
    /// behind the camera projects mirrored through the screen centre, so it is mirrored back: the arrow
    /// then still points the way the warden has to turn.
    /// </summary>
    public static Vector2 ScreenProjection(Camera camera, Vector3 world, float width, float height)
    {
        var s = camera.WorldToScreenPoint(world);
        return s.Z >= 0f ? new Vector2(s.X, s.Y) : new Vector2(width - s.X, height - s.Y);
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        if (_isListening)
        {
            Message.RemoveListener(MsgType.GAME_GUIDE_ARROW_INIT, _onInit);
            Message.RemoveListener(MsgType.GAME_GUIDE_ARROW_UPDATEPOS, _onUpdate);
            _isListening = false;
        }
        base.Dispose();
    }

    // A target whose object was destroyed or hidden has nothing left to point at.
    private bool TargetExists() => target.IsAlive() && target.gameObject.activeInHierarchy;

    private Vector2 PivotPoint() => new(pivotX * width, pivotY * height);

    // Screen pixels (origin top-left) into the root's units and on into the parent's; the pivot, not
    // the corner, goes there. Going through the root keeps this right before the arrow is on stage.
    private void PlacePivotAt(Vector2 screenTopLeft)
    {
        var inRoot = GRoot.inst.GlobalToLocal(screenTopLeft);
        var local = parent != null ? parent.RootToLocal(inRoot) : inRoot;
        var pivot = PivotPoint();
        SetXY(local.X - pivot.X, local.Y - pivot.Y);
    }

    private static Vector2 RootToScreen(Vector2 inRoot) => GRoot.inst.LocalToParent(inRoot);
}
