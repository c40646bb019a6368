/*
 * Tests how the tutorial's progress record is read, written and recovered, both through
 * GuideSaveFile directly and through a PlayerGuide that uses it. An unreadable or oversized file
 * is moved aside under a time-stamped name and the tutorial begins again at step 0, while a failed
 * write is logged and leaves the tutorial running in memory. The clock is a static hook, replaced
 * before each test and put back after it, so the names of set-aside files are known in advance.
 */
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Guide;

public sealed class GuideSaveFileTests : IDisposable
{
    private static readonly DateTime Stamp = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly SpineTestBed bed = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the clock before it is
    /// replaced.
    /// </summary>
    private readonly Func<DateTime> realClock = GuideSaveFile.utcNow;
    private readonly PlayerGuide guide;

    public GuideSaveFileTests()
    {
        GuideSaveFile.utcNow = () => Stamp;
        using (bed.Engine.World.BeginBuild()) guide = new GameObject("PlayerGuide").AddComponent<PlayerGuide>();
    }

    public void Dispose()
    {
        GuideSaveFile.utcNow = realClock;
        bed.Dispose();
    }

    /// <summary>
    /// The suffix is Stamp written in compact UTC form, so it must change together with Stamp.
    /// </summary>
    private string DamagedPath => GuideSaveFile.path + ".damaged-20250304T050607Z";

    /// <summary>
    /// The cases are JSON cut off midway, valid JSON with text where a number belongs, and a file
    /// of NUL characters.
    /// </summary>
    [Theory]
    [InlineData("{\"guideIndex\":3,\"isGuide")]
    [InlineData("{\"guideIndex\":\"three\",\"isGuideShow\":true}\n")]
    [InlineData("\u0000\u0000\u0000")]
    public void ADamagedFileIsKeptBesideWithAWarningAndTheTutorialStartsAgainAtStep0(string damaged)
    {
        File.WriteAllText(GuideSaveFile.path, damaged);

        guide.LoadGuideData();

        Assert.Equal(0, guide.guideSave.guideIndex);
        Assert.Equal(damaged, File.ReadAllText(DamagedPath));
        Assert.Equal("{\"guideIndex\":0,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, DamagedPath), string.Join("\n", bed.Logs.Lines));
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondKeepsTheFirst()
    {
        File.WriteAllText(GuideSaveFile.path, "first");
        // Reading a damaged file returns null and also moves it away, so the next write creates a
        // new file at the same path.
        Assert.Null(GuideSaveFile.Read());
        File.WriteAllText(GuideSaveFile.path, "second");

        Assert.Null(GuideSaveFile.Read());

        Assert.Equal("first", File.ReadAllText(DamagedPath));
        // The clock stands still, so both files want the same name; the second gets "-2" instead
        // of overwriting the first.
        Assert.Equal("second", File.ReadAllText(DamagedPath + "-2"));
        Assert.False(GuideSaveFile.Exists);
    }

    [Fact]
    public void AGoodFileIsReadAndLeftAlone()
    {
        File.WriteAllText(GuideSaveFile.path, "{\"guideIndex\":4,\"isGuideShow\":false}\n");

        var save = GuideSaveFile.Read();

        Assert.Equal((4, false), (save!.guideIndex, save.isGuideShow));
        // The pattern also matches names with a suffix, so a single hit proves that no damaged
        // copy or temporary file was left.
        Assert.Single(Directory.GetFiles(bed.DataDir, GuideSaveFile.FILE_NAME + "*"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheTutorialGoesOn()
    {
        // A folder where the temporary file should go makes every write fail.
        Directory.CreateDirectory(GuideSaveFile.path + ".tmp");

        guide.LoadGuideData();
        guide.CatchGuideOver();

        // The step moves from 0 to 1 in memory although neither save reached the disk.
        Assert.True(guide.CheckCurrentGuide(1));
        Assert.False(GuideSaveFile.Exists);
        Assert.True(bed.Logs.Contains(LogLevel.Error, "could not write"), string.Join("\n", bed.Logs.Lines));
    }

    [Fact]
    public void AfterTheSaveDataIsClearedTheTutorialWritesNoFileAgain()
    {
        GameManager manager;
        using (bed.Engine.World.BeginBuild()) manager = new GameObject("GameManager").AddComponent<GameManager>();
        bed.Step();
        Assert.True(GuideSaveFile.Exists, "the game manager's load wrote a new game's file");

        manager.ClearData();
        // Finishing a step normally saves, which here would bring the cleared file back.
        guide.CatchGuideOver();

        Assert.False(GuideSaveFile.Exists);
    }

    /// <summary>
    /// One byte over the limit tests the boundary; 300 MB makes reading the content show up in the
    /// allocation check.
    /// </summary>
    [Theory]
    [InlineData(GuideSaveFile.MAX_BYTES + 1L)]
    [InlineData(300L * 1024 * 1024)]
    public void AFileLargerThanAnyRecordIsKeptBesideUnreadAndTheTutorialStartsAgainAtStep0(long size)
    {
        // SetLength gives the file its size without the test having to build the content in
        // memory.
        using (var file = new FileStream(GuideSaveFile.path, FileMode.Create)) file.SetLength(size);
        var before = GC.GetAllocatedBytesForCurrentThread();

        guide.LoadGuideData();

        // Staying within 1 MB on this thread shows that the large file was judged by its length
        // and not loaded.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);
        Assert.Equal(0, guide.guideSave.guideIndex);
        Assert.Equal(size, new FileInfo(DamagedPath).Length);
        Assert.Equal("{\"guideIndex\":0,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "larger than"));
    }

    [Fact]
    public void TheFileIsWrittenOnlyWhenTheRecordChanges()
    {
        guide.LoadGuideData();
        var written = File.GetLastWriteTimeUtc(GuideSaveFile.path);
        // Setting the time back an hour makes a rewrite visible even if it comes within the file
        // system's time resolution.
        File.SetLastWriteTimeUtc(GuideSaveFile.path, written.AddHours(-1));

        guide.SaveGuideData();
        guide.HideCurrentGuide();
        // Neither saving an unchanged record nor hiding the guide, even twice, may touch the file.
        guide.HideCurrentGuide();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(GuideSaveFile.path));

        guide.CatchGuideOver();
        Assert.NotEqual(written.AddHours(-1), File.GetLastWriteTimeUtc(GuideSaveFile.path));
        Assert.Equal("{\"guideIndex\":1,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));
    }

    [Fact]
    public void AWriteThatFailsLeavesTheOldRecordWholeAndTheNextChangeWritesAgain()
    {
        guide.LoadGuideData();
        // A folder under the temporary name stops the write before the real file is replaced, so
        // the step 0 record survives.
        var blocker = Directory.CreateDirectory(GuideSaveFile.path + AtomicFile.TEMPORARY_SUFFIX);

        guide.CatchGuideOver();
        Assert.True(GuideSaveFile.isFailing);
        Assert.Equal("{\"guideIndex\":0,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));

        blocker.Delete();
        // Memory was already at step 1, so the file goes straight from step 0 to step 2.
        guide.LoadNextGuide();
        Assert.False(GuideSaveFile.isFailing);
        Assert.Equal("{\"guideIndex\":2,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));
        Assert.Empty(Directory.GetFiles(bed.DataDir, "*" + AtomicFile.TEMPORARY_SUFFIX));
        Assert.Single(bed.Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
