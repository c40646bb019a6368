/*
 * Holds the tolerance checks shared by the player tests: points compare by distance, numbers by
 * absolute difference and rotations by the dot product of their quaternions, with the tolerance
 * itself still passing.
 */
using System.Numerics;

namespace Warden.Tests.Player;

internal static class PlayerTestMath
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Whether two rotations given as Euler degrees turn a model the same way.</summary>
    public static void SameTurn(Vector3 expectedEuler, Quaternion actual, float tolerance = 1e-3f)
    {
        var expected = Warden.Platform.EulerAngles.ToQuaternion(expectedEuler);
        // A quaternion and its negative are the same rotation, so the sign is dropped: 90 and -270
        // degrees about y may give a dot of -1 and must match.
        var dot = MathF.Abs(Quaternion.Dot(expected, actual));
        // The tolerance applies to the dot product, not to degrees: the default 0.001 accepts
        // turns up to about 5 degrees apart.
        Assert.True(1f - dot <= tolerance, $"expected {expectedEuler}, got {Warden.Platform.EulerAngles.FromQuaternion(actual)}");
    }
}
