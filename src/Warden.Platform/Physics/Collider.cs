namespace Warden.Platform;

/// <summary>
/// A trigger volume. While active and enabled it is registered with the engine's <see cref="TriggerWorld"/>,
/// which keeps its world shape up to date (only after its transform moved) and reports overlaps with the
/// other volumes through <see cref="ITriggerEnter"/>, <see cref="ITriggerStay"/> and <see cref="ITriggerExit"/>.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger = true;

    private int seenTransformVersion = -1;
    private Rigidbody? body;

    /// <summary>The rigidbody on this object or the nearest ancestor that has one, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            ResolveBody();
            return body;
        }
    }

    /// <summary>The world-space box around the volume.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshWorldShape();
            return WorldBounds;
        }
    }

    internal Bounds WorldBounds;

    internal Rigidbody? Body => body;

    internal int registrySlot = -1;

    /// <summary>A fresh number for every registration, so an overlap from before a deactivation never continues.</summary>
    internal int RegistrationId { get; set; }

    internal int SeenBodyEpoch { get; set; } = -1;

    internal Transform? SeenParent { get; set; }

    /// <summary>The grid cells its world shape covers, worked out by the trigger world at each new shape version.</summary>
    internal CellBlock Block { get; set; }

    /// <summary>The trigger world's grid it is filed in (under <see cref="FiledBlock"/>), or null.</summary>
    internal SpatialHashGrid? FiledIn { get; set; }

    internal CellBlock FiledBlock { get; set; }

    /// <summary>Whether it is also filed, under <see cref="FiledBlock"/>, with the resting volumes that listen.</summary>
    internal bool FiledAsListener { get; set; }

    /// <summary>Whether its object had a running trigger handler when this step began.</summary>
    internal bool Listens { get; set; }

    /// <summary>The body it was last filed under: a look-up from outside the step may have changed <see cref="Body"/> since.</summary>
    internal Rigidbody? FiledBody { get; set; }

    internal bool IsRegistered => registrySlot >= 0;

    internal bool HoldsRegistration(int id) => registrySlot >= 0 && RegistrationId == id;

    protected internal override void OnEnable() => gameObject.Engine.Triggers.Register(this);

    protected internal override void OnDisable() => gameObject.Engine.Triggers.Unregister(this);

    /// <summary>Counts the times the world shape was recomputed, so the trigger world sees when its cells may have changed.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>Recomputes the world shape when the transform moved or a shape field changed since the last time.</summary>
    internal void RefreshWorldShape()
    {
        var version = transform.version;
        if (version == seenTransformVersion && !ShapeFieldsChanged()) return;
        seenTransformVersion = version;
        ComputeWorldShape();
        ShapeVersion++;
    }

    /// <summary>Whether its shape and body are still those it was filed with at <paramref name="shapeVersion"/>.</summary>
    internal bool IsUnchangedSince(int shapeVersion) => ShapeVersion == shapeVersion && body == FiledBody && !ShapeFieldsChanged();

    /// <summary>Finds the running rigidbody on this object or the nearest ancestor.</summary>
    internal void ResolveBody()
    {
        body = null;
        for (var t = transform; t != null && body == null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<Rigidbody>();
            if (found != null && found.isActiveAndEnabled) body = found;
        }
        SeenParent = transform.parent;
    }

    /// <summary>Whether center, size or radius differ from the values the world shape was made from.</summary>
    private protected abstract bool ShapeFieldsChanged();

    /// <summary>Writes <see cref="WorldBounds"/> (and any finer shape data) from the transform and the shape fields.</summary>
    private protected abstract void ComputeWorldShape();

    /// <summary>Exact overlap test against another volume whose world bounds already intersect these.</summary>
    internal abstract bool Touches(Collider other);
}
