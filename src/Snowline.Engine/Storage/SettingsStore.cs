using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Storage;

/// <summary>
/// Typed values (int, float, string) by key, kept in one JSON file. Every value keeps its type:
/// reading a key with another type than it was stored with gives the caller's default.
/// Changes are visible at once; <see cref="SaveIfChanged"/> hands them to a background writer at the end of a frame
/// and <see cref="Flush"/> waits until they are on disk. A crash at any moment leaves either the old file or the new
/// one, never half of one. A store made without a path lives in memory only and never touches the disk.
/// </summary>
public sealed partial class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>A settings file beyond this size is damaged whatever it holds (a full one is a few kilobytes).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);

    /// <summary>An in-memory store.</summary>
    public SettingsStore()
    {
    }

    /// <summary>A store kept in <paramref name="filePath"/> (null: in memory). Loads the file now.</summary>
    public SettingsStore(string? filePath) : this(filePath, null)
    {
    }

    /// <summary>A store kept in <paramref name="filePath"/> whose saves go through <paramref name="disk"/> (tests inject failing disks).</summary>
    public SettingsStore(string? filePath, ISaveDisk? disk)
    {
        if (filePath == null) return;
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _writer = new BackgroundFileWriter(FilePath, disk);
        Load();
        PrepareSnapshot(File.Exists(FilePath) ? (int)Math.Min(new FileInfo(FilePath).Length, MaxFileBytes) : 0);
    }

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The temporary file a save of this process writes before it replaces <see cref="FilePath"/>.</summary>
    public string? TemporaryPath => _writer?.TemporaryPath;

    /// <summary>Whether something changed that is not on disk yet.</summary>
    public bool IsDirty => _changed || (_writer?.HasUnsavedBytes ?? false);

    /// <summary>The number of stored keys.</summary>
    public int Count => _values.Count;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out int value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGetFloat(key, out float value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGetString(key, out string? value) ? value : defaultValue;

    /// <summary>True when <paramref name="key"/> holds an int.</summary>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out Entry e) && e.Kind == ValueKind.Int)
        {
            value = e.Int;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>True when <paramref name="key"/> holds a float.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out Entry e) && e.Kind == ValueKind.Float)
        {
            value = e.Float;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>True when <paramref name="key"/> holds a string.</summary>
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out Entry e) && e.Kind == ValueKind.String)
        {
            value = e.String!;
            return true;
        }
        value = null;
        return false;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(ValueKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(ValueKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(ValueKind.String, 0, 0f, value));
    }

    /// <summary>Removes every key; the next save writes an empty file.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _sortedKeys.Clear();
        _changed = true;
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out Entry old))
        {
            if (old.SameAs(entry)) return;
        }
        else
        {
            InsertSortedKey(key);
        }
        _values[key] = entry;
        _changed = true;
    }

    private void Load()
    {
        string path = FilePath!;

        // A temporary file left by a crash during a save was never renamed into place,
        // so the settings file beside it still holds the last complete save.
        foreach (string tmp in UnfinishedSaves.Remove(path))
            Log.Info("Removed the unfinished settings save " + tmp + "; keeping " + path);

        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = ReadSmallFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string? unreadableAside = SetAside(path);
            Log.Error("Cannot read the settings file " + path + " (" + e.Message + ")" +
                (unreadableAside != null ? "; it was moved to " + unreadableAside : "") + "; starting from default settings");
            return;
        }

        if (TryParse(bytes, _values))
        {
            foreach (string key in _values.Keys) _sortedKeys.Add(key);
            _sortedKeys.Sort(StringComparer.Ordinal);
            return;
        }

        _values.Clear();
        string? aside = SetAside(path);
        if (aside != null)
            Log.Error("The settings file " + path + " is damaged and was moved to " + aside + "; starting from default settings");
        else
            Log.Error("The settings file " + path + " is damaged and could not be moved aside; starting from default settings");
    }

    /// <summary>The file's bytes; a file beyond <see cref="MaxFileBytes"/> cannot be settings and is refused unread.</summary>
    private static byte[] ReadSmallFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
            throw new IOException("the file holds " + stream.Length + " bytes, more than settings ever take (" + MaxFileBytes + ")");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Moves a file that cannot be used to a new name beside it; returns that name, or null.</summary>
    private static string? SetAside(string path)
    {
        string stem = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n < 1000; n++)
        {
            string candidate = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate)) continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Someone took that name between the check and the move: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Reads the whole file or nothing: any value of the wrong shape makes the file unusable.</summary>
    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) text = text[3..];

        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (JsonProperty setting in doc.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(setting.Value, out Entry entry)) return false;
                into[setting.Name] = entry;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Invalid UTF-8 and lone surrogates pass the parser and only fail when a name or text is read.
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object) return false;

        int fields = 0;
        foreach (JsonProperty field in element.EnumerateObject())
        {
            if (++fields > 1) return false;
            JsonElement v = field.Value;
            switch (field.Name)
            {
                case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                    entry = new Entry(ValueKind.Int, i, 0f, null);
                    break;
                case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                    entry = new Entry(ValueKind.Float, 0, f, null);
                    break;
                case FloatTag when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString(), out float nf):
                    entry = new Entry(ValueKind.Float, 0, nf, null);
                    break;
                case StringTag when v.ValueKind == JsonValueKind.String:
                    entry = new Entry(ValueKind.String, 0, 0f, v.GetString());
                    break;
                default:
                    return false;
            }
        }
        return fields == 1;
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private enum ValueKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(ValueKind Kind, int Int, float Float, string? String)
    {
        /// <summary>Same type and same value; floats compare by their bits so -0 and NaN count as written.</summary>
        public bool SameAs(in Entry other) =>
            Kind == other.Kind && Kind switch
            {
                ValueKind.Int => Int == other.Int,
                ValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
                _ => string.Equals(String, other.String, StringComparison.Ordinal),
            };
    }
}
