using System.Numerics;

namespace Warden.Scenes.Values;

/// <summary>A cash pile on the floor that pays its amount the first time the warden steps on it.</summary>
public sealed record MoneyZoneValues
{
    /// <summary>Whether the pile is in the yard at all.</summary>
    public bool enabled { get; init; } = true;

    /// <summary>Prefix of its saved key, which keeps it empty once collected; unique per pile.</summary>
    public string moneyZoneID { get; init; } = "startCash";

    /// <summary>Centre of the pad on the floor.</summary>
    public Vector3 position { get; init; } = new(4.5f, 0f, -15f);

    /// <summary>Size of the pad and its trigger volume, x by z.</summary>
    public float width { get; init; } = 2.4f;

    public float depth { get; init; } = 2.4f;

    /// <summary>The money it holds until the warden collects it.</summary>
    public int saving { get; init; } = 60;

    /// <summary>Piles of bills on the pad, and bills in each pile.</summary>
    public int piles { get; init; } = 3;

    public int billsPerPile { get; init; } = 5;

    /// <summary>How high the bills fly up.</summary>
    public float moneyJumpHeight { get; init; } = 2f;

    /// <summary>Seconds of the bills' flight up, then of their flight to the warden.</summary>
    public float moneyPickTime { get; init; } = 0.35f;

    public float moneyTakeTime { get; init; } = 0.4f;
}
