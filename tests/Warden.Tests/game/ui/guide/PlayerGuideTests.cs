/*
 * Covers the tutorial's progress from save file to screen and back, with a guide that owns three
 * step objects and a bus. Tests write a save file or leave it absent, load the guide, drive it
 * with its own calls, and compare the index, the active objects, the arrow messages and the exact
 * text on disk. The load has to come before the other guide calls, as it sets the state they
 * change. Arrow messages gather in one list, which tests clear when only later ones matter.
 */
using Warden.Game.Core;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Tests.Support;

namespace Warden.Tests.Game.UI.Guide;

public sealed class PlayerGuideTests : IDisposable
{
    private readonly SpineTestBed bed = new();
    private readonly List<string> arrow = new();
    private readonly PlayerGuide guide;
    private readonly GameObject bus;
    private readonly List<GameObject> steps = new();

    public PlayerGuideTests()
    {
        using (bed.Engine.World.BeginBuild())
        {
            bus = new GameObject("Bus");
            for (var k = 1; k <= 3; k++)
            {
                var step = new GameObject("Step" + k);
                step.AddComponent<BoxCollider>();
                step.SetActive(false);
                steps.Add(step);
            }
            guide = new GameObject("PlayerGuide").AddComponent<PlayerGuide>();
            guide.bus = bus;
            guide.lstGuideGO.AddRange(steps);
        }
        // Registered after the objects are built, so the list holds what the guide sends from then
        // on; a message without a target is kept as "none".
        Message.AddListener(MsgType.GAME_GUIDE_ARROW_INIT, p => arrow.Add(p.IsNone ? "none" : p.As<Collider>()!.name));
    }

    public void Dispose() => bed.Dispose();

    [Fact]
    public void A_new_game_starts_at_step_0_and_writes_the_exact_file()
    {
        guide.LoadGuideData();

        Assert.Equal(0, guide.guideSave.guideIndex);
        Assert.False(bus.activeSelf);
        Assert.Empty(arrow);
        // Compares bytes, not text, so a byte order mark, a different line ending or a missing
        // final newline would fail.
        Assert.Equal("{\"guideIndex\":0,\"isGuideShow\":true}\n"u8.ToArray(), File.ReadAllBytes(Path.Combine(bed.DataDir, "guideSaveData.json")));
    }

    /// <summary>
    /// The rows cover text that does not parse, an empty file, an array instead of an object, a
    /// negative index, and values of the wrong type such as a quoted or fractional index. All must
    /// fall back to step 0 and overwrite the file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("[3]")]
    [InlineData("{\"guideIndex\":-1,\"isGuideShow\":true}")]
    [InlineData("{\"guideIndex\":\"3\",\"isGuideShow\":true}")]
    [InlineData("{\"guideIndex\":2.5,\"isGuideShow\":true}")]
    [InlineData("{\"guideIndex\":3,\"isGuideShow\":1}")]
    public void A_damaged_file_is_logged_and_the_tutorial_starts_again_at_step_0(string content)
    {
        File.WriteAllText(GuideSaveFile.path, content);

        guide.LoadGuideData();

        Assert.True(bed.Logs.Contains(LogLevel.Warning, "guideSaveData.json"));
        Assert.Equal(0, guide.guideSave.guideIndex);
        Assert.False(bus.activeSelf);
        Assert.Equal("{\"guideIndex\":0,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));
    }

    [Fact]
    public void Finishing_step_0_opens_step_1_shows_the_bus_and_saves()
    {
        guide.LoadGuideData();

        guide.CatchGuideOver();

        Assert.True(guide.CheckCurrentGuide(1));
        Assert.True(bus.activeSelf);
        Assert.True(steps[0].activeSelf);
        // Order matters: the arrow is cleared for the finished step before it is aimed at the next
        // one.
        Assert.Equal(["none", "Step1"], arrow);
        Assert.Equal("{\"guideIndex\":1,\"isGuideShow\":true}\n", File.ReadAllText(GuideSaveFile.path));
    }

    [Fact]
    public void Hiding_keeps_the_step_and_a_reload_shows_it_again()
    {
        GuideSaveFile.Write(new GuideSave { guideIndex = 2 });
        guide.LoadGuideData();
        Assert.True(steps[1].activeSelf);

        guide.HideCurrentGuide();
        Assert.False(steps[1].activeSelf);
        Assert.Equal("{\"guideIndex\":2,\"isGuideShow\":false}\n", File.ReadAllText(GuideSaveFile.path));

        steps[1].SetActive(false);
        // Drops the messages from the first load and the hide, so the single "Step2" below can
        // only come from the reload.
        arrow.Clear();
        guide.LoadGuideData();

        Assert.True(guide.CheckCurrentGuide(2));
        Assert.True(guide.guideSave.isGuideShow);
        Assert.True(steps[1].activeSelf);
        Assert.Equal(["Step2"], arrow);
    }

    /// <summary>
    /// With three step objects, two advances take the index from 3 to 5, beyond the list. The index
    /// still counts up, and the five messages sent by the three calls all carry no target.
    /// </summary>
    [Fact]
    public void Past_the_last_step_the_tutorial_stays_finished_without_failing()
    {
        GuideSaveFile.Write(new GuideSave { guideIndex = 3 });
        guide.LoadGuideData();
        arrow.Clear();

        guide.LoadNextGuide();
        guide.LoadNextGuide();
        guide.HideCurrentGuide();

        Assert.True(guide.CheckCurrentGuide(5));
        Assert.Equal(["none", "none", "none", "none", "none"], arrow);
        Assert.All(steps, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void Every_fixed_step_asks_the_arrow_to_refresh()
    {
        var refreshes = 0;
        Message.AddListener(MsgType.GAME_GUIDE_ARROW_UPDATEPOS, _ => refreshes++);

        // Three frames of 0.02 seconds must give three refreshes, one per fixed step.
        bed.Step(3, 0.02);

        Assert.Equal(3, refreshes);
    }

    [Fact]
    public void The_record_round_trips_through_its_text()
    {
        var text = GuideSaveFile.Encode(new GuideSave { guideIndex = 3, isGuideShow = false });
        var back = GuideSaveFile.Decode(text);

        Assert.Equal("{\"guideIndex\":3,\"isGuideShow\":false}\n", text);
        Assert.Equal((3, false), (back.guideIndex, back.isGuideShow));
    }
}
