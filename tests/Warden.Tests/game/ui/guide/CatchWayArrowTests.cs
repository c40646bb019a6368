using System.Numerics;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;

namespace Warden.Tests.Guide;

/// <summary>
/// At the catching step the criminals roam behind the yard's fence. While the warden is in the yard a
/// way marker shows in the passage and the HUD arrow points at it; from the passage on, the marker goes
/// and the arrow points at the nearest marked criminal. At every place something on screen shows the way:
/// the edge arrow, or the marker itself while the arrow hides for it.
/// </summary>
public sealed class CatchWayArrowTests : IDisposable
{
    private readonly GuideSceneRig rig = new();

    public void Dispose()
    {
        rig.Dispose();
    }

    private GameObject Marker => rig.Guide.catchWayMarker!;

    public static TheoryData<string, float, float, bool, bool> Places => new()
    {
        // where, warden x, z, marker shown, marker in view
        { "the start", 0f, -12f, true, false },
        { "the yard before the passage", 14f, 6f, true, true },
        { "the passage", 22f, 6f, false, false },
        { "the catch area", 30f, 6f, false, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void In_the_yard_the_arrow_points_at_the_way_marker_and_from_the_passage_on_at_the_nearest_marked_criminal(
        string where, float x, float z, bool markerShown, bool markerInView)
    {
        ArrowRig.AddPackage();
        var arrow = ArrowRig.CreateArrow();
        rig.Warden.position = new Vector3(x, 0f, z);
        rig.Seconds(0.5f);

        Assert.True(markerShown == Marker.activeSelf, $"marker at {where}");
        var marker = Marker.GetComponent<Collider>()!;
        var nearest = rig.PlacedCriminals.OrderBy(c => Vector3.Distance(c.transform.position, rig.Warden.position)).First();
        Assert.Same(markerShown ? marker : nearest.GetComponent<Collider>(), arrow.target);
        if (markerShown)
        {
            Assert.Equal(markerInView, arrow.IsVisibleInCamera(marker));
            Assert.True(arrow.visible != markerInView, $"at {where} either the marker or the arrow shows the way");
        }
        else
        {
            Assert.True(arrow.visible || nearest.verticalGuideArrow!.activeInHierarchy && arrow.IsVisibleInCamera(nearest.GetComponent<Collider>()!),
                $"at {where} the arrow or the criminal shows");
        }
        arrow.Dispose();
    }

    [Fact]
    public void The_way_marker_lies_in_the_passage_with_chevrons_pointing_into_the_catch_area_and_an_arrow_over_its_yard_end()
    {
        var way = GameObject.Find(PrisonersBuilder.CatchWayName)!.GetComponent<Collider>()!.bounds;
        var volume = Marker.GetComponent<BoxCollider>()!.bounds;
        Assert.Equal(GuideBuilder.CatchWayMarkerName, Marker.name);
        Assert.Equal(way.min.X, volume.min.X, 0.01f);
        Assert.Equal(way.max.X, volume.max.X, 0.01f);
        Assert.Equal(way.min.Z, volume.min.Z, 0.01f);
        Assert.Equal(way.max.Z, volume.max.Z, 0.01f);
        Assert.Equal(rig.Values.guide.volumeHeight, volume.size.Y, 0.01f);

        var chevrons = Children(Marker.transform).Where(c => c.name == GuideBuilder.ChevronName).ToList();
        Assert.True(chevrons.Count >= 4, $"{chevrons.Count} chevron strokes");
        Assert.All(chevrons, c => Assert.True(volume.Contains(c.position with { Y = 0.5f }), $"{c.position} lies in the passage"));
        // Each chevron is two strokes meeting at a tip on the catch area's side (east).
        for (var i = 0; i < chevrons.Count; i += 2)
        {
            var (a0, a1) = Ends(chevrons[i]);
            var (b0, b1) = Ends(chevrons[i + 1]);
            var (tipA, backA) = a0.X > a1.X ? (a0, a1) : (a1, a0);
            var (tipB, backB) = b0.X > b1.X ? (b0, b1) : (b1, b0);
            Assert.True(Vector3.Distance(tipA, tipB) < 0.05f, $"the strokes meet at {tipA} and {tipB}");
            Assert.True((backA.Z - tipA.Z) * (backB.Z - tipB.Z) < 0f, "one stroke on each side of the tip");
        }

        var arrow = Marker.transform.Find(GuideBuilder.ArrowName)!;
        Assert.NotNull(arrow.gameObject.GetComponent<GuideArrowBob>());
        Assert.InRange(arrow.position.X, way.min.X, way.center.X);
        Assert.True(arrow.position.Y >= rig.Values.guide.arrowHeight - 0.01f);
    }

    // What the marker and the arrow show must be walkable as shown: nothing on the walkable grid stands
    // between the start and the passage's mouth, and the passage runs straight on into the catch area.
    [Fact]
    public void From_the_start_the_way_marker_is_a_straight_walk_and_the_passage_a_straight_way_in()
    {
        var grid = Engine.Current.Navigation.Grid;
        var way = GameObject.Find(PrisonersBuilder.CatchWayName)!.GetComponent<Collider>()!.bounds;
        var mouth = new Vector3(way.min.X, 0f, way.center.Z);
        var inside = new Vector3(way.max.X + 1f, 0f, way.center.Z);

        Assert.True(grid.IsClear(rig.Values.player.startPosition, mouth), "start to the passage");
        Assert.True(grid.IsClear(mouth, inside), "through the passage into the catch area");
    }

    [Fact]
    public void After_the_catching_step_the_way_marker_stays_hidden()
    {
        foreach (var criminal in rig.PlacedCriminals) rig.Catch(criminal);
        rig.Warden.position = new Vector3(0f, 0f, -12f);
        rig.Seconds(0.5f);

        Assert.True(rig.Guide.CheckCurrentGuide(1));
        Assert.False(Marker.activeSelf);
    }

    private static (Vector3, Vector3) Ends(Transform stroke)
    {
        var yaw = stroke.eulerAngles.Y * MathF.PI / 180f;
        var half = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * (stroke.localScale.Z * 0.5f);
        return (stroke.position - half, stroke.position + half);
    }

    private static IEnumerable<Transform> Children(Transform parent)
    {
        for (var i = 0; i < parent.childCount; i++) yield return parent.GetChild(i);
    }
}
