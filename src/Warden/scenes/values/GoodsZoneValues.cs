using System.Numerics;
using System.Text.Json.Serialization;
using Warden.Game.Prison;

namespace Warden.Scenes.Values;

/// <summary>
/// One goods zone painted on the floor. Its slots are laid out in layers of rows × columns, bottom layer
/// first, each layer one item high; there must be at least as many slots as the capacity.
/// </summary>
public sealed record GoodsZoneValues
{
    /// <summary>The zone's object name: its saved keys start with it, so each zone needs its own.</summary>
    public required string name { get; init; }

    [JsonConverter(typeof(JsonStringEnumConverter<GoodsType>))]
    public required GoodsType kind { get; init; }

    /// <summary>True: the zone takes goods from the warden. False: it hands its goods to him.</summary>
    public required bool isPlayerPutZone { get; init; }

    /// <summary>Centre of the zone on the floor.</summary>
    public required Vector3 position { get; init; }

    /// <summary>Floor size of the zone and of its trigger volume, x by z.</summary>
    public required float width { get; init; }

    public required float depth { get; init; }

    public required int capacity { get; init; }

    /// <summary>Items lying in the zone when the scene starts, until a saved count replaces them.</summary>
    public required int startCount { get; init; }

    public required int columns { get; init; }

    public required int rows { get; init; }

    public required int layers { get; init; }

    /// <summary>Distance between neighbouring slots, x and z.</summary>
    public required float slotSpacingX { get; init; }

    public required float slotSpacingZ { get; init; }

    /// <summary>Seconds between two transfers while the warden stands in the zone.</summary>
    public required float takeInterval { get; init; }

    public required float jumpPower { get; init; }

    /// <summary>Seconds of an item's landing jump into the zone.</summary>
    public required float jumpDuration { get; init; }

    /// <summary>Seconds of an item's jump from the zone into the warden's bag.</summary>
    public required float takeDuration { get; init; }

    /// <summary>Where an input zone sends its items, in order, and the seconds of each leg.</summary>
    public required Vector3[] waypoints { get; init; }

    public required float moveDuration { get; init; }
}
