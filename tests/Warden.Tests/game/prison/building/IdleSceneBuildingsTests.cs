/*
 * Loads the whole play scene with the shipped values, instead of using the rig, and checks how the
 * buildings fit into it. The tests look at the game manager's lists, at saved state arriving in
 * buildings and zones, and at the navigation grid. Loading is a separate call that the tests make
 * themselves, because anything to be restored must be in the store before the scene loads. Halls
 * supplies the footprints and Crosses tests path segments against them.
 */
using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Buildings;

/// <summary>The buildings as the play scene builds them: listed for the load, and solid to path-finding.</summary>
public sealed class IdleSceneBuildingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the bed exists by the time the guide
    /// save is written.
    /// </summary>
    private readonly SpineTestBed bed = new();
    private readonly SceneValues values = ShippedValues.Load();

    public IdleSceneBuildingsTests()
    {
        GuideSaveFile.Write(new GuideSave { guideIndex = 99 });
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    private void Load()
    {
        bed.LoadIdleScene(values);
    }

    [Fact]
    public void TheGameManagerListsTheDressingBuildingTheWorkBuildingsAndTheConversionBuilding()
    {
        Load();
        var manager = GameManager.Instance;

        // The order matters as well as the content: the other tests here reach the work building
        // as entry 1 and the running building as entry 2.
        Assert.Equal([values.buildings.dressing.name, values.buildings.processing.name, values.buildings.running.name],
            manager.lstBuilding.Select(b => b.name));
        Assert.Same(DressingBuilding.instance, manager.lstBuilding[0].GetComponent<BaseBuilding>());
        Assert.Equal("a", manager.lstBuilding[1].GetComponent<BaseBuilding>()!.buildingID);
        var running = manager.lstBuilding[2].GetComponent<BaseBuilding>()!;
        Assert.Equal("b", running.buildingID);
        // The zone and the output system hold separate template references, so both are checked; a
        // mismatch would have the building produce one kind and store another.
        Assert.Equal(GoodsType.BATTERY, running.goodsZone!.goodsTemplate!.goodsType);
        Assert.Equal(GoodsType.BATTERY, running.GetComponent<OutputSystem>()!.goodsTemplate!.goodsType);
        Assert.Equal(values.buildings.carPlate.name, Assert.Single(manager.lstGoodsBuilding).name);
        var work = manager.lstBuilding[1].GetComponent<BaseBuilding>()!;
        // Searching the children, inactive ones included, must find the same zone that the
        // building and its output system refer to. Otherwise loading through one and producing
        // through another would split the goods.
        Assert.Same(work.goodsZone, manager.lstBuilding[1].GetComponentInChildren<GoodsZone>(includeInactive: true));
        Assert.Same(work.goodsZone, work.GetComponent<OutputSystem>()!.goodsZone);
    }

    [Fact]
    public void TheSavedGameLoadsIntoTheBuildingsAndTheirZones()
    {
        // Zone stacks are stored under the zone's scene name, unlike prisoner counts, which use
        // the building's ID. The names come from the values, so renaming a zone there does not
        // break the test.
        GamePrefs.SaveZoneStack(values.buildings.processing.outputZone.name, 3, 12);
        GamePrefs.SaveZoneStack(values.buildings.carPlate.inputZone.name, 1, 10);
        GamePrefs.SetWaitCount("c", 2);
        GamePrefs.SetQueueCount("a", 1);
        // The work building and the conversion building are also stored as unlocked before the
        // scene loads, alongside the contents they should get back.
        SavedUnlocks.Building("a");
        SavedUnlocks.GoodsBuilding(values.buildings.carPlate.name);
        Load();
        var work = GameManager.Instance.lstBuilding[1].GetComponent<BaseBuilding>()!;
        var conversion = GameManager.Instance.lstGoodsBuilding[0];

        Assert.Equal(3, work.goodsZone!.stackGoods.Count);
        Assert.Single(conversion.goodsZone_input!.stackGoods);
        Assert.Equal(2, DressingBuilding.instance!.queueWaitPrisoner.Count);
        Assert.Single(work.queuePrisoner);
    }

    [Fact]
    public void EveryHallIsSolidToPathFindingAndEveryRoomAndSlotCanBeReached()
    {
        Load();
        // The cast doubles as a check that the scene installed a grid for path-finding.
        var grid = Assert.IsType<NavGrid>(bed.Engine.Navigation.Grid);

        foreach (var (position, _) in Halls())
            Assert.False(grid.IsWalkable(position), $"the hall at {position} is an obstacle");
        foreach (var building in GameManager.Instance.lstBuilding.Select(o => o.GetComponent<BaseBuilding>()!))
        {
            // Goes through all children, including rooms not shown at the current level, because
            // an upgrade can open them later.
            for (var i = 0; i < building.rooms!.childCount; i++)
                Assert.True(grid.IsWalkable(building.rooms.GetChild(i).position), $"room {i} of {building.name} can be reached");
            Assert.True(grid.IsWalkable(building.queueSlots.Position(0)), $"the head of {building.name}'s queue can be reached");
        }
        var dressing = DressingBuilding.instance!;
        // Checks each marked wait slot, whereas for the queues only the head is checked.
        for (var i = 0; i < dressing.waitSlots.slotCount; i++) Assert.True(grid.IsWalkable(dressing.waitSlots.Position(i)));
    }

    // From the catch area's gate to the dressing queue, from the wait area to the work rooms and from
    // the rooms out of the yard, no path cuts through a hall.
    [Fact]
    public void PathsGoAroundTheBuildings()
    {
        Load();
        var grid = (NavGrid)bed.Engine.Navigation.Grid;
        var dressing = DressingBuilding.instance!;
        var work = GameManager.Instance.lstBuilding[1].GetComponent<BaseBuilding>()!;
        var running = GameManager.Instance.lstBuilding[2].GetComponent<BaseBuilding>()!;
        // The gate is taken at the catch area's lower X edge and at ground height, so it moves
        // with the scene's values.
        var gate = new Vector3(values.prisoners.catchArea.min.X, 0f, values.prisoners.catchArea.yardGateZ);
        // The legs join points where prisoners stand or walk, read from the built scene where
        // possible. Only the last is a fixed pair of points, running along X = -11.
        var legs = new List<(Vector3 from, Vector3 to)>
        {
            (gate, dressing.queueSlots.Position(0)),
            (dressing.queueSlots.Position(0), dressing.rooms!.GetChild(0).position),
            (dressing.waitSlots.Position(0), work.queueSlots.Position(0)),
            (work.queueSlots.Position(0), work.rooms!.GetChild(1).position),
            (work.rooms.GetChild(0).position, values.prisoners.exit.leavingPoint),
            (dressing.waitSlots.Position(0), running.queueSlots.Position(0)),
            (running.queueSlots.Position(0), running.rooms!.GetChild(2).position),
            (running.rooms.GetChild(0).position, values.prisoners.exit.leavingPoint),
            (new Vector3(-11f, 0f, 30f), new Vector3(-11f, 0f, -10f)),
        };
        var path = new List<Vector3>();
        foreach (var (from, to) in legs)
        {
            Assert.True(grid.FindPath(from, to, path), $"a path from {from} to {to}");
            // Walkable corners are not enough, since the straight stretch between two of them
            // could still cut a hall. The index starts at 1 because a segment needs the point
            // before it.
            for (var i = 1; i < path.Count; i++)
                foreach (var (position, look) in Halls())
                    Assert.False(Crosses(path[i - 1], path[i], position, look.hallSize), $"the leg {path[i - 1]} → {path[i]} crosses the hall at {position}");
        }
    }

    /// <summary>
    /// Footprints come from the scene's values and not from the built obstacles, so the check does
    /// not depend on the grid it is testing.
    /// </summary>
    private IEnumerable<(Vector3 position, BuildingLookValues look)> Halls()
    {
        var b = values.buildings;
        yield return (b.dressing.position, b.dressing.look);
        yield return (b.processing.position, b.processing.look);
        yield return (b.running.position, b.running.look);
        yield return (b.carPlate.position, b.carPlate.look);
    }

    /// <summary>
    /// Tests 65 evenly spaced points, both ends included, on the ground plane; height plays no
    /// part. On a segment 32 long the points lie 0.5 apart, so a shorter clip of a corner can go
    /// unnoticed.
    /// </summary>
    private static bool Crosses(Vector3 from, Vector3 to, Vector3 centre, Vector3 size)
    {
        const int samples = 64;
        for (var s = 0; s <= samples; s++)
        {
            var p = Vector3.Lerp(from, to, s / (float)samples);
            // The centre plus and minus half the size bounds the hall: one 4 wide at X 10 covers 8
            // to 12. The strict comparison lets a path run exactly along a wall.
            if (MathF.Abs(p.X - centre.X) < size.X * 0.5f && MathF.Abs(p.Z - centre.Z) < size.Z * 0.5f) return true;
        }
        return false;
    }
}
