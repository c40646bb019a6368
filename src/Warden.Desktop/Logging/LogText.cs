using System.Globalization;
using System.Text;

namespace Warden.Desktop;

/// <summary>
/// Makes a message safe to write as one log record. Values from outside (saved keys, file names) may
/// hold anything, so control characters are written as escapes, a line break only ever starts an
/// indented continuation (a record cannot be forged), and a message longer than
/// <see cref="MaxChars"/> is cut with a note of how much was left out.
/// </summary>
public static class LogText
{
    /// <summary>Enough for an exception with its inner exceptions and stack traces.</summary>
    public const int MaxChars = 8192;

    /// <summary>What a continuation line starts with; records start with their time stamp.</summary>
    public const string Continuation = "\n    ";

    public static string Clean(string message, int maxChars = MaxChars)
    {
        var cut = message.Length > maxChars;
        var length = cut ? maxChars : message.Length;
        if (!cut && !NeedsEscapes(message)) return message;
        var text = new StringBuilder(length + 32);
        for (var i = 0; i < length; i++)
        {
            var c = message[i];
            if (c == '\r' && i + 1 < length && message[i + 1] == '\n') continue;
            if (c == '\n') text.Append(Continuation);
            else if (c == '\t' || !IsControl(c)) text.Append(c);
            else text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        if (cut) text.Append(CultureInfo.InvariantCulture, $" [cut: {message.Length - maxChars} more characters]");
        return text.ToString();
    }

    private static bool NeedsEscapes(string message)
    {
        foreach (var c in message)
        {
            if (c == '\n' || (c != '\t' && IsControl(c))) return true;
        }
        return false;
    }

    // C0 and C1 controls, and the Unicode line and paragraph separators some viewers break lines on.
    private static bool IsControl(char c) => char.IsControl(c) || c == '\u2028' || c == '\u2029';
}
