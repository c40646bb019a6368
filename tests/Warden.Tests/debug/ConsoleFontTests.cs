using System.Reflection;
using Warden.Debugging;

namespace Warden.Tests.Debugging;

/// <summary>The UI fonts have no Chinese; the console's own Chinese words must all be in the small font shipped for them.</summary>
public sealed class ConsoleFontTests
{
    [Fact]
    public void Every_wide_character_of_the_console_texts_is_in_its_fallback_font()
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
        var held = File.ReadAllText(Path.Combine(fonts, "NotoSansSC-Console.txt"));
        Assert.True(File.Exists(Path.Combine(fonts, "NotoSansSC-Console.otf")));

        var texts = typeof(Debugger).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(DeviceFacts.SystemLines())
            .Concat(DeviceFacts.EnvironmentLines());

        var missing = texts.SelectMany(t => t).Where(c => c >= '\u2E80' && !held.Contains(c)).Distinct().ToArray();
        Assert.Empty(missing);
    }
}
