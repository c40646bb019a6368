/*
 * Checks that DataDirCheck.Problem answers null for a usable data folder and a full sentence for
 * one that is not. xUnit makes a new instance for each test case, so each gets its own temporary
 * root, which Dispose deletes with all that the case put there.
 */
namespace Warden.Desktop.Tests.Cli;

public sealed class DataDirCheckTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("warden-datadir-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_missing_folder_is_made_and_used()
    {
        var dir = Path.Combine(root, "new", "yard-warden");

        // The check has a side effect: it creates the folder, here two missing levels at once.
        Assert.Null(DataDirCheck.Problem(dir));
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void A_file_in_the_way_is_named_as_the_reason()
    {
        var file = Path.Combine(root, "saves");
        File.WriteAllText(file, "");

        Assert.Equal($"the data dir {file} is a file, not a folder", DataDirCheck.Problem(file));
        // The text after the colon is the cause of the failure, so only the part before it is
        // compared.
        Assert.StartsWith($"cannot make the data dir {file}/inner: ", DataDirCheck.Problem(Path.Combine(file, "inner")));
    }

    // A folder nobody may write in; /proc is one even for root, who may write in any ordinary one.
    [Fact]
    public void A_folder_that_takes_no_files_and_holds_no_game_is_refused()
    {
        // Without a /proc the test passes with nothing checked.
        if (!Directory.Exists("/proc/self")) return;

        Assert.NotNull(DataDirCheck.CannotWrite("/proc/self"));
        Assert.StartsWith("cannot write in the data dir /proc/self (", DataDirCheck.Problem("/proc/self"));
        Assert.EndsWith("and it holds no saved game; choose another with --data-dir", DataDirCheck.Problem("/proc/self"));
    }

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(false, true, null)]
    [InlineData(true, true, null)]
    [InlineData(true, false, "cannot write in the data dir {0} (Read-only file system) and it holds no saved game; choose another with --data-dir")]
    public void A_read_only_folder_is_fine_only_with_a_saved_game_in_it(bool readOnly, bool hasStore, string? expected)
    {
        // An empty file is enough, so the presence of the store counts here and not its content.
        if (hasStore) File.WriteAllText(Path.Combine(root, DataDirCheck.StoreFile), "");

        // The second argument stands in for the write check and returns a reason or null, so no
        // real read-only file system is needed.
        var problem = DataDirCheck.Problem(root, _ => readOnly ? "Read-only file system" : null);

        Assert.Equal(expected == null ? null : string.Format(expected, root), problem);
    }
}
