/*
 * Checks reading by relative path, null for absent files and refusal of paths that lead out of the
 * streaming folder. Each test points AppPaths at its own temporary folders and listens through a
 * memory log sink, and Dispose takes the sink off and resets process state before the folder goes.
 */
namespace Warden.Platform.Tests;

public sealed class StreamingAssetsTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly MemoryLogSink log = new();

    public StreamingAssetsTests()
    {
        AppPaths.Configure(dir.File("data"), dir.File("Resources"), dir.File("StreamingAssets"));
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        ProcessState.ResetAll();
        dir.Dispose();
    }

    [Fact]
    public void Shipped_files_are_read_by_relative_path()
    {
        dir.Write("StreamingAssets/Bundle/ui.ab", new byte[] { 1, 2, 3 });
        // The leading byte order mark is in the file but must not come back in the text.
        dir.Write("StreamingAssets/notes.txt", "\uFEFFhello");

        Assert.True(StreamingAssets.Exists("Bundle/ui.ab"));
        Assert.Equal(new byte[] { 1, 2, 3 }, StreamingAssets.ReadAllBytes("Bundle/ui.ab"));
        Assert.Equal("hello", StreamingAssets.ReadAllText("notes.txt"));
    }

    [Fact]
    public void Missing_files_give_null()
    {
        Assert.False(StreamingAssets.Exists("none.bin"));
        Assert.Null(StreamingAssets.ReadAllBytes("none.bin"));
        Assert.Null(StreamingAssets.ReadAllText("dir/none.txt"));
        // An absent file is no event worth a log line, unlike a refused path.
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("../data/prefs.db")]
    [InlineData("/etc/hostname")]
    [InlineData("Bundle/../../data/prefs.db")]
    public void Paths_leaving_the_streaming_folder_are_refused_with_a_warning(string path)
    {
        // The file exists, so two of the paths would find something if they were followed.
        dir.Write("data/prefs.db", "private");

        Assert.Null(StreamingAssets.ReadAllBytes(path));
        Assert.Null(StreamingAssets.ReadAllText(path));
        Assert.False(StreamingAssets.Exists(path));
        Assert.True(log.Contains(LogLevel.Warning, "refused"));
    }
}
