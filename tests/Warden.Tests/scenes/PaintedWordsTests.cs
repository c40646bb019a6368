/*
 * Checks that the LocalisedText labels in the built yard scene follow the language tables. A test
 * calls LoadYard and LangueModel.inst.Init in the order its case needs: words first and tables
 * later, or tables first and a second language while a word is hidden. The last test leaves the
 * language alone and compares the scene's source words with the keys of the en_US table. Follower
 * counts are static, so they are reset both before and after a test.
 */
using System.Xml.Linq;
using Warden.Framework.Localisation;
using Warden.Game.Prison;
using Warden.Game.UI.Guide;
using Warden.Platform;
using Warden.Scenes;
using Warden.Tests.Support;

namespace Warden.Tests.Scenes;

/// <summary>The words painted on the yard's floor pads, plots and billboards, in the player's language.</summary>
public sealed class PaintedWordsTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    public PaintedWordsTests()
    {
        Screen.SetSize(540, 960);
        Prisoner.followerCount = 0;
        Prisoner.dressedFollowerCount = 0;
        GuideSaveFile.Write(new GuideSave { guideIndex = 0 });
    }

    public void Dispose()
    {
        Prisoner.followerCount = 0;
        Prisoner.dressedFollowerCount = 0;
        bed.Dispose();
    }

    [Fact]
    public void Words_painted_before_the_tables_load_change_to_the_language_when_they_load()
    {
        LoadYard();
        var words = GameObject.FindObjectsOfType<LocalisedText>();
        // No table has been loaded yet, so a label must show its own source word. This is the
        // baseline for the change checked below.
        Assert.All(words, w => Assert.Equal(w.source, w.label!.text));

        LangueModel.chosenLangue = "ja";
        LangueModel.inst.Init();

        // The inequality is needed as well: if GameText._ handed the source back unchanged, the
        // equality on its own would still hold.
        Assert.All(words, w => Assert.NotEqual(w.source, w.label!.text));
        Assert.All(words, w => Assert.Equal(GameText._(w.source), w.label!.text));
    }

    [Fact]
    public void A_word_hidden_while_the_tables_load_shows_the_new_language_when_it_shows_again()
    {
        LangueModel.chosenLangue = "ja";
        LangueModel.inst.Init();
        LoadYard();
        var word = GameObject.FindObjectsOfType<LocalisedText>().First(w => w.source == "PROCESSING");
        // The word is inactive while the tables change from ja to ru, so it has to catch up when
        // it becomes active again.
        word.gameObject.SetActive(false);

        LangueModel.chosenLangue = "ru";
        LangueModel.inst.Init();
        word.gameObject.SetActive(true);

        Assert.Equal(GameText._("PROCESSING"), word.label!.text);
        Assert.NotEqual(GameText._("PROCESSING"), word.source);
    }

    [Fact]
    public void Every_word_the_yard_translates_has_an_entry_in_the_tables()
    {
        var originals = XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "Langue", LangueCode.en_US + "_code.xml"))
            .Root!.Elements().Select(e => (string?)e.Attribute("original")).ToHashSet();
        LoadYard();

        // Inactive objects are included so that words on parts of the yard that start hidden are
        // checked too.
        var sources = GameObject.FindObjectsOfType<LocalisedText>(includeInactive: true).Select(w => w.source).Distinct().ToArray();

        // The known words guard against an empty or partial search, since Assert.All passes on an
        // empty list.
        Assert.Superset(new HashSet<string> { "PICK UP", "IN", "UPGRADE", "DRESSING", "PROCESSING", "RUNNING", "PLATES" }, sources.ToHashSet());
        Assert.All(sources, s => Assert.Contains(s, originals));
    }

    private void LoadYard()
    {
        var values = ShippedValues.Load();
        bed.Engine.Scenes.Register(IdleSceneBuilder.SceneName, _ => IdleSceneBuilder.Build(values));
        bed.Engine.Scenes.LoadSceneNow(IdleSceneBuilder.SceneName);
        bed.Step();
    }
}
