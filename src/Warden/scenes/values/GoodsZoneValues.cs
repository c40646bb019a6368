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
    public string name { get; init; } = "GoodsZone";

    [JsonConverter(typeof(JsonStringEnumConverter<GoodsType>))]
    public GoodsType kind { get; init; } = GoodsType.ORE;

    /// <summary>True: the zone takes goods from the warden. False: it hands its goods to him.</summary>
    public bool isPlayerPutZone { get; init; }

    /// <summary>Centre of the zone on the floor.</summary>
    public Vector3 position { get; init; }

    /// <summary>Floor size of the zone and of its trigger volume, x by z.</summary>
    public float width { get; init; } = 2.6f;

    public float depth { get; init; } = 2.4f;

    public int capacity { get; init; } = 10;

    /// <summary>Items lying in the zone when the scene starts, until a saved count replaces them.</summary>
    public int startCount { get; init; }

    public int columns { get; init; } = 3;

    public int rows { get; init; } = 2;

    public int layers { get; init; } = 2;

    /// <summary>Distance between neighbouring slots, x and z.</summary>
    public float slotSpacingX { get; init; } = 0.75f;

    public float slotSpacingZ { get; init; } = 0.7f;

    /// <summary>Seconds between two transfers while the warden stands in the zone.</summary>
    public float takeInterval { get; init; } = 0.15f;

    public float jumpPower { get; init; } = 1f;

    /// <summary>Seconds of an item's landing jump into the zone.</summary>
    public float jumpDuration { get; init; } = 0.35f;

    /// <summary>Seconds of an item's jump from the zone into the warden's bag.</summary>
    public float takeDuration { get; init; } = 0.3f;

    /// <summary>Where an input zone sends its items, in order, and the seconds of each leg.</summary>
    public Vector3[] waypoints { get; init; } = [];

    public float moveDuration { get; init; } = 0.5f;
}
