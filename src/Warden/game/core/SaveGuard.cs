namespace Warden.Game.Core;

/// <summary>
/// Decides which of the game's writes reach the save files (the preference store through
/// <see cref="GamePrefs"/>, and the tutorial file). Two things stop a write:
/// <list type="bullet">
/// <item>After the designer's clear-data control nothing is saved until a play scene loads afresh
/// (<see cref="StopSaving"/>, <see cref="ResumeSaving"/>), so play cannot put keys back.</item>
/// <item>When a component's load fails, its saved values are held (<see cref="Hold"/>): it starts from
/// its defaults, reads of its keys give what it then stands at, and the file keeps the stored values
/// until play really changes one, that is until a write differs from what the component stood at
/// after its load. Only that write goes through, and the key is released.</item>
/// </list>
/// Writers ask <see cref="isGuarding"/> first, so the usual case costs one check.
/// Main thread only, like the store.
/// </summary>
public static class SaveGuard
{
    private static readonly Dictionary<string, object?> held = new(StringComparer.Ordinal);
    private static readonly HashSet<string> captured = new(StringComparer.Ordinal);
    private static bool stopped;
    private static bool capturing;
    private static bool settingUp;

    /// <summary>True when a write may be stopped or a read answered here; false in normal play.</summary>
    public static bool isGuarding => stopped || capturing || settingUp || held.Count > 0;

    /// <summary>True from the clear-data control until the next fresh load.</summary>
    public static bool isStopped => stopped;

    /// <summary>How many saved values are held for components whose load failed.</summary>
    public static int heldCount => held.Count;

    /// <summary>Nothing reaches the save files until <see cref="ResumeSaving"/>; holds are dropped with the data.</summary>
    public static void StopSaving()
    {
        stopped = true;
        held.Clear();
    }

    /// <summary>A play scene loads afresh: saving works again, and nothing is held.</summary>
    public static void ResumeSaving()
    {
        stopped = false;
        capturing = false;
        settingUp = false;
        held.Clear();
        captured.Clear();
    }

    /// <summary>
    /// Runs <paramref name="save"/> without writing anything and returns the keys it would have written
    /// that the files hold now: the saved values a failed component would overwrite.
    /// </summary>
    public static List<string> KeysWrittenBy(Action save)
    {
        captured.Clear();
        capturing = true;
        try
        {
            save();
        }
        finally
        {
            capturing = false;
        }
        var keys = new List<string>(captured);
        captured.Clear();
        return keys;
    }

    /// <summary>
    /// Holds <paramref name="keys"/>: during <paramref name="setUp"/> they read as absent, so the component
    /// loads its defaults, and what it writes is remembered, not saved; afterwards those remembered values
    /// are what the keys read as, and writing them again saves nothing.
    /// </summary>
    public static void Hold(List<string> keys, Action setUp)
    {
        for (var i = 0; i < keys.Count; i++) held[keys[i]] = null;
        settingUp = true;
        try
        {
            setUp();
        }
        finally
        {
            settingUp = false;
        }
    }

    /// <summary>
    /// True when the write of <paramref name="value"/> to <paramref name="key"/> must not reach the file.
    /// <paramref name="isSaved"/> says whether the file holds the key now.
    /// </summary>
    public static bool Blocks<T>(string key, T value, bool isSaved) where T : IEquatable<T>
    {
        if (stopped) return true;
        if (capturing)
        {
            if (isSaved) captured.Add(key);
            return true;
        }
        if (!held.TryGetValue(key, out var stood)) return false;
        if (settingUp)
        {
            held[key] = value;
            return true;
        }
        if (stood is T same && same.Equals(value)) return true;
        held.Remove(key);
        return false;
    }

    /// <summary>True when <paramref name="key"/> is held; <paramref name="value"/> is then what it reads as (null: absent).</summary>
    public static bool TryRead(string key, out object? value) => held.TryGetValue(key, out value);

    /// <summary>Back to normal play with nothing held; for tests.</summary>
    internal static void ResetForTests() => ResumeSaving();
}
