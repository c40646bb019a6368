using Warden.Framework.Windows;
using Warden.Game.UI;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Tests.Autoplay;
using Warden.Tests.Support;

namespace Warden.Tests.Hud;

/// <summary>The HUD's quiet line while progress does not reach the disk, gone once a save succeeds.</summary>
public sealed class SaveWarningTests : IDisposable
{
    private readonly AutoplayGame game = new(prepareDataDir: dir => GoodYard.Write(dir));

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_line_shows_while_a_save_fails_and_goes_when_one_succeeds()
    {
        game.Rest(2);
        var line = Assert.IsType<GamingWindow>(WindowManager.GetWindow(WindowId.GAMING)).frmGaming!.txtSaveState;
        Assert.False(line.visible);
        Assert.Equal("Progress is not being saved", line.text);

        // A folder where the tutorial's temporary file goes makes its writes fail.
        var blocker = Directory.CreateDirectory(GuideSaveFile.path + AtomicFile.TEMPORARY_SUFFIX);
        PlayerGuide.instance!.LoadNextGuide();
        game.Rest(0.1);
        Assert.True(line.visible);

        blocker.Delete();
        PlayerGuide.instance.LoadNextGuide();
        game.Rest(0.1);
        Assert.False(line.visible);
    }
}
