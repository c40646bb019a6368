using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>
/// Anything the toolkit shows. Coordinates are UI units with the origin at the parent's top-left
/// corner and y down; (x, y) is this object's top-left corner. Scale and rotation (degrees,
/// clockwise on screen) turn about the pivot, given as a share of the size (0.5, 0.5 = centre).
/// An object is drawn when it and all its ancestors are visible; it takes part in pointer hit
/// tests when it and all its ancestors are also touchable, and it catches a press itself as
/// <see cref="catchesPress"/> says.
/// </summary>
public class GObject
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private float _x;
    private float _y;
    private float _width;
    private float _height;
    private float _pivotX;
    private float _pivotY;
    private float _scaleX = 1f;
    private float _scaleY = 1f;
    private float _rotation;
    private float _alpha = 1f;
    private bool _visible = true;
    private bool _touchable = true;
    private bool _grayed;
    private EventListener? _onClick;
    private EventListener? _onTouchBegin;
    private EventListener? _onTouchEnd;
    private EventListener? _onSizeChanged;
    private EventListener? _onAddedToStage;
    private EventListener? _onRemovedFromStage;
    private List<Relation>? relations;
    private List<GObject>? dependents;
    private Func<float>? alphaGetter;
    private Action<float>? alphaSetter;
    private Func<Vector3>? xyGetter;
    private Action<Vector3>? xySetter;
    private Func<Vector3>? scaleGetter;
    private Action<Vector3>? scaleSetter;
    private Func<float>? rotationGetter;
    private Action<float>? rotationSetter;

    public string name { get; set; } = "";

    /// <summary>Free for the game to keep anything with the object.</summary>
    public object? data { get; set; }

    public GComponent? parent { get; internal set; }

    /// <summary>The package item this object was built from, if any.</summary>
    public PackageItem? packageItem { get; internal set; }

    /// <summary>"ui://" + package id + item id of the item this object was built from, or null.</summary>
    public string? resourceURL => packageItem?.url;

    public bool isDisposed { get; private set; }

    /// <summary>The object's own rectangle catches presses even when nobody listens to it.</summary>
    public bool opaque { get; set; }

    /// <summary>Shown or hidden by a controller page (see the package's "visibleOn").</summary>
    internal bool gearVisible { get; set; } = true;

    /// <summary>The controller pages on which this object is shown, if a controller decides that.</summary>
    internal DisplayGear? displayGear { get; set; }

    public float x
    {
        get => _x;
        set => _x = value;
    }

    public float y
    {
        get => _y;
        set => _y = value;
    }

    public Vector2 xy
    {
        get => new(_x, _y);
        set => SetXY(value.X, value.Y);
    }

    public float width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    public float height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    public Vector2 size
    {
        get => new(_width, _height);
        set => SetSize(value.X, value.Y);
    }

    public float pivotX
    {
        get => _pivotX;
        set => _pivotX = value;
    }

    public float pivotY
    {
        get => _pivotY;
        set => _pivotY = value;
    }

    public float scaleX
    {
        get => _scaleX;
        set => _scaleX = value;
    }

    public float scaleY
    {
        get => _scaleY;
        set => _scaleY = value;
    }

    public Vector2 scale
    {
        get => new(_scaleX, _scaleY);
        set => SetScale(value.X, value.Y);
    }

    /// <summary>Degrees, clockwise on screen, about the pivot.</summary>
    public float rotation
    {
        get => _rotation;
        set => _rotation = value;
    }

    /// <summary>Opacity 0..1, multiplied down the tree.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool visible
    {
        get => _visible;
        set => _visible = value;
    }

    /// <summary>Visible and not hidden by a controller page: what the renderer and hit tests look at.</summary>
    public bool shown => _visible && gearVisible;

    /// <summary>False keeps this object and everything under it out of pointer hit tests.</summary>
    public bool touchable
    {
        get => _touchable;
        set => _touchable = value;
    }

    /// <summary>Drawn without colour, for disabled controls; applies to the whole subtree.</summary>
    public bool grayed
    {
        get => _grayed;
        set => _grayed = value;
    }

    /// <summary>Touchable and not greyed; setting it sets both.</summary>
    public bool enabled
    {
        get => !_grayed && _touchable;
        set
        {
            grayed = !value;
            touchable = value;
        }
    }

    /// <summary>The text of a text field or a button's title; other objects have none.</summary>
    public virtual string text
    {
        get => "";
        set { }
    }

    /// <summary>The icon URL of a loader or a button; other objects have none.</summary>
    public virtual string? icon
    {
        get => null;
        set { }
    }

    public EventListener onClick => _onClick ??= new EventListener(this, "onClick");

    public EventListener onTouchBegin => _onTouchBegin ??= new EventListener(this, "onTouchBegin");

    public EventListener onTouchEnd => _onTouchEnd ??= new EventListener(this, "onTouchEnd");

    public EventListener onSizeChanged => _onSizeChanged ??= new EventListener(this, "onSizeChanged");

    public EventListener onAddedToStage => _onAddedToStage ??= new EventListener(this, "onAddedToStage");

    public EventListener onRemovedFromStage => _onRemovedFromStage ??= new EventListener(this, "onRemovedFromStage");

    /// <summary>The root this object is shown under, or null while it is off stage.</summary>
    public GRoot? root
    {
        get
        {
            GObject o = this;
            while (o.parent != null) o = o.parent;
            return o as GRoot;
        }
    }

    public bool onStage => root != null;

    /// <summary>
    /// Whether a press on this object's rectangle stops here: when it is opaque, or when something
    /// listens to its clicks or touches. Components catch only when opaque (or buttons), so a
    /// container that listens to clicks bubbling up from its children does not cover what lies under it.
    /// </summary>
    public virtual bool catchesPress =>
        opaque || (this is not GComponent &&
            (_onClick is { isEmpty: false } || _onTouchBegin is { isEmpty: false } || _onTouchEnd is { isEmpty: false }));

    public GComponent? asCom => this as GComponent;

    public GButton? asButton => this as GButton;

    public GTextField? asTextField => this as GTextField;

    public GRichTextField? asRichTextField => this as GRichTextField;

    public GImage? asImage => this as GImage;

    public GGraph? asGraph => this as GGraph;

    public GLoader? asLoader => this as GLoader;

    public void SetXY(float xv, float yv)
    {
        _x = xv;
        _y = yv;
    }

    public void SetPivot(float px, float py)
    {
        _pivotX = px;
        _pivotY = py;
    }

    public void SetScale(float sx, float sy)
    {
        _scaleX = sx;
        _scaleY = sy;
    }

    public void SetSize(float w, float h)
    {
        w = Math.Max(0f, w);
        h = Math.Max(0f, h);
        if (w == _width && h == _height) return;
        var dw = w - _width;
        var dh = h - _height;
        _width = w;
        _height = h;
        HandleSizeChanged();
        if (dependents != null)
        {
            for (var i = 0; i < dependents.Count; i++) dependents[i].FollowSizeChange(this, dw, dh);
        }
        _onSizeChanged?.Call();
    }

    /// <summary>Follows <paramref name="target"/>'s size changes from now on; the target is normally the parent or the root.</summary>
    public void AddRelation(GObject target, RelationType type)
    {
        relations ??= new List<Relation>();
        var relation = new Relation(target, type);
        if (relations.Contains(relation)) return;
        relations.Add(relation);
        target.dependents ??= new List<GObject>();
        if (!target.dependents.Contains(this)) target.dependents.Add(this);
    }

    public void RemoveRelation(GObject target, RelationType type)
    {
        if (relations == null || !relations.Remove(new Relation(target, type))) return;
        if (!relations.Exists(r => r.target == target)) target.dependents?.Remove(this);
    }

    /// <summary>Centres the object in its parent (or the root when it has none); with restraint it stays centred when that resizes.</summary>
    public void Center(bool restraint = false)
    {
        GObject? area = parent ?? (Engine.HasCurrent ? GRoot.inst : null);
        if (area == null) return;
        SetXY((area.width - _width) * 0.5f, (area.height - _height) * 0.5f);
        if (!restraint) return;
        AddRelation(area, RelationType.CenterCenter);
        AddRelation(area, RelationType.MiddleMiddle);
    }

    /// <summary>The size of the root, following it when the screen changes.</summary>
    public void MakeFullScreen()
    {
        var r = GRoot.inst;
        SetSize(r.width, r.height);
        AddRelation(r, RelationType.Size);
    }

    public void RemoveFromParent() => parent?.RemoveChild(this);

    /// <summary>Maps a point from this object's space to its parent's.</summary>
    public Vector2 LocalToParent(Vector2 point) => Vector2.Transform(point, localMatrix);

    /// <summary>Maps a point from the parent's space to this object's; NaN when the object is scaled to nothing.</summary>
    public Vector2 ParentToLocal(Vector2 point) =>
        Matrix3x2.Invert(localMatrix, out var inverse) ? Vector2.Transform(point, inverse) : new Vector2(float.NaN, float.NaN);

    /// <summary>From this object's space to screen pixels (origin top-left) when it is on stage.</summary>
    public Vector2 LocalToGlobal(Vector2 point)
    {
        for (GObject? o = this; o != null; o = o.parent) point = o.LocalToParent(point);
        return point;
    }

    /// <summary>From screen pixels (origin top-left) to this object's space.</summary>
    public Vector2 GlobalToLocal(Vector2 point) => ParentToLocal(parent != null ? parent.GlobalToLocal(point) : point);

    /// <summary>From this object's space to the root's UI units.</summary>
    public Vector2 LocalToRoot(Vector2 point)
    {
        for (GObject? o = this; o != null && o is not GRoot; o = o.parent) point = o.LocalToParent(point);
        return point;
    }

    /// <summary>From the root's UI units to this object's space.</summary>
    public Vector2 RootToLocal(Vector2 point) =>
        this is GRoot ? point : ParentToLocal(parent != null ? parent.RootToLocal(point) : point);

    /// <summary>
    /// This object's space to its parent's: about the pivot, scale first, then rotation, then the
    /// move to (x, y).
    /// </summary>
    public Matrix3x2 localMatrix
    {
        get
        {
            var px = _pivotX * _width;
            var py = _pivotY * _height;
            // Most objects are not turned: the product below then comes to this, to the bit (the added zeros
            // turn negative zeros positive as the product does), without the trigonometry and three matrix
            // products that HUD code walking up the tree would pay for at every level.
            if (_rotation == 0f)
                return new Matrix3x2(
                    _scaleX + 0f, 0f,
                    0f, _scaleY + 0f,
                    -px * _scaleX + 0f + (_x + px), -py * _scaleY + 0f + (_y + py));
            return Matrix3x2.CreateTranslation(-px, -py)
                * Matrix3x2.CreateScale(_scaleX, _scaleY)
                * Matrix3x2.CreateRotation(_rotation * DegreesToRadians)
                * Matrix3x2.CreateTranslation(_x + px, _y + py);
        }
    }

    /// <summary>Whether the point, in this object's space, lies on its rectangle.</summary>
    public virtual bool HitTestLocal(Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X <= _width && point.Y <= _height;

    public bool IsAncestorOf(GObject? other)
    {
        for (var o = other?.parent; o != null; o = o.parent)
        {
            if (o == this) return true;
        }
        return false;
    }

    /// <summary>Moves to <paramref name="end"/> in the parent's units; unscaled time, and killed with the object.</summary>
    public Tween TweenMove(Vector2 end, float duration)
    {
        xyGetter ??= () => new Vector3(_x, _y, 0f);
        xySetter ??= v => SetXY(v.X, v.Y);
        return Own(Tweens.To(xyGetter, xySetter, new Vector3(end, 0f), duration));
    }

    public Tween TweenScale(Vector2 end, float duration)
    {
        scaleGetter ??= () => new Vector3(_scaleX, _scaleY, 0f);
        scaleSetter ??= v => SetScale(v.X, v.Y);
        return Own(Tweens.To(scaleGetter, scaleSetter, new Vector3(end, 0f), duration));
    }

    public Tween TweenFade(float end, float duration)
    {
        alphaGetter ??= () => _alpha;
        alphaSetter ??= v => alpha = v;
        return Own(Tweens.To(alphaGetter, alphaSetter, end, duration));
    }

    public Tween TweenRotate(float end, float duration)
    {
        rotationGetter ??= () => _rotation;
        rotationSetter ??= v => _rotation = v;
        return Own(Tweens.To(rotationGetter, rotationSetter, end, duration));
    }

    /// <summary>Removes the object from its parent and lets go of its listeners, relations and tweens.</summary>
    public virtual void Dispose()
    {
        if (isDisposed) return;
        isDisposed = true;
        RemoveFromParent();
        if (relations != null)
        {
            foreach (var r in relations) r.target.dependents?.Remove(this);
            relations = null;
        }
        if (dependents != null)
        {
            foreach (var d in dependents) d.relations?.RemoveAll(r => r.target == this);
            dependents = null;
        }
        _onClick?.Clear();
        _onTouchBegin?.Clear();
        _onTouchEnd?.Clear();
        _onSizeChanged?.Clear();
        _onAddedToStage?.Clear();
        _onRemovedFromStage?.Clear();
        if (Engine.HasCurrent) Tweens.Kill(this);
    }

    public override string ToString() => $"{GetType().Name}({name})";

    /// <summary>Subclasses react to a new size here (before relations and listeners hear of it).</summary>
    protected virtual void HandleSizeChanged()
    {
    }

    /// <summary>Called when the object (or an ancestor) joins the root's tree.</summary>
    internal virtual void HandleAddedToStage() => _onAddedToStage?.Call();

    /// <summary>Called when the object (or an ancestor) leaves the root's tree.</summary>
    internal virtual void HandleRemovedFromStage() => _onRemovedFromStage?.Call();

    /// <summary>The listeners if anything ever asked for them; pointer dispatch skips objects without.</summary>
    internal EventListener? clickListener => _onClick;

    internal EventListener? touchBeginListener => _onTouchBegin;

    internal EventListener? touchEndListener => _onTouchEnd;

    private void FollowSizeChange(GObject target, float dw, float dh)
    {
        if (relations == null) return;
        for (var i = 0; i < relations.Count; i++)
        {
            if (relations[i].target == target) relations[i].Apply(this, dw, dh);
        }
    }

    private Tween Own(Tween tween) => tween.SetTarget(this).SetUpdate(true);
}
