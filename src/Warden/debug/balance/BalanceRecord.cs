namespace Warden.Debugging.Balance;

/// <summary>What one bot run recorded for the balance report: the run's seed and length, samples over time and every milestone.</summary>
public sealed class BalanceRecord
{
    public int seed { get; set; }

    public double seconds { get; set; }

    /// <summary>The bot's one-line summary at the end.</summary>
    public string summary { get; set; } = "";

    public List<BalanceSample> samples { get; set; } = new();

    public List<BalanceMilestone> milestones { get; set; } = new();
}
