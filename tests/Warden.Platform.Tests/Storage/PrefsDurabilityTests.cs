namespace Warden.Platform.Tests;

/// <summary>
/// Kills a writer process without warning (SIGKILL on Linux) and checks what the file kept: a
/// committed write must survive, a batch that never closed must leave nothing.
/// </summary>
public sealed class PrefsDurabilityTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("committed", "moneyCount", "1250", true)]
    [InlineData("committed", "langue_code", "zh-Hans 中文", true)]
    [InlineData("open-batch", "gameTime", "300", false)]
    public void Killed_writer_leaves_exactly_the_committed_writes(string mode, string key, string value, bool kept)
    {
        PrefsChild.WriteThenKill(dir.Path, key, value, mode);

        using var store = new PreferenceStore(dir.Path);
        Assert.Equal(kept, store.HasKey(key));
        if (kept) Assert.Equal(value, store.GetString(key));
    }
}
