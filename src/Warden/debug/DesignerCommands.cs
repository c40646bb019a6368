using System.Globalization;
using Warden.Game.Core;
using Warden.Game.Trade;
using Warden.Game.UI.Guide;
using Warden.Platform;

namespace Warden.Debugging;

/// <summary>
/// The designers' commands for the debug console: <c>help</c>, <c>money N</c>, <c>unlock all</c>,
/// <c>guide N</c>, <c>timescale X</c>, <c>save</c> and <c>clear</c>. Each line is echoed to the log,
/// and each command logs what it did or why it could not; they act through the same game calls as
/// the designer controls. Words are split at spaces; the command word is not case-sensitive.
/// </summary>
public sealed class DesignerCommands : GMInstructionManagerBase
{
    /// <summary>Fastest the time scale may be set; past it fixed steps pile up faster than a frame can run them.</summary>
    public const float MAX_TIME_SCALE = 100f;

    /// <summary>Rounds of unlocking: each unlock can open new points (a building's rooms one after another).</summary>
    public const int UNLOCK_ROUNDS = 64;

    private readonly Debugger? console;

    public DesignerCommands(Debugger? console)
    {
        this.console = console;
        commands =
        [
            new("help", "help", "lists these commands", _ => Help()),
            new("money", "money N", "adds N to the money (a negative N takes it away)", Money),
            new("unlock", "unlock all", "unlocks every building, room and trade car at once, for free", Unlock),
            new("guide", "guide N", "jumps the tutorial to step N (0 is the first)", Guide),
            new("timescale", "timescale X", "runs the game X times as fast (1 is normal, 0 stops it)", TimeScale),
            new("save", "save", "saves the game now", _ => Save()),
            new("clear", "clear", "empties this console", _ => ClearConsole()),
        ];
    }

    public IReadOnlyList<DesignerCommand> commands { get; }

    public override bool GMInstructionHandle(string gmInstruction)
    {
        var words = gmInstruction.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            Log.Info("Type help for the commands.");
            return false;
        }
        Log.Info("> " + string.Join(' ', words));
        for (var i = 0; i < commands.Count; i++)
            if (string.Equals(commands[i].name, words[0], StringComparison.OrdinalIgnoreCase))
                return commands[i].run(words[1..]);
        Log.Warning($"Unknown command '{words[0]}'. Type help for the commands.");
        return false;
    }

    private bool Help()
    {
        for (var i = 0; i < commands.Count; i++) Log.Info($"{commands[i].usage}: {commands[i].help}");
        return true;
    }

    private bool Money(string[] args)
    {
        if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
            return Usage("money");
        var ledger = MoneyManager.instance;
        if (ledger == null) return NoGame("money");
        ledger.AddMoney(ref amount);
        Log.Info(FormattableString.Invariant($"money {amount:+0;-0;0}: now {ledger.money}"));
        return true;
    }

    private bool Unlock(string[] args)
    {
        if (args.Length != 1 || !string.Equals(args[0], "all", StringComparison.OrdinalIgnoreCase)) return Usage("unlock");
        if (GameManager.instance == null) return NoGame("unlock");
        var unlocked = 0;
        for (var round = 0; round < UNLOCK_ROUNDS; round++)
        {
            var opened = UnlockShownPoints();
            if (opened == 0) break;
            unlocked += opened;
        }
        Log.Info($"unlock all: {unlocked} unlocked");
        return true;
    }

    // Every point on show and still to pay; what they open may show further points for the next round.
    private static int UnlockShownPoints()
    {
        var opened = 0;
        var points = GameObject.FindObjectsOfType<PurchaseBtn>();
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (!point.IsAlive() || !point.gameObject.activeInHierarchy || point.currentPrice == 0) continue;
            point.GetThisConstruction();
            opened++;
        }
        return opened;
    }

    private bool Guide(string[] args)
    {
        if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var step)) return Usage("guide");
        var guide = PlayerGuide.instance;
        if (guide == null) return NoGame("guide");
        // One past the last step object is the finished tutorial.
        var last = guide.lstGuideGO.Count + 1;
        if (step > last)
        {
            Log.Warning($"guide: the steps are 0 to {last}");
            return false;
        }
        guide.HideCurrentGuide();
        if (step == PlayerGuide.CATCH_STEP)
        {
            guide.guideSave.guideIndex = step;
            guide.guideSave.isGuideShow = true;
            guide.OpenCurrentGuide();
            guide.SaveGuideData();
        }
        else
        {
            // Opening it as the next step also passes over a step whose building already stands.
            guide.guideSave.guideIndex = step - 1;
            guide.OpenNextGuide();
        }
        Log.Info($"guide: step {guide.guideSave.guideIndex}");
        return true;
    }

    private bool TimeScale(string[] args)
    {
        if (args.Length != 1 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale)
            || !float.IsFinite(scale) || scale < 0f || scale > MAX_TIME_SCALE)
            return Usage("timescale");
        if (GameManager.instance is { isDataCleared: true })
        {
            Log.Warning("timescale: the save data was cleared; the game stays stopped until it starts again");
            return false;
        }
        Time.timeScale = scale;
        Log.Info(FormattableString.Invariant($"timescale: {scale}"));
        return true;
    }

    private static bool Save()
    {
        var manager = GameManager.instance;
        if (manager == null) return NoGame("save");
        if (manager.isDataCleared)
        {
            Log.Warning("save: the save data was cleared in this run; nothing is saved until it starts again");
            return false;
        }
        manager.SaveAll();
        Log.Info("save: saved");
        return true;
    }

    private bool ClearConsole()
    {
        console?.Clear();
        return true;
    }

    private bool Usage(string name)
    {
        for (var i = 0; i < commands.Count; i++)
            if (commands[i].name == name) Log.Warning($"usage: {commands[i].usage} ({commands[i].help})");
        return false;
    }

    private static bool NoGame(string name)
    {
        Log.Warning($"{name}: no game is running yet");
        return false;
    }
}
