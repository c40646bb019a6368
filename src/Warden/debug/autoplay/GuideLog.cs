using System.Globalization;
using System.Numerics;
using Warden.Game.Core;
using Warden.Platform;

namespace Warden.Debugging.Autoplay;

/// <summary>
/// The guide bot's account of the tutorial, one log line per event: "guide step K at S s" as each step
/// opens, "guide over at S s" once past the last, "first sale at S s" at the first item a car takes,
/// "building b at S s" when "b" first stands, and a line saying where it is stuck once a step stays open
/// longer than <see cref="STUCK_SECONDS"/>. It also counts the seconds the running tutorial showed
/// nothing and the full bot played. Seconds are of play, from the start of the run.
/// </summary>
public sealed class GuideLog
{
    /// <summary>Seconds a step may stay open before the log says where it is stuck.</summary>
    public const float STUCK_SECONDS = 120f;

    private int openStep = -1;
    private float openedAt;
    private bool stuckTold;
    private bool saleTold;
    private bool buildingTold;

    /// <summary>Seconds the tutorial, before it was over, showed nothing to follow and the full bot played.</summary>
    public float fallbackSeconds { get; private set; }

    /// <summary>The lines written so far, in order.</summary>
    public List<string> lines { get; } = new();

    /// <summary>Takes this frame's look; <paramref name="fallingBack"/> says the full bot chose the errand.</summary>
    public void Watch(TutorialView tutorial, YardView yard, PlayTally tally, bool fallingBack, float dt)
    {
        var now = Time.unscaledTime;
        if (fallingBack && !tutorial.isOver) fallbackSeconds += dt;
        WatchStep(tutorial, yard, now);
        if (!saleTold && tally.firstHandOverAt is { } sale)
        {
            saleTold = true;
            Write($"first sale at {sale:0} s");
        }
        if (!buildingTold && tally.BuildingStoodAt(SaveKeys.BUILDING_B) is { } built)
        {
            buildingTold = true;
            Write($"building {SaveKeys.BUILDING_B} at {built:0} s");
        }
    }

    private void WatchStep(TutorialView tutorial, YardView yard, float now)
    {
        if (tutorial.step != openStep)
        {
            openStep = tutorial.step;
            openedAt = now;
            stuckTold = false;
            if (tutorial.isOver) Write($"guide over at {now:0} s");
            else Write($"guide step {openStep} at {now:0} s");
            return;
        }
        if (stuckTold || tutorial.isOver || now - openedAt <= STUCK_SECONDS) return;
        stuckTold = true;
        var shown = Shown(tutorial, yard.wardenPosition);
        Write($"guide stuck at step {openStep} for {now - openedAt:0} s: {shown}; warden at {Spot(yard.wardenPosition)}, money {yard.money}, chain {yard.chainCount}, bag {yard.bagCount}");
    }

    // What the player has to go by, in the words a report needs.
    private static string Shown(TutorialView tutorial, Vector3 warden)
    {
        if (tutorial.isCatchStep)
        {
            var onScreen = tutorial.NearestMarkedCriminalOnScreen(warden) != null ? "some on screen" : "none on screen";
            var way = tutorial.stepObject == null ? "" : tutorial.StepObjectOnScreen() != null ? ", the way in on screen" : ", the way in off screen";
            return $"{tutorial.MarkedCriminals()} marked criminals ({onScreen}){way}";
        }
        if (tutorial.stepObject is not { } shown) return "the step shows nothing, the full bot plays";
        var where = tutorial.StepObjectOnScreen() != null ? "on screen" : "off screen";
        return $"it shows {shown.name} at {Spot(shown.transform.position)} ({where})";
    }

    private static string Spot(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Z:0.0})");

    private void Write(FormattableString line)
    {
        var text = FormattableString.Invariant(line);
        lines.Add(text);
        Log.Info(text);
    }
}
