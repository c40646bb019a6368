namespace Warden.Debugging;

/// <summary>
/// The console's list as shown: the captured entries that pass the type filters and the search, in
/// arrival order, or with collapse on one row per distinct type and message with its count. It is
/// rebuilt when a filter changes or entries are removed, and otherwise only takes the new entries in,
/// so an open console costs little per frame however long the log grows.
/// </summary>
public sealed class LogView
{
    private readonly List<int> rows = new();
    private readonly Dictionary<(string type, string message), LogGroup> groups = new();
    private readonly List<LogGroup> groupRows = new();
    private int builtUpTo;
    private int builtEpoch = -1;
    private int filterKey = -1;
    private string builtSearch = "";
    private bool builtCollapse;

    /// <summary>Rows to show.</summary>
    public int count => builtCollapse ? groupRows.Count : rows.Count;

    /// <summary>The entry a row stands for (with collapse: its first arrival).</summary>
    public int EntryAt(int row) => builtCollapse ? groupRows[row].first : rows[row];

    /// <summary>The text of a row; with collapse it ends with how often the entry came.</summary>
    public string LineAt(int row, IReadOnlyList<LogData> entries)
    {
        if (!builtCollapse) return entries[rows[row]].line;
        var group = groupRows[row];
        if (group.shownCount != group.count)
        {
            group.shownCount = group.count;
            group.label = group.count == 1 ? entries[group.first].line : $"{entries[group.first].line}  (x{group.count})";
        }
        return group.label!;
    }

    /// <summary>
    /// Brings the rows up to date with the entries. <paramref name="epoch"/> changes whenever entries
    /// were removed, which renumbers them.
    /// </summary>
    public void Refresh(IReadOnlyList<LogData> entries, int epoch, bool info, bool warning, bool error, bool fatal, bool collapse, string search)
    {
        var key = (info ? 1 : 0) | (warning ? 2 : 0) | (error ? 4 : 0) | (fatal ? 8 : 0);
        if (epoch != builtEpoch || key != filterKey || collapse != builtCollapse || !string.Equals(search, builtSearch, StringComparison.Ordinal))
        {
            rows.Clear();
            groups.Clear();
            groupRows.Clear();
            builtUpTo = 0;
            builtEpoch = epoch;
            filterKey = key;
            builtCollapse = collapse;
            builtSearch = search;
        }
        for (; builtUpTo < entries.Count; builtUpTo++) Take(entries, builtUpTo);
    }

    private void Take(IReadOnlyList<LogData> entries, int index)
    {
        var entry = entries[index];
        if (!Passes(entry)) return;
        if (!builtCollapse)
        {
            rows.Add(index);
            return;
        }
        if (groups.TryGetValue((entry.type, entry.message), out var group))
        {
            group.count++;
            return;
        }
        group = new LogGroup { first = index, count = 1 };
        groups.Add((entry.type, entry.message), group);
        groupRows.Add(group);
    }

    private bool Passes(LogData entry)
    {
        var shown = entry.type switch
        {
            Debugger.INFO => (filterKey & 1) != 0,
            Debugger.WARNING => (filterKey & 2) != 0,
            Debugger.ERROR => (filterKey & 4) != 0,
            Debugger.FATAL => (filterKey & 8) != 0,
            // A type the console does not know has no filter to hide it.
            _ => true,
        };
        return shown && (builtSearch.Length == 0 || entry.message.Contains(builtSearch, StringComparison.OrdinalIgnoreCase));
    }
}
