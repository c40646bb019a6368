using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Models;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Prisoners;

public sealed class PrisonersInIdleSceneTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly SceneValues values = ShippedValues.Load();

    public PrisonersInIdleSceneTests()
    {
        Rand.Seed(3);
        bed.LoadIdleScene(values);
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    private CatchAreaValues Area => values.prisoners.catchArea;

    private static Bounds CatchPlace => GameObject.FindWithTag(PlayerCollision.CATCH_PLACE_TAG)!.GetComponent<BoxCollider>()!.bounds;

    [Fact]
    public void TheCatchAreaHoldsTheRoamingSquareEastOfTheFleeLine()
    {
        var template = GameManager.Instance.thiefTemplate!.GetComponent<Prisoner>()!;
        var centre = template.centerPoint!.position;

        Assert.True(centre.X - template.runRange >= Prisoner.FLEE_MIN_X, "the whole square lies east of x = 30.5");
        Assert.True(CatchPlace.Contains(centre + new Vector3(template.runRange, 0.5f, template.runRange)));
        Assert.True(CatchPlace.Contains(centre - new Vector3(template.runRange, -0.5f, template.runRange)));
        Assert.Equal(PrisonerTags.PRISONER, template.tag);
    }

    [Fact]
    public void ANewGameStartsWithThePlacedCriminalsFreeMarkedForTheTutorialAndNoBus()
    {
        var bus = Bus.Instance;
        var guide = PlayerGuide.Instance;

        Assert.Equal(Area.placedCriminals.Length, bus.lstRunningPrisoner.Count);
        Assert.Equal(bus.lstRunningPrisoner.Select(p => p.transform), guide.lstGuidePrisonerTrans);
        Assert.All(bus.lstRunningPrisoner, p => Assert.True(CatchPlace.Contains(p.transform.position + new Vector3(0f, 0.5f, 0f))));
        Assert.All(bus.lstRunningPrisoner, p => Assert.False(p.isCaught));
        Assert.Equal(0, guide.guideSave.guideIndex);
        Assert.False(bus.gameObject.activeInHierarchy);
        Assert.Same(bus.gameObject, guide.bus);
    }

    [Fact]
    public void FreeCriminalsStayInTheCatchArea()
    {
        var free = Bus.Instance.lstRunningPrisoner.ToList();
        for (var second = 0; second < 30; second++)
        {
            bed.Step(60);
            Assert.All(free, p => Assert.True(CatchPlace.Contains(p.transform.position + new Vector3(0f, 0.5f, 0f)), p.transform.position.ToString()));
        }
    }

    [Fact]
    public void FollowersLeaveTheCatchAreaThroughThePassageToTheYard()
    {
        var grid = (NavGrid)bed.Engine.Navigation.Grid;
        var path = new List<Vector3>();
        var dressingQueue = values.buildings.dressing.position;

        Assert.True(grid.FindPath(Area.roamCenter, dressingQueue, path));

        var yardEdge = values.yard.width * 0.5f;
        var crossing = Crossing(path, yardEdge);
        Assert.InRange(crossing.Z, Area.yardGateZ - Area.yardGateWidth * 0.5f, Area.yardGateZ + Area.yardGateWidth * 0.5f);
        Assert.False(grid.IsWalkable(new Vector3(Area.max.X, 0f, Area.busGateZ)), "the bus gate is shut to agents");
        Assert.True(grid.IsWalkable(values.prisoners.bus.getOffPoint));
    }

    [Fact]
    public void EveryCriminalIsADifferentPersonInTheSameTwoOutfits()
    {
        var template = GameManager.Instance.thiefTemplate!;
        var shirts = new HashSet<Color>();
        for (var i = 0; i < 12; i++)
        {
            var copy = GameObject.Instantiate(template, new Vector3(40f, 0f, 0f), Quaternion.Identity);
            var prisoner = copy.GetComponent<Prisoner>()!;
            Assert.True(prisoner.thiefModel!.activeSelf);
            Assert.False(prisoner.prisonerModel!.activeSelf);
            shirts.Add(prisoner.thiefModel.transform.Find("Shirt")!.gameObject.GetComponent<ModelRenderer>()!.color);
            var suit = prisoner.prisonerModel.transform.Find("Suit")!.gameObject.GetComponent<ModelRenderer>()!;
            Assert.Equal(CriminalPalette.Jumpsuit, suit.color);
        }

        Assert.True(shirts.Count >= 4, $"{shirts.Count} shirt colours among 12 criminals");
    }

    private static Vector3 Crossing(List<Vector3> path, float x)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            if ((a.X - x) * (b.X - x) > 0f) continue;
            var t = (x - a.X) / (b.X - a.X);
            return Vector3.Lerp(a, b, t);
        }
        throw new Xunit.Sdk.XunitException("the path never crosses the yard's east side");
    }
}
