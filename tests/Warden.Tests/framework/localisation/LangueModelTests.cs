/*
 * Checks which language LangueModel settles on, which font and tables follow, and how it reads
 * odd, faulty or missing code tables. Tests set the device locale or the chosen language before
 * Init, then look at the outcome through GameText, TransCodeText, the default font or a built
 * panel. Those that need their own table write it with UseResources, which points AppPaths at a
 * folder under the bed's data directory. Such settings are static, so Dispose puts the resource
 * path back.
 */
using Warden.Framework.Localisation;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Localisation;

public sealed class LangueModelTests : IDisposable
{
    /// <summary>
    /// The source text of TIPS_22. It serves as the key in a code table and is also what the
    /// accessor shows when the table has no such entry.
    /// </summary>
    private const string NetworkSource = "当前网络不可用，请检查后重试。";

    private readonly SpineTestBed bed = new();

    public void Dispose()
    {
        // A test may have left AppPaths on its own folder. The setting outlives the test, so the
        // shipped Resources folder is restored for whichever test runs next.
        AppPaths.Configure(bed.DataDir, Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(bed.DataDir, "streaming"));
        bed.Dispose();
    }

    [Fact]
    public void An_italian_device_loads_the_english_tables_with_the_default_font()
    {
        LangueTool.systemLocale = () => new FakeLocale(SystemLanguage.Italian, "IT");

        LangueModel.inst.Init();

        Assert.Equal("en_US", LangueModel.inst.langueCode);
        Assert.Equal("impact", UIConfig.defaultFont);
        Assert.Equal("The network is unavailable. Please check it and try again.", GameText.TIPS_22);
        // Built after Init, so that the panel shows the UI table just loaded.
        var panel = BuildUpgradePanel();
        Assert.Equal("UPGRADES", ((GTextField)panel.GetChild("txtTitle")!).text);
    }

    [Fact]
    public void A_thai_device_gets_the_thai_font_and_tables()
    {
        LangueTool.systemLocale = () => new FakeLocale(SystemLanguage.Thai, "TH");

        LangueModel.inst.Init();

        Assert.Equal(("th", "th"), (LangueModel.inst.langueCode, LangueModel.inst.isoCode));
        Assert.Equal("th", UIConfig.defaultFont);
        Assert.Equal("ความเร็ว", ((GTextField)BuildUpgradePanel().GetChild("txtSpeedName")!).text);
    }

    [Fact]
    public void A_chosen_language_wins_over_the_device()
    {
        LangueTool.systemLocale = () => new FakeLocale(SystemLanguage.Thai, "TH");
        LangueModel.chosenLangue = "ja";

        LangueModel.inst.Init();

        // The two codes differ here: langueCode stays "ja" while isoCode carries the region. For
        // Thai, in the test above, both are "th".
        Assert.Equal(("ja", "ja_JP", "impact"), (LangueModel.inst.langueCode, LangueModel.inst.isoCode, UIConfig.defaultFont));
        Assert.Equal("無料", ((GButton)BuildUpgradePanel().GetChild("btnSpeedUp_ad")!).title);
    }

    [Fact]
    public void Before_init_texts_are_in_the_source_language()
    {
        Assert.Equal("zh_CN", LangueModel.inst.langueCode);
        Assert.Equal(NetworkSource, GameText.TIPS_22);
        // With no table loaded, a text without an entry comes back unchanged.
        Assert.Equal("MAX", GameText._("MAX"));
    }

    [Fact]
    public void TIPS_4_is_empty_in_every_language()
    {
        foreach (var code in LangueCode.all)
        {
            // Each pass starts from a reset model, so that nothing read for the previous language
            // can satisfy the checks.
            LangueModel.ResetForTests();
            LangueModel.chosenLangue = code;
            LangueModel.inst.Init();
            // A positive count proves that a table was loaded, so the empty text below is not
            // merely the result of a missing file.
            Assert.True(LangueModel.inst.codeTextCount > 0, code);
            Assert.Equal("", GameText.TIPS_4);
        }
    }

    /// <summary>
    /// The second table is valid but holds only another key, so the accessor must fall back to its
    /// source and not to an empty text.
    /// </summary>
    [Theory]
    [InlineData("<t><text original=\"当前网络不可用，请检查后重试。\">No network.</text></t>", "No network.")]
    [InlineData("<t><text original=\"点击开始游戏\">Tap to start</text></t>", NetworkSource)]
    public void TIPS_22_shows_its_entry_or_else_the_source(string table, string expected)
    {
        UseResources(("Langue/en_US_code.xml", table));

        LangueModel.inst.Init();

        Assert.Equal(expected, GameText.TIPS_22);
    }

    [Theory]
    // A repeated key stops the read there: the first entry stays, the third is never read.
    [InlineData("<t><a original=\"x\">1</a><a original=\"x\">2</a><a original=\"y\">3</a></t>", "1", "y", "twice")]
    // An entry without text stops it too.
    [InlineData("<t><a original=\"x\">1</a><a original=\"e\"/><a original=\"y\">3</a></t>", "1", "y", "no text")]
    [InlineData("<t><a original=\"x\">1</a><a original=\"e\"><b>inner</b></a><a original=\"y\">3</a></t>", "1", "y", "no text")]
    // Broken XML keeps what was read before the break.
    [InlineData("<t><a original=\"x\">1</a><a original=\"y\">3</b></t>", "1", "y", "not valid")]
    public void A_faulty_entry_stops_the_read_and_keeps_the_entries_before_it(string table, string xText, string unread, string error)
    {
        UseResources(("Langue/en_US_code.xml", table));

        LangueModel.inst.Init();

        Assert.Equal(xText, LangueModel.inst.TransCodeText("x"));
        // The unread key serves as its own expected value, because TransCodeText returns the key
        // when there is no entry. In the broken XML case y is met but its element never closes
        // properly, so it is not stored either.
        Assert.Equal(unread, LangueModel.inst.TransCodeText(unread));
        Assert.True(bed.Logs.Contains(LogLevel.Error, error));
    }

    [Fact]
    public void Element_names_are_free_a_missing_original_is_the_empty_key_and_the_first_child_node_is_the_text()
    {
        // The first entry's child nodes are "A", an element and "tail", and only the first counts.
        // The second entry has no attribute, so it is stored under "". Comment and whitespace add
        // nothing, which leaves a count of 2.
        UseResources(("Langue/en_US_code.xml", "<!-- c --><root>\n  <x original=\"a\">A<b>bold</b>tail</x>\n  <y>empty key</y>\n</root>"));

        LangueModel.inst.Init();

        Assert.Equal(("A", "empty key", 2), (LangueModel.inst.TransCodeText("a"), LangueModel.inst.TransCodeText(""), LangueModel.inst.codeTextCount));
    }

    [Fact]
    public void A_table_with_a_document_type_declaration_is_refused()
    {
        // Expanded, the entity would give x a text of 80 characters. The count of 0 shows that the
        // declaration stops the read before any entry is stored.
        const string billion = "<!DOCTYPE t [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]><t><e original=\"x\">&b;</e></t>";
        UseResources(("Langue/en_US_code.xml", billion));

        LangueModel.inst.Init();

        Assert.Equal(0, LangueModel.inst.codeTextCount);
        Assert.True(bed.Logs.Contains(LogLevel.Error, "not valid XML"));
    }

    [Fact]
    public void Missing_tables_are_warned_about_and_the_code_table_in_use_stays()
    {
        UseResources(("Langue/en_US_code.xml", "<t><e original=\"x\">X</e></t>"));
        LangueModel.inst.Init();
        // Only changes the code; the reading happens in LoadLangue below. No French file was
        // written, so both lookups fail and the English entry for x must survive.
        LangueModel.inst.ChangeLangue("fr");

        LangueModel.inst.LoadLangue();

        Assert.True(bed.Logs.Contains(LogLevel.Warning, "un find langue code text @fr"));
        Assert.True(bed.Logs.Contains(LogLevel.Warning, "un find langue ui text @fr"));
        Assert.Equal("X", LangueModel.inst.TransCodeText("x"));
    }

    [Fact]
    public void ChangeLangue_records_a_new_code_once_and_does_not_reload()
    {
        LangueModel.inst.Init();
        var before = GameText.TIPS_22;

        LangueModel.inst.ChangeLangue("de");
        LangueModel.inst.ChangeLangue("de");

        Assert.Equal(("de", "de"), (LangueModel.inst.langueCode, PlayerPrefs.GetString("langue_code")));
        // The text is still the one loaded by Init, since a change of code does not bring in the
        // German table.
        Assert.Equal(before, GameText.TIPS_22);
    }

    /// <summary>
    /// Writes the files below a new resource root and switches AppPaths to it. Must run before
    /// Init. Files not given here, such as the UI table, are then missing from that root.
    /// </summary>
    private void UseResources(params (string path, string text)[] files)
    {
        var root = Path.Combine(bed.DataDir, "res");
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            // WriteAllText does not create folders, and the paths contain a subfolder.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        AppPaths.Configure(bed.DataDir, root, Path.Combine(bed.DataDir, "streaming"));
    }

    private static GComponent BuildUpgradePanel()
    {
        var package = UIPackage.AddPackage("UI/Gaming");
        return (GComponent)package!.CreateObject("UpgradeFrame")!;
    }
}
