using Warden.Platform;

namespace Warden.Game.Player;

/// <summary>
/// What a label or display was last turned to the camera (and placed) by: its transform, the
/// <see cref="CameraFacing.stamp"/>, and the versions of its transform and of the point it follows,
/// right after. While the camera did not turn and neither it nor the point moved, what it holds is
/// still right, and writing it again would only move its version and its children's world matrices.
/// </summary>
public struct FacingMark
{
    private Transform? _label;
    private int _version;
    private int _pointVersion;
    private int _stamp;

    /// <summary>Whether <paramref name="label"/> still holds what it was given at <paramref name="stamp"/>, following a point at <paramref name="pointVersion"/>.</summary>
    public readonly bool Holds(Transform label, int stamp, int pointVersion = -1) =>
        ReferenceEquals(label, _label) && label.version == _version && pointVersion == _pointVersion && stamp == _stamp;

    /// <summary>Notes <paramref name="label"/> as just given the facing of <paramref name="stamp"/>.</summary>
    public void Set(Transform label, int stamp, int pointVersion = -1)
    {
        _label = label;
        _version = label.version;
        _pointVersion = pointVersion;
        _stamp = stamp;
    }

    /// <summary>The next <see cref="Holds"/> is false: the label is placed again.</summary>
    public void Forget() => _label = null;
}
