/*
 * Converts a RecordBook to indented JSON and back. Write merges the levels known from stats and
 * from tables, then writes them in ascending order; Read walks the same shape and enters what it
 * finds through the book's own Stats and Add, so the book's ordering and size limit hold for
 * loaded data too. The small helpers at the end turn wrong shapes into JsonException.
 */
using System.Globalization;
using System.Text.Json;

namespace Snowline.Records;

/// <summary>
/// The records file: <c>{"version":1,"levels":{"0":{"stats":{...},"bikes":{"1":[{"steps":..,"date":..,"splits":[..],
/// "replay":..}]}}}}</c>. Times are whole physics steps, so they read back exactly. Reading is all or nothing: a file
/// of the wrong shape throws <see cref="JsonException"/>.
/// </summary>
public static class RecordsJson
{
    public const int Version = 1;

    public static byte[] Write(RecordBook book)
    {
        ArgumentNullException.ThrowIfNull(book);
        // A level may have stats without a table or a table without stats, so both sources are
        // joined; the set also removes duplicates and fixes the order.
        var levels = new SortedSet<int>();
        foreach (var (level, _) in book.AllStats()) levels.Add(level);
        foreach (var (level, _, _) in book.Tables()) levels.Add(level);

        using var ms = new MemoryStream();
        // The writer buffers, so its block must end and flush it before ms.ToArray() is called.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("levels");
            foreach (int level in levels)
            {
                w.WriteStartObject(level.ToString(CultureInfo.InvariantCulture));
                // Stats adds an empty entry for a level that had only tables. That is allowed here
                // because the loop runs over the separate set, not over the book's dictionary.
                var stats = book.Stats(level);
                w.WriteStartObject("stats");
                w.WriteNumber("plays", stats.Plays);
                w.WriteNumber("finishes", stats.Finishes);
                w.WriteNumber("crashes", stats.Crashes);
                w.WriteNumber("respawns", stats.Respawns);
                w.WriteNumber("secondsRidden", Math.Round(stats.SecondsRidden, 2));
                w.WriteEndObject();
                w.WriteStartObject("bikes");
                foreach (var (l, bike, entries) in book.Tables())
                {
                    if (l != level || entries.Count == 0) continue;
                    w.WriteStartArray(bike.ToString(CultureInfo.InvariantCulture));
                    foreach (var e in entries)
                    {
                        w.WriteStartObject();
                        w.WriteNumber("steps", e.Steps);
                        // For human readers: Read ignores this label and takes the time from
                        // "steps".
                        w.WriteString("time", RaceTime.Format(e.Steps));
                        w.WriteString("date", e.DateUtc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
                        w.WriteStartArray("splits");
                        foreach (int s in e.Splits) w.WriteNumberValue(s);
                        w.WriteEndArray();
                        // Left out when null; Read turns a missing name back into null.
                        if (e.Replay is not null) w.WriteString("replay", e.Replay);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public static RecordBook Read(ReadOnlySpan<byte> json)
    {
        using var doc = JsonDocument.Parse(json.ToArray());
        var root = Object(doc.RootElement, "the file");
        int version = root.GetProperty("version").GetInt32();
        // A file with a higher version is refused rather than half understood, which makes
        // RecordsFile move it aside.
        if (version < 1 || version > Version) throw new JsonException("records version " + version + " is not known");
        var book = new RecordBook();
        foreach (var levelProperty in Object(root.GetProperty("levels"), "levels").EnumerateObject())
        {
            int level = Index(levelProperty.Name);
            var levelObject = Object(levelProperty.Value, "level " + level);
            // Stats and bikes may each be missing, but stats that are present need all five
            // values, since GetProperty throws on a missing one.
            if (levelObject.TryGetProperty("stats", out var s))
            {
                var stats = book.Stats(level);
                stats.Plays = Count(s, "plays");
                stats.Finishes = Count(s, "finishes");
                stats.Crashes = Count(s, "crashes");
                stats.Respawns = Count(s, "respawns");
                stats.SecondsRidden = s.GetProperty("secondsRidden").GetDouble();
            }
            if (!levelObject.TryGetProperty("bikes", out var bikes)) continue;
            foreach (var bikeProperty in Object(bikes, "bikes").EnumerateObject())
            {
                int bike = Index(bikeProperty.Name);
                foreach (var e in bikeProperty.Value.EnumerateArray())
                {
                    int steps = Count(e, "steps");
                    if (steps <= 0) throw new JsonException("a time of " + steps + " steps");
                    // The two styles together give a UTC date whether or not the text carries an
                    // offset.
                    var date = DateTime.Parse(e.GetProperty("date").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
                    var splitsElement = e.GetProperty("splits");
                    var splits = new int[splitsElement.GetArrayLength()];
                    int i = 0;
                    foreach (var split in splitsElement.EnumerateArray()) splits[i++] = split.GetInt32();
                    string? replay = e.TryGetProperty("replay", out var r) ? r.GetString() : null;
                    // Add sorts by time and keeps five, so the file's order matters only between
                    // equal times, where the earlier entry stays ahead.
                    book.Add(level, bike, new RecordEntry(steps, date, splits, replay));
                }
            }
        }
        return book;
    }

    private static JsonElement Object(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new JsonException(what + " is not an object");

    /// <summary>
    /// NumberStyles.None admits digits alone: "12" gives 12, while "-1", " 1" and numbers beyond
    /// int are refused.
    /// </summary>
    private static int Index(string name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new JsonException("'" + name + "' is not an index");

    /// <summary>
    /// Zero is allowed here; the caller refuses it separately for a run's steps.
    /// </summary>
    private static int Count(JsonElement e, string name)
    {
        int n = e.GetProperty(name).GetInt32();
        return n >= 0 ? n : throw new JsonException(name + " is negative");
    }
}
