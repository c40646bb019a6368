/*
 * Reads the shipped code and UI tables with strict parsers of its own and compares them with the
 * English tables, the GameText sources and the real UI packages. The theories run once for each
 * code in LangueCode.all. ReadCodeTable and ReadUiTable assert while they parse, so calling them
 * is already a check; the tests then compare keys, placeholders and tags. One test runs the game's
 * loader instead and holds its entry count against the strict reader's.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml;
using Warden.Framework.Localisation;
using Warden.Platform.Toolkit;
using Warden.Tests.Support;

namespace Warden.Tests.Framework.Localisation;

/// <summary>The forty shipped tables, read strictly: what the game would silently skip is a fault here.</summary>
public sealed partial class ShippedTablesTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Langue");

    private readonly SpineTestBed bed = new();

    public void Dispose()
    {
        bed.Dispose();
        // Packages are registered statically, so those added by a test would otherwise stay for
        // the next one.
        UIPackage.RemoveAllPackages();
    }

    public static TheoryData<string> Codes() => new(LangueCode.all);

    [Fact]
    public void Every_language_has_both_tables_and_nothing_else_is_there()
    {
        var expected = LangueCode.all.SelectMany(c => new[] { c + "_code.xml", c + "_ui.json" }).Order();
        // Both sides are sorted because GetFiles promises no order. A missing file and a surplus
        // one both break the equality.
        Assert.Equal(expected, Directory.GetFiles(Folder).Select(Path.GetFileName).Order()!);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_code_table_has_unique_keys_text_in_every_entry_and_the_english_keys(string code)
    {
        var table = ReadCodeTable(code);

        Assert.Equal(ReadCodeTable(LangueCode.en_US).Keys.Order(), table.Keys.Order());
        // A source text without a key would appear untranslated in the game, so each one must be
        // in the table.
        foreach (var source in GameTextSources()) Assert.Contains(source, table.Keys);
        foreach (var (original, text) in table)
        {
            // Numbered placeholders may change places in a translation but not go missing or be
            // repeated, whereas tags must also keep their order.
            Assert.Equal(Placeholders(original), Placeholders(text));
            Assert.Equal(Tags(original), Tags(text));
        }
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_game_reads_every_entry_of_the_code_table(string code)
    {
        LangueModel.chosenLangue = code;
        LangueModel.inst.Init();

        // The loader stops at the first faulty entry and keeps what came before, so a smaller
        // count reveals an entry that it did not reach.
        Assert.Equal(ReadCodeTable(code).Count, LangueModel.inst.codeTextCount);
        Assert.DoesNotContain(bed.Logs.Lines, l => l.Level != Warden.Platform.LogLevel.Info);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_ui_table_names_real_children_once_each_with_text(string code)
    {
        var texts = ReadUiTable(code);

        Assert.Equal(ReadUiTable(LangueCode.en_US).Keys.Order(), texts.Keys.Order());
        foreach (var ((package, component, child), text) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code} {component}.{child}");
            // Creating the component proves that the package and component names are real; the
            // child is then looked up in the built object.
            var built = Assert.IsAssignableFrom<GComponent>(UIPackage.AddPackage("UI/" + package)!.CreateObject(component));
            Assert.NotNull(built.GetChild(child));
        }
    }

    /// <summary>The source texts of the accessors that have one, read before any table is loaded.</summary>
    private static IEnumerable<string> GameTextSources()
    {
        // This is an iterator, so the reset runs when the caller starts to enumerate, not at the
        // call. With no table loaded, the accessors return their source texts.
        LangueModel.ResetForTests();
        foreach (var property in typeof(GameText).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            var source = (string)property.GetValue(null)!;
            // An accessor with an empty source has no key to look for.
            if (source.Length > 0) yield return source;
        }
    }

    private static Dictionary<string, string> ReadCodeTable(string code)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(Path.Combine(Folder, code + "_code.xml"), settings)) document.Load(reader);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (XmlNode node in document.DocumentElement!.ChildNodes)
        {
            if (node is not XmlElement entry) continue;
            var original = entry.GetAttribute("original");
            Assert.False(string.IsNullOrWhiteSpace(original), $"{code}: an entry without its source text");
            // The game takes an entry's first child node as its text, so an empty entry, or one
            // that starts with an element, fails here.
            Assert.True(entry.FirstChild is XmlText { Value.Length: > 0 }, $"{code}: no text for '{original}'");
            Assert.True(table.TryAdd(original, entry.FirstChild!.Value!), $"{code}: '{original}' twice");
        }
        return table;
    }

    /// <summary>Package, component and child of every text; a name met twice in one object fails.</summary>
    private static Dictionary<(string, string, string), string> ReadUiTable(string code)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder, code + "_ui.json"));
        // A token reader shows every property name as it stands in the file. Parsing into a
        // dictionary could hide a repeated name.
        var reader = new Utf8JsonReader(bytes);
        // Names of the open objects, without the root, which has none. For {"P":{"C":{"k":"v"}}}
        // the path is P, C when the string is met, and "v" is stored under (P, C, k).
        var path = new List<string>();
        // One set of names per open object, so the same child name may occur in two components but
        // not twice in one.
        var seen = new Stack<HashSet<string>>();
        var texts = new Dictionary<(string, string, string), string>();
        string? name = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    // The name is null only at the root. Clearing it below keeps a name from being
                    // used for more than the object it opens.
                    if (name != null) path.Add(name);
                    seen.Push(new HashSet<string>(StringComparer.Ordinal));
                    name = null;
                    break;
                case JsonTokenType.EndObject:
                    seen.Pop();
                    // The root added nothing to the path, so the path is already empty when the
                    // root closes.
                    if (path.Count > 0) path.RemoveAt(path.Count - 1);
                    break;
                case JsonTokenType.PropertyName:
                    name = reader.GetString()!;
                    Assert.True(seen.Peek().Add(name), $"{code}: '{name}' twice under {string.Join("/", path)}");
                    break;
                case JsonTokenType.String:
                    // A text must lie exactly two named levels deep, or its key could not be
                    // formed.
                    Assert.Equal(2, path.Count);
                    texts[(path[0], path[1], name!)] = reader.GetString()!;
                    break;
                default:
                    // Arrays, numbers, booleans and null have no place in a UI table.
                    Assert.Fail($"{code}: unexpected {reader.TokenType} under {string.Join("/", path)}");
                    break;
            }
        }
        return texts;
    }

    /// <summary>
    /// Sorted, so "{0} of {1}" and "{1}: {0}" both give "{0},{1}", while a repeated placeholder
    /// shows as an extra item.
    /// </summary>
    private static string Placeholders(string text) => string.Join(",", PlaceholderPattern().Matches(text).Select(m => m.Value).Order());

    /// <summary>
    /// Lists tag names in order of appearance, with the slash of closing tags and without
    /// attributes: "[b]x[/b]" gives "b /b ".
    /// </summary>
    private static string Tags(string text)
    {
        var names = new StringBuilder();
        foreach (Match m in TagPattern().Matches(text)) names.Append(m.Groups[1].Value).Append(' ');
        return names.ToString();
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    [GeneratedRegex(@"\[(/?[a-z]+)")]
    private static partial Regex TagPattern();
}
