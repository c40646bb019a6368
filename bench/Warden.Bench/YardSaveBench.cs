using System.Diagnostics;
using Warden.Game.Core;
using Warden.Game.UI.Guide;

namespace Warden.Bench;

/// <summary>
/// The game's whole save (<see cref="GameManager.SaveAll"/>) in a yard the bot has played for 30 game
/// minutes. For 10 more minutes of play it saves once per game second, when play time and whatever the
/// yard did since have changed, and at once again, when nothing has: the time of each, the heap the
/// heap each allocates, and how often the tutorial file is rewritten, by play and by these saves.
/// The budget: p95 under 0.5 ms, and nothing allocated by a save that changes nothing.
/// </summary>
public static class YardSaveBench
{
    private const double YardSeconds = 30 * 60;
    private const int MeasuredSeconds = 10 * 60;
    private const double BudgetMicroseconds = 500;

    public static void Run()
    {
        using var yard = new HeadlessYard(seed: 3);
        yard.Play(YardSeconds);
        var manager = GameManager.instance ?? throw new InvalidOperationException("the play scene is not running");
        Action save = manager.SaveAll;

        var changed = new double[MeasuredSeconds];
        var unchanged = new double[MeasuredSeconds];
        long allocated = 0, changedAllocated = 0;
        int playWrites = 0, saveWrites = 0;
        var tutorial = new FileStamp(GuideSaveFile.path);
        for (var i = 0; i < MeasuredSeconds; i++)
        {
            for (var f = 0; f < 60; f++)
            {
                yard.Frame();
                if (tutorial.Changed()) playWrites++;
            }
            var beforeChanged = GC.GetAllocatedBytesForCurrentThread();
            changed[i] = Time(save);
            changedAllocated += GC.GetAllocatedBytesForCurrentThread() - beforeChanged;
            if (tutorial.Changed()) saveWrites++;
            var before = GC.GetAllocatedBytesForCurrentThread();
            unchanged[i] = Time(save);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (tutorial.Changed()) saveWrites++;
        }

        Console.WriteLine($"yard save: {MeasuredSeconds} saves of each kind after {YardSeconds / 60:0} game minutes of autoplay");
        PrefsBench.Report("SaveAll after a game second", changed);
        PrefsBench.Report("SaveAll that changes nothing", unchanged);
        Console.WriteLine($"  allocated by saves that change nothing: {allocated} B in {MeasuredSeconds} saves");
        Console.WriteLine($"  allocated by saves after a game second: {changedAllocated} B in {MeasuredSeconds} saves");
        Console.WriteLine($"  tutorial file written by play {playWrites} times in {MeasuredSeconds / 60} game minutes ({playWrites * 3600.0 / MeasuredSeconds:0} an hour), by these saves {saveWrites} times");
        var p95 = PrefsBench.Percentile(changed, 0.95);
        Console.WriteLine(p95 < BudgetMicroseconds && allocated == 0
            ? $"yard save p95 {p95:F1} us is within the {BudgetMicroseconds:F0} us budget and a save that changes nothing allocates nothing"
            : $"yard save p95 {p95:F1} us (budget {BudgetMicroseconds:F0} us), {allocated} B allocated by saves that change nothing: OVER budget");
    }

    private static double Time(Action save)
    {
        var start = Stopwatch.GetTimestamp();
        save();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
}
