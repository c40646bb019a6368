using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A cash pile on the floor that pays its amount the first time the warden steps on it.</summary>
public sealed record MoneyZoneValues
{
    /// <summary>Whether the pile is in the yard at all.</summary>
    public required bool enabled { get; init; }

    /// <summary>Prefix of its saved key, which keeps it empty once collected; unique per pile.</summary>
    public required string moneyZoneID { get; init; }

    /// <summary>Centre of the pad on the floor.</summary>
    public required Vector3 position { get; init; }

    /// <summary>Size of the pad and its trigger volume, x by z.</summary>
    public required float width { get; init; }

    public required float depth { get; init; }

    /// <summary>The money it holds until the warden collects it.</summary>
    public required int saving { get; init; }

    /// <summary>Piles of bills on the pad, and bills in each pile.</summary>
    public required int piles { get; init; }

    public required int billsPerPile { get; init; }

    /// <summary>How high the bills fly up.</summary>
    public required float moneyJumpHeight { get; init; }

    /// <summary>Seconds of the bills' flight up, then of their flight to the warden.</summary>
    public required float moneyPickTime { get; init; }

    public required float moneyTakeTime { get; init; }
}
