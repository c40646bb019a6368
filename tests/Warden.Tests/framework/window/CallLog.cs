using System.Globalization;
using Warden.Platform;

namespace Warden.Tests.Windows;

/// <summary>What a probe window went through, each entry with the engine time it happened at ("shown@0.3125").</summary>
public sealed class CallLog
{
    private readonly List<(string what, float at)> list = new();

    public IEnumerable<string> entries => list.Select(e => e.what + "@" + e.at.ToString("0.####", CultureInfo.InvariantCulture));

    public void Add(string what) => list.Add((what, Engine.Current.Clock.unscaledTime));

    public int Count(string what) => list.Count(e => e.what == what);

    /// <summary>The time of the first entry <paramref name="what"/>, or null.</summary>
    public float? TimeOf(string what) => list.Find(e => e.what == what) is { what: not null } e ? e.at : null;

    public override string ToString() => string.Join(" ", entries);
}
