using Warden.Platform.Toolkit;

namespace Warden.Framework.Preload;

/// <summary>
/// The toolkit's bracket-tag parser with one more tag: "[br]" breaks the line ("&lt;br&gt;" to the
/// toolkit) and "[/br]" stands for nothing, so the localised texts can write "[br][/br]".
/// </summary>
public sealed class MyUBBParser : UBBParser
{
    public MyUBBParser()
    {
        handlers["br"] = OnTag_BR;
    }

    private static string? OnTag_BR(string tagName, bool end, string attr) => end ? null : "<" + tagName + ">";
}
