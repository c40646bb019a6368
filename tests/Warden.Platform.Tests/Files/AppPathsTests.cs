/*
 * Checks the defaults of AppPaths and what Configure stores. The paths are process-wide, so they
 * are reset before the defaults are read and again afterwards, to keep other tests unaffected.
 */
namespace Warden.Platform.Tests;

public sealed class AppPathsTests : IDisposable
{
    public void Dispose() => ProcessState.ResetAll();

    [Fact]
    public void Configure_sets_full_paths_and_the_data_folder_has_no_default()
    {
        ProcessState.ResetAll();
        Assert.Throws<InvalidOperationException>(() => AppPaths.persistentDataPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Resources"), AppPaths.resourcesPath);

        AppPaths.Configure("rel/data", "/opt/game/Resources", "/opt/game/StreamingAssets");

        // A relative folder is stored as an absolute path, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("rel/data"), AppPaths.persistentDataPath);
        Assert.Equal("/opt/game/Resources", AppPaths.resourcesPath);
        Assert.Equal("/opt/game/StreamingAssets", AppPaths.streamingAssetsPath);
    }
}
