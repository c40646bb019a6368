namespace Warden.Services.Third;

/// <summary>Reads an install referrer given as a query ("utm_source=google-play&amp;utm_medium=organic").</summary>
public static class InstallReferrer
{
    /// <summary>Its entries by name; none for an absent referrer. A later duplicate wins.</summary>
    public static Dictionary<string, string> Parse(string? query)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(query)) return entries;
        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            var name = Decode(eq < 0 ? pair : pair[..eq]);
            if (name.Length == 0) continue;
            entries[name] = eq < 0 ? "" : Decode(pair[(eq + 1)..]);
        }
        return entries;
    }

    private static string Decode(string part)
    {
        var text = part.Replace('+', ' ');
        try
        {
            return Uri.UnescapeDataString(text);
        }
        catch (UriFormatException)
        {
            return text;
        }
    }
}
