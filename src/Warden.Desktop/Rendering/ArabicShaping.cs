using System.Text;

namespace Warden.Desktop.Rendering;

/// <summary>
/// Turns a line of text in reading order into the order its glyphs are drawn from left to right:
/// Arabic letters become their joined presentation forms (isolated, final, initial, medial, and the
/// lam-alef ligatures), and the line is laid out right to left when its first strong letter is Arabic,
/// with runs of Latin letters and numbers kept left to right inside it. Text without Arabic comes back
/// as it is; results are cached, so drawing the same text each frame costs a look-up.
/// </summary>
internal static class ArabicShaping
{
    private const int CacheLimit = 512;

    private static readonly Dictionary<string, string> cache = new(StringComparer.Ordinal);

    /// <summary>The visual form of <paramref name="text"/>; each line (split at '\n') is laid out on its own.</summary>
    public static string Visual(string text)
    {
        if (!HasArabic(text)) return text;
        if (cache.TryGetValue(text, out var done)) return done;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) lines[i] = Reorder(Shape(lines[i]));
        var visual = string.Join('\n', lines);
        if (cache.Count >= CacheLimit) cache.Clear();
        cache[text] = visual;
        return visual;
    }

    public static bool HasArabic(string text)
    {
        foreach (var c in text)
            if (c is >= '\u0600' and <= '\u06FF') return true;
        return false;
    }

    /// <summary>Contextual forms, still in reading order.</summary>
    internal static string Shape(string text)
    {
        var output = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var forms = Forms(c);
            if (forms == null)
            {
                output.Append(c);
                continue;
            }
            var previous = Neighbour(text, i, -1);
            var joinsPrevious = previous >= 0 && JoinsForward(text[previous]);
            var next = Neighbour(text, i, +1);
            if (c == Lam && next >= 0 && LamAlef(text[next]) is { } ligature)
            {
                output.Append(joinsPrevious ? (char)(ligature + 1) : ligature);
                // Marks between the two letters stay; the alef is drawn by the ligature.
                for (var k = i + 1; k < next; k++) output.Append(text[k]);
                i = next;
                continue;
            }
            var joinsNext = JoinsForward(c) && next >= 0 && Forms(text[next]) is { Length: >= 2 };
            output.Append(Pick(forms, joinsPrevious, joinsNext));
        }
        return output.ToString();
    }

    /// <summary>Left-to-right drawing order of one line.</summary>
    internal static string Reorder(string line)
    {
        var kinds = new Kind[line.Length];
        for (var i = 0; i < line.Length; i++) kinds[i] = KindOf(line[i]);
        var rtl = FirstStrong(kinds) == Kind.Rtl;
        NumbersAfterLatin(kinds, rtl);
        var levels = Levels(kinds, rtl);
        var order = new int[line.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        var top = 0;
        foreach (var l in levels) top = Math.Max(top, l);
        for (var level = top; level >= 1; level--) ReverseRuns(order, levels, level);
        var output = new StringBuilder(line.Length);
        foreach (var index in order) output.Append(levels[index] % 2 == 1 ? Mirror(line[index]) : line[index]);
        return output.ToString();
    }

    private enum Kind
    {
        Ltr,
        Rtl,
        Number,
        Neutral,
    }

    private static int[] Levels(Kind[] kinds, bool rtl)
    {
        var baseLevel = rtl ? 1 : 0;
        var levels = new int[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i] == Kind.Neutral ? ResolveNeutral(kinds, i, rtl) : kinds[i];
            levels[i] = kind switch
            {
                Kind.Rtl => 1,
                Kind.Ltr => rtl ? 2 : 0,
                // Numbers read left to right; next to Arabic they sit one level above it.
                _ => rtl || NextToRtl(kinds, i) ? 2 : baseLevel,
            };
        }
        return levels;
    }

    // A neutral takes the direction shared by the strong letters on both sides (numbers count as
    // right-to-left here), and the line's direction otherwise.
    private static Kind ResolveNeutral(Kind[] kinds, int i, bool rtl)
    {
        var before = StrongAt(kinds, i, -1, rtl);
        var after = StrongAt(kinds, i, +1, rtl);
        if (before == after) return before;
        return rtl ? Kind.Rtl : Kind.Ltr;
    }

    private static Kind StrongAt(Kind[] kinds, int i, int step, bool rtl)
    {
        for (var k = i + step; k >= 0 && k < kinds.Length; k += step)
        {
            if (kinds[k] == Kind.Neutral) continue;
            return kinds[k] == Kind.Number ? Kind.Rtl : kinds[k];
        }
        return rtl ? Kind.Rtl : Kind.Ltr;
    }

    private static bool NextToRtl(Kind[] kinds, int i)
    {
        for (var k = i - 1; k >= 0; k--)
        {
            if (kinds[k] is Kind.Neutral or Kind.Number) continue;
            return kinds[k] == Kind.Rtl;
        }
        return false;
    }

    /// <summary>A number whose nearest strong letter before it is Latin (or none, in a left-to-right line) reads as Latin.</summary>
    private static void NumbersAfterLatin(Kind[] kinds, bool rtl)
    {
        var last = rtl ? Kind.Rtl : Kind.Ltr;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.Ltr or Kind.Rtl) last = kinds[i];
            else if (kinds[i] == Kind.Number && last == Kind.Ltr) kinds[i] = Kind.Ltr;
        }
    }

    private static Kind FirstStrong(Kind[] kinds)
    {
        foreach (var k in kinds)
            if (k is Kind.Ltr or Kind.Rtl) return k;
        return Kind.Ltr;
    }

    private static void ReverseRuns(int[] order, int[] levels, int level)
    {
        var i = 0;
        while (i < order.Length)
        {
            if (levels[order[i]] < level)
            {
                i++;
                continue;
            }
            var start = i;
            while (i < order.Length && levels[order[i]] >= level) i++;
            Array.Reverse(order, start, i - start);
        }
    }

    private static Kind KindOf(char c)
    {
        if (c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669') return Kind.Number;
        if (c is >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF') return IsMark(c) ? Kind.Neutral : Kind.Rtl;
        return char.IsLetter(c) ? Kind.Ltr : Kind.Neutral;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };

    // ---- joining ----

    private const char Lam = '\u0644';

    private static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    /// <summary>The nearest letter before or after <paramref name="i"/>, skipping marks; -1 when none.</summary>
    private static int Neighbour(string text, int i, int step)
    {
        for (var k = i + step; k >= 0 && k < text.Length; k += step)
        {
            if (IsMark(text[k])) continue;
            return k;
        }
        return -1;
    }

    /// <summary>The letter connects to the one after it: dual-joining letters and the tatweel.</summary>
    private static bool JoinsForward(char c) => c == '\u0640' || Forms(c) is { Length: 4 };

    private static char Pick(char[] forms, bool joinsPrevious, bool joinsNext)
    {
        if (forms.Length == 1) return forms[0];
        if (forms.Length == 2) return joinsPrevious ? forms[1] : forms[0];
        if (joinsPrevious && joinsNext) return forms[3];
        if (joinsPrevious) return forms[1];
        return joinsNext ? forms[2] : forms[0];
    }

    private static char? LamAlef(char c) => c switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => null,
    };

    private static readonly Dictionary<char, char[]> formsByLetter = BuildForms();

    /// <summary>Isolated, final, then initial and medial for letters that join on both sides; null for anything else.</summary>
    private static char[]? Forms(char c) => c == '\u0640' ? TatweelForms : formsByLetter.GetValueOrDefault(c);

    private static readonly char[] TatweelForms = { '\u0640', '\u0640', '\u0640', '\u0640' };

    private static Dictionary<char, char[]> BuildForms()
    {
        // Letter, first presentation form, number of forms (1 hamza, 2 right-joining, 4 dual-joining).
        var table = new (char letter, int first, int count)[]
        {
            ('\u0621', 0xFE80, 1), ('\u0622', 0xFE81, 2), ('\u0623', 0xFE83, 2), ('\u0624', 0xFE85, 2), ('\u0625', 0xFE87, 2),
            ('\u0626', 0xFE89, 4), ('\u0627', 0xFE8D, 2), ('\u0628', 0xFE8F, 4), ('\u0629', 0xFE93, 2), ('\u062A', 0xFE95, 4),
            ('\u062B', 0xFE99, 4), ('\u062C', 0xFE9D, 4), ('\u062D', 0xFEA1, 4), ('\u062E', 0xFEA5, 4), ('\u062F', 0xFEA9, 2),
            ('\u0630', 0xFEAB, 2), ('\u0631', 0xFEAD, 2), ('\u0632', 0xFEAF, 2), ('\u0633', 0xFEB1, 4), ('\u0634', 0xFEB5, 4),
            ('\u0635', 0xFEB9, 4), ('\u0636', 0xFEBD, 4), ('\u0637', 0xFEC1, 4), ('\u0638', 0xFEC5, 4), ('\u0639', 0xFEC9, 4),
            ('\u063A', 0xFECD, 4), ('\u0641', 0xFED1, 4), ('\u0642', 0xFED5, 4), ('\u0643', 0xFED9, 4), ('\u0644', 0xFEDD, 4),
            ('\u0645', 0xFEE1, 4), ('\u0646', 0xFEE5, 4), ('\u0647', 0xFEE9, 4), ('\u0648', 0xFEED, 2), ('\u0649', 0xFEEF, 2),
            ('\u064A', 0xFEF1, 4),
        };
        var forms = new Dictionary<char, char[]>();
        foreach (var (letter, first, count) in table)
        {
            var list = new char[count];
            for (var k = 0; k < count; k++) list[k] = (char)(first + k);
            forms[letter] = list;
        }
        return forms;
    }
}
