using System.Xml;
using Warden.Debugging;

namespace Warden.Framework.Localisation;

/// <summary>
/// Reads a code-text table: a root element whose child elements each hold one translation, the source
/// text in the attribute "original" and the translation as the element's first child node. Element
/// names are free. Reading stops at the first faulty entry (a repeated key, an entry without text,
/// or broken XML) with an error; the entries before it stay. Document type declarations are refused.
/// </summary>
public static class CodeTextReader
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>Adds the entries of <paramref name="xml"/> to <paramref name="table"/>; false when it stopped early.</summary>
    public static bool Read(string xml, Dictionary<string, string> table, string tableName)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), Settings);
            if (reader.MoveToContent() != XmlNodeType.Element) return true;
            if (reader.IsEmptyElement) return true;
            var rootDepth = reader.Depth;
            reader.Read();
            while (!reader.EOF && reader.Depth > rootDepth)
            {
                if (reader.NodeType != XmlNodeType.Element)
                {
                    reader.Read();
                    continue;
                }
                if (!ReadEntry(reader, table, tableName)) return false;
            }
            return true;
        }
        catch (XmlException e)
        {
            CLog.Error($"@LangueModel {tableName} is not valid XML, read up to line {e.LineNumber}: {e.Message}");
            return false;
        }
    }

    private static bool ReadEntry(XmlReader reader, Dictionary<string, string> table, string tableName)
    {
        var key = reader.GetAttribute("original") ?? "";
        var line = (reader as IXmlLineInfo)?.LineNumber ?? 0;
        var text = FirstChildText(reader);
        if (text == null)
        {
            CLog.Error($"@LangueModel {tableName} line {line}: the entry for '{key}' has no text.");
            return false;
        }
        if (!table.TryAdd(key, text))
        {
            CLog.Error($"@LangueModel {tableName} line {line}: '{key}' is translated twice.");
            return false;
        }
        return true;
    }

    /// <summary>The text of the entry's first child node, or null; leaves the reader after the entry.</summary>
    private static string? FirstChildText(XmlReader reader)
    {
        if (reader.IsEmptyElement)
        {
            reader.Read();
            return null;
        }
        var depth = reader.Depth;
        reader.Read();
        string? text = reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA && reader.Value.Length > 0 ? reader.Value : null;
        while (!reader.EOF && !(reader.Depth == depth && reader.NodeType == XmlNodeType.EndElement)) reader.Read();
        reader.Read();
        return text;
    }
}
