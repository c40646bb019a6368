namespace Warden.Platform;

/// <summary>
/// What the trigger world saw of a volume when it last filed it. The states sit side by side in one array,
/// so a step over volumes that did not change reads little beyond them.
/// </summary>
internal struct VolumeState
{
    public Collider Volume;
    public Transform Transform;
    public Transform? SeenParent;
    public int SeenTransformVersion;
    /// <summary>The volume's shape version when filed, or -1 to file it again.</summary>
    public int SeenShapeVersion;
    public int SeenBodyEpoch;
    public int SeenListenEpoch;
    public bool Listens;
    public bool IsMover;
}
