/*
 * Measures one redundant save of a running game by three signs: bytes allocated, length of the
 * database's write-ahead log and write time of the tutorial file.
 */
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Tests.Autoplay;
using Warden.Tests.Support;

namespace Warden.Tests.Game.Core;

/// <summary>The game's whole save in a 30-minute yard: a save that changes nothing touches no file and no heap.</summary>
public sealed class WholeSaveTests : IDisposable
{
    private readonly AutoplayGame game = new(prepareDataDir: dir => GoodYard.Write(dir));

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_save_that_changes_nothing_writes_nothing_and_allocates_nothing()
    {
        game.Rest(2);
        var manager = GameManager.instance!;
        // Two saves first, so that pending changes are written and first-call costs are paid
        // before the measured one.
        manager.SaveAll();
        manager.SaveAll();
        var wal = new FileInfo(Path.Combine(game.DataDir, PreferenceStore.FileName + "-wal"));
        var walLength = wal.Length;
        var tutorialWritten = File.GetLastWriteTimeUtc(GuideSaveFile.path);

        // This counter covers the calling thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        manager.SaveAll();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // FileInfo caches the length it read earlier; without a refresh the comparison would
        // always pass.
        wal.Refresh();
        Assert.Equal(walLength, wal.Length);
        Assert.Equal(tutorialWritten, File.GetLastWriteTimeUtc(GuideSaveFile.path));
    }
}
