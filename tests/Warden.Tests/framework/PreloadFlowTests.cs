/*
 * Runs the start-up sequence through StartupRig, from the first frame to the open HUD. The first
 * step loads the play scene and covers it with the PRELOAD splash; about sixty steps later the
 * splash is disposed and GAMING opens. app.Stage() gives the open windows as one string, and
 * WindowManager gives the window objects behind it. Other tests vary the language, the banner
 * switch and the banner height. The managers are reached through static members, so a StartupRig
 * must exist before they are used and is disposed at the end of each test.
 */
using System.Text.Json;
using UI.Preload;
using Warden.Framework.Loading;
using Warden.Framework.Localisation;
using Warden.Framework.Preload;
using Warden.Framework.Windows;
using Warden.Game.Core;
using Warden.Game.UI;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Scenes;
using Warden.Tests.Support;

namespace Warden.Tests.Framework;

public sealed class PreloadFlowTests
{
    [Fact]
    public void The_first_frame_covers_the_loading_play_scene_with_the_splash_and_a_second_later_the_HUD_opens()
    {
        using var app = new StartupRig();

        app.Step();

        Assert.Equal(IdleSceneBuilder.SceneName, Engine.Current.Scenes.activeScene.name);
        Assert.Equal("FULL_ROOT PRELOAD", app.Stage());
        var splash = Assert.IsType<PreloadWindow>(WindowManager.GetWindow(WindowId.PRELOAD));
        Assert.IsType<UIPreloadFrame>(splash.uiPanel);
        // The tuple compares both sides at once: the splash has to fill the root exactly, or the
        // scene behind it would show.
        Assert.Equal((GRoot.inst.width, GRoot.inst.height), (splash.width, splash.height));
        Assert.True(UITool.IsPackageAdded(PreloadInit.PACKAGE));

        app.Step(30);
        // Thirty steps are about half a second, so the bar is near 0.5; the range leaves room for
        // a frame more or less.
        Assert.InRange(splash.uiPanel!.loadProgress, 0.45f, 0.55f);
        Assert.Equal("FULL_ROOT PRELOAD", app.Stage());

        app.Step(30);

        Assert.Equal("FULL_ROOT GAMING", app.Stage());
        Assert.True(splash.isDisposed);
        Assert.Null(WindowManager.GetWindow(WindowId.PRELOAD));
        // The splash must take its listener away when it closes, or a later message would reach a
        // disposed window.
        Assert.False(Message.HasListener(MsgType.LOBBY_MAIN_OPEN));
        Assert.IsType<GamingWindow>(WindowManager.GetWindow(WindowId.GAMING));
        // The package stays for the banner root, which lives as long as the app.
        Assert.True(UITool.IsPackageAdded(PreloadInit.PACKAGE));
        Assert.DoesNotContain(app.Logs.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("ar")]
    [InlineData("ru")]
    public void The_splash_shows_the_chosen_language_on_its_first_frame(string code)
    {
        using var app = new StartupRig(langue: code);
        // The expected words come from the language table itself, so a changed translation does
        // not break the test.
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Langue", code + "_ui.json")));
        var strings = table.RootElement.GetProperty(PreloadInit.PACKAGE);

        app.Step();

        var frame = ((PreloadWindow)WindowManager.GetWindow(WindowId.PRELOAD)!).uiPanel!;
        Assert.Equal(strings.GetProperty("PreloadMiddle").GetProperty("txtTagline").GetString(), frame.gpMiddle.GetChild("txtTagline")!.text);
        Assert.Equal(strings.GetProperty("PreloadBottom").GetProperty("txtLoading").GetString(), frame.gpBottom.GetChild("txtLoading")!.text);
    }

    [Fact]
    public void The_yard_behind_the_splash_is_painted_in_the_chosen_language_from_its_first_frame()
    {
        using var app = new StartupRig(langue: "th");

        app.Step();

        var words = GameObject.FindObjectsOfType<LocalisedText>();
        // Assert.All passes on an empty list, so this line makes sure there is something to check.
        Assert.NotEmpty(words);
        Assert.All(words, w => Assert.Equal(GameText._(w.source), w.label!.text));
        // Equality with GameText alone would also hold if a lookup gave back its source text, so
        // the label must differ from the source too.
        Assert.All(words, w => Assert.NotEqual(w.source, w.label!.text));
    }

    [Fact]
    public void With_the_banner_switch_off_only_the_splash_opens_and_the_rest_is_unchanged()
    {
        // The callback turns the static switch off as part of building the rig, before the first
        // step opens any window.
        using var app = new StartupRig(_ => ABConfig.USE_BANNER = false);

        app.Step();
        Assert.Equal("PRELOAD", app.Stage());
        Assert.Equal(IdleSceneBuilder.SceneName, Engine.Current.Scenes.activeScene.name);

        app.Step(60);

        Assert.Equal("GAMING", app.Stage());
    }

    [Fact]
    public void A_second_OnLoadComplete_after_one_package_preload_does_nothing()
    {
        using var app = new StartupRig();
        app.Step();
        var splash = (PreloadWindow)WindowManager.GetWindow(WindowId.PRELOAD)!;
        var manager = GameManager.Instance;

        splash.OnLoadComplete();
        app.Step(30);

        // The second call is still counted, so the count reaches 2 while the checks below show
        // that it has no further effect.
        Assert.Equal(2, splash.loadCnt);
        // No second load of the play scene, and the HUD timer was not restarted.
        Assert.Same(manager, GameManager.instance);
        app.Step(30);
        Assert.Equal("FULL_ROOT GAMING", app.Stage());
        Assert.DoesNotContain(app.Logs.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_banner_space_shrinks_the_HUD_while_the_splash_keeps_the_whole_screen()
    {
        using var app = new StartupRig();
        app.Step();
        var root = (WindowExtend)WindowManager.GetWindow(WindowId.FULL_ROOT)!;
        var holder = ((UIFullBannerRootFrame)root.contentPane!).comBannerHolder;
        Assert.Same(holder, UIBannerPlaceHolder.inst);
        Assert.Equal(0f, holder.height);

        // The holder grows from 0 to 100 at the bottom edge, so its y becomes the root height
        // minus 100, and the same 100 is published in FixBottomHeight for windows that make room.
        holder.ShowBanner();

        var splash = WindowManager.GetWindow(WindowId.PRELOAD)!;
        Assert.Equal((100f, 100f), (holder.height, OcclusionFullWinExtend.FixBottomHeight));
        Assert.Equal(GRoot.inst.height - 100f, holder.y);
        Assert.Equal(GRoot.inst.height, splash.height);
        app.Step(60);
        // The HUD opens after the banner was shown, so it has to take the reserved space into
        // account when it is created.
        Assert.Equal(GRoot.inst.height - 100f, WindowManager.GetWindow(WindowId.GAMING)!.height);

        holder.HideBanner();

        Assert.Equal((0f, 0f), (holder.height, OcclusionFullWinExtend.FixBottomHeight));
        // Here the HUD is already open, so hiding the banner has to resize existing windows as
        // well as later ones.
        Assert.Equal(GRoot.inst.height, WindowManager.GetWindow(WindowId.GAMING)!.height);
    }

    [Fact]
    public void The_start_up_components_survive_the_play_scene_and_keep_the_queue_draining()
    {
        using var app = new StartupRig();
        // Two steps go past the first frame's scene change, which would have destroyed components
        // that are not kept across scenes.
        app.Step(2);
        var ran = 0;

        Warden.Framework.CodePipeline.Push4Invoke(() => ran++);
        app.Step();

        Assert.Equal(1, ran);
        Assert.NotNull(GameObject.FindObjectOfType<PreloadInit>());
        Assert.NotNull(KelMainThreadDispatcher.inst);
        Assert.NotNull(GameInit.inst);
    }
}
