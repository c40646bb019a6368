using System.Numerics;
using Warden.Platform;
using static Warden.Scenes.Models.ModelKit;

namespace Warden.Scenes.Models;

/// <summary>
/// The plot of a building that is still locked: a bare slab over the building's footprint, edged in
/// yellow with striped stakes at its corners, and the building's name painted on it in the player's
/// language, so the player sees
/// what the unlock point in front of it builds and why nobody walks there. Static; destroyed when the
/// building is unlocked.
/// </summary>
public static class BuildingPlotModel
{
    public static readonly Color Slab = Color.FromHex("B9B2A3");
    public static readonly Color Edge = Color.FromHex("F2C230");
    public static readonly Color Stake = Color.FromHex("2B2F3A");
    public static readonly Color Letters = Color.FromHex("FBF8F1");

    private const float SlabHeight = 0.04f;
    private const float StakeHeight = 0.7f;

    /// <summary>
    /// Builds the plot under <paramref name="plot"/> over the rectangle <paramref name="min"/> …
    /// <paramref name="max"/> (x and z, in the plot's space), with <paramref name="title"/> on its back half.
    /// </summary>
    public static void Build(Transform plot, Vector3 min, Vector3 max, string title)
    {
        var size = new Vector3(max.X - min.X, SlabHeight, max.Z - min.Z);
        var centre = new Vector3((min.X + max.X) * 0.5f, SlabHeight * 0.5f, (min.Z + max.Z) * 0.5f);
        AddPart(plot, "Slab", PrimitiveKind.Box, centre, size, Slab, true);

        var y = SlabHeight + 0.005f;
        var corners = new[]
        {
            new Vector3(min.X, y, min.Z), new Vector3(min.X, y, max.Z), new Vector3(max.X, y, max.Z), new Vector3(max.X, y, min.Z),
        };
        for (var i = 0; i < corners.Length; i++)
        {
            AddBeam(plot, "Edge", corners[i], corners[(i + 1) % corners.Length], 0.18f, 0.01f, Edge, true).lit = false;
            AddStake(plot, corners[i]);
        }

        if (title.Length == 0) return;
        var back = new Vector3(centre.X, y + 0.01f, (centre.Z + max.Z) * 0.5f);
        var text = PaintedText.Write(plot, "Title", title, back, (max.Z - centre.Z) * 0.6f, size.X * 0.7f, Letters);
        text.localEulerAngles = new Vector3(90f, 0f, 0f);
    }

    // A black post with a yellow band, standing on a corner of the plot.
    private static void AddStake(Transform plot, Vector3 corner)
    {
        var foot = new Vector3(corner.X, 0f, corner.Z);
        AddPart(plot, "Stake", PrimitiveKind.Cylinder, foot + new Vector3(0f, StakeHeight * 0.5f, 0f), new Vector3(0.14f, StakeHeight, 0.14f), Stake, true);
        AddPart(plot, "StakeBand", PrimitiveKind.Cylinder, foot + new Vector3(0f, StakeHeight * 0.7f, 0f), new Vector3(0.15f, 0.12f, 0.15f), Edge, true);
    }
}
