using Warden.Debugging.Balance;

namespace Warden.Desktop.Report;

/// <summary>
/// When one milestone came over the runs of a sweep, in game seconds: the 10th percentile, the median
/// and the 90th over the runs that reached it, and how many did.
/// </summary>
public sealed record MilestoneSpread(string kind, string name, int reached, int runs, double p10, double median, double p90)
{
    /// <summary>
    /// One spread per milestone reached in any run, earliest median first. A run that took the same
    /// milestone twice (it cannot, but a record may say so) counts its first.
    /// </summary>
    public static List<MilestoneSpread> Of(IReadOnlyList<BalanceRecord> runs)
    {
        var times = new Dictionary<(string kind, string name), List<double>>();
        foreach (var run in runs)
        {
            var seen = new HashSet<(string, string)>();
            foreach (var m in run.milestones)
            {
                if (!seen.Add((m.kind, m.name))) continue;
                if (!times.TryGetValue((m.kind, m.name), out var list)) times[(m.kind, m.name)] = list = new List<double>();
                list.Add(m.t);
            }
        }
        var spreads = new List<MilestoneSpread>();
        foreach (var ((kind, name), list) in times)
        {
            list.Sort();
            spreads.Add(new MilestoneSpread(kind, name, list.Count, runs.Count, Percentiles.Of(list, 10), Percentiles.Of(list, 50), Percentiles.Of(list, 90)));
        }
        spreads.Sort((a, b) => a.median != b.median ? a.median.CompareTo(b.median) : string.CompareOrdinal(a.name, b.name));
        return spreads;
    }
}
