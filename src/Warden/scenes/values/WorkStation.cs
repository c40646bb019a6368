namespace Warden.Scenes.Values;

/// <summary>What stands in each room of a work building, for the worker to work at.</summary>
public enum WorkStation
{
    /// <summary>A bench with a grinder: the worker hammers and sparks fly.</summary>
    BENCH,

    /// <summary>A treadmill with a charger: the worker runs, holding the bar over his head.</summary>
    TREADMILL,
}
