using Warden.Game.Core;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The prisoner buildings of the play scene: the dressing building "c", the processing building "a",
/// the running building "b" and the conversion building, listed with the game manager in the order its
/// load visits them ("c", "a", "b"; the second entry is the building the ad pacing looks at). Their halls,
/// bay walls and machines are obstacles of the walkable grid that this builder makes the engine's
/// navigation surface, so every path-finding agent walks around the buildings, also where a building
/// still waits locked behind its unlock point (its plot shows where).
/// </summary>
public static class BuildingsBuilder
{
    /// <summary>What the builder made that the rest of the scene or a test needs.</summary>
    public sealed record Built(DressingBuilding dressing, BaseBuilding processing, BaseBuilding running, GoodsBuilding carPlate, NavGrid grid);

    public static Built Build(SceneValues values, GoodsZonesBuilder.Templates goods, GameManager manager)
    {
        var buildings = values.buildings;
        var grid = NewGrid(buildings.navigation);
        var dressing = DressingBuildingBuilder.Build(buildings.dressing, values.cashPopup, grid);
        var processing = WorkBuildingBuilder.Build(buildings.processing, goods, grid);
        var running = WorkBuildingBuilder.Build(buildings.running, goods, grid);
        var carPlate = ConversionBuildingBuilder.Build(buildings.carPlate, goods, grid);

        manager.lstBuilding.Add(dressing.gameObject);
        manager.lstBuilding.Add(processing.gameObject);
        manager.lstBuilding.Add(running.gameObject);
        manager.lstGoodsBuilding.Add(carPlate);
        Engine.Current.Navigation.Grid = grid;
        return new Built(dressing, processing, running, carPlate, grid);
    }

    private static NavGrid NewGrid(NavigationValues values) => new(values.min, values.max, values.cellSize, values.agentRadius);
}
