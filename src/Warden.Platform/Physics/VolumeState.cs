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
    /// <summary>The volume's shape version when filed, which its cells were worked out from, or -1 to work them out and file it again.</summary>
    public int SeenShapeVersion;
    public int SeenBodyEpoch;
    /// <summary>The listen epoch when it last looked whether its object listens (the answer is the volume's <see cref="Collider.Listens"/>).</summary>
    public int SeenListenEpoch;
    public bool IsMover;
}
