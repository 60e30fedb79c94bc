namespace Snowline.Records;

/// <summary>
/// The player's records: per level and bike the five fastest clean finishes, fastest first, and per level the stats.
/// Plain data; <see cref="RecordsJson"/> turns it into the records file and back.
/// </summary>
public sealed class RecordBook
{
    /// <summary>Finishes kept per level and bike.</summary>
    public const int TableSize = 5;

    private readonly Dictionary<(int Level, int Bike), List<RecordEntry>> _tables = [];
    private readonly Dictionary<int, LevelStats> _stats = [];

    /// <summary>The level's stats (made empty on first use).</summary>
    public LevelStats Stats(int level)
    {
        if (!_stats.TryGetValue(level, out var stats)) _stats[level] = stats = new LevelStats();
        return stats;
    }

    /// <summary>The table of a level on a bike, fastest first (empty when nothing was finished).</summary>
    public IReadOnlyList<RecordEntry> Table(int level, int bike) =>
        _tables.TryGetValue((level, bike), out var table) ? table : [];

    public RecordEntry? Best(int level, int bike) => _tables.TryGetValue((level, bike), out var table) && table.Count > 0 ? table[0] : null;

    /// <summary>The fastest finish of the level on any bike.</summary>
    public RecordEntry? BestOfLevel(int level)
    {
        RecordEntry? best = null;
        foreach (var ((l, _), table) in _tables)
            if (l == level && table.Count > 0 && (best is null || table[0].Steps < best.Steps)) best = table[0];
        return best;
    }

    /// <summary>Enters a clean finish; returns its place in the table (0 is the new best) or -1 when it is not among the five.
    /// An equal time goes after the older one: the first to ride it keeps the place.</summary>
    public int Add(int level, int bike, RecordEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!_tables.TryGetValue((level, bike), out var table)) _tables[(level, bike)] = table = [];
        int place = 0;
        while (place < table.Count && table[place].Steps <= entry.Steps) place++;
        if (place >= TableSize) return -1;
        table.Insert(place, entry);
        if (table.Count > TableSize) table.RemoveAt(table.Count - 1);
        return place;
    }

    /// <summary>Every table, for saving: level, bike and entries.</summary>
    public IEnumerable<(int Level, int Bike, IReadOnlyList<RecordEntry> Entries)> Tables()
    {
        foreach (var ((level, bike), table) in _tables) yield return (level, bike, table);
    }

    public IEnumerable<(int Level, LevelStats Stats)> AllStats()
    {
        foreach (var (level, stats) in _stats) yield return (level, stats);
    }

    /// <summary>Replay file names the tables refer to: the personal bests, which are kept however old.</summary>
    public HashSet<string> BestReplays()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var table in _tables.Values)
            if (table.Count > 0 && table[0].Replay is { } name) names.Add(name);
        return names;
    }
}
