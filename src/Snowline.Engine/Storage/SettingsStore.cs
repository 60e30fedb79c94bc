using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Storage;

/// <summary>
/// Typed values (int, float, string) by key, kept in one JSON file. Every value keeps its type:
/// reading a key with another type than it was stored with gives the caller's default.
/// Changes are visible at once; <see cref="Flush"/> writes them to disk so that a crash at any
/// moment leaves either the old file or the new one, never half of one.
/// A store made without a path lives in memory only and never touches the disk.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private bool _saveFailing;

    /// <summary>An in-memory store.</summary>
    public SettingsStore()
    {
    }

    /// <summary>A store kept in <paramref name="filePath"/> (null: in memory). Loads the file now.</summary>
    public SettingsStore(string? filePath)
    {
        if (filePath == null) return;
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The temporary file a save writes before it replaces <see cref="FilePath"/>.</summary>
    public string? TemporaryPath => FilePath == null ? null : FilePath + ".tmp";

    /// <summary>Whether something changed since the store was loaded or last saved.</summary>
    public bool IsDirty { get; private set; }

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
        IsDirty = true;
    }

    /// <summary>
    /// Writes every value to the file: first to <see cref="TemporaryPath"/>, forced to the disk,
    /// then renamed over the old file. An in-memory store just forgets that it changed.
    /// A failed save is logged (once until a save works again) and the store stays dirty.
    /// </summary>
    public void Flush()
    {
        if (FilePath == null)
        {
            IsDirty = false;
            return;
        }

        string tmp = TemporaryPath!;
        try
        {
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    WriteValues(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            IsDirty = false;
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            TryDelete(tmp);
            if (!_saveFailing) Log.Error("Cannot save the settings to " + FilePath + ": " + e.Message);
            _saveFailing = true;
        }
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out Entry old) && old.SameAs(entry)) return;
        _values[key] = entry;
        IsDirty = true;
    }

    private void WriteValues(Utf8JsonWriter json)
    {
        // Keys in ordinal order so the file reads the same from one save to the next.
        var keys = new string[_values.Count];
        _values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        json.WriteStartObject();
        foreach (string key in keys)
        {
            Entry e = _values[key];
            json.WriteStartObject(key);
            switch (e.Kind)
            {
                case ValueKind.Int:
                    json.WriteNumber(IntTag, e.Int);
                    break;
                case ValueKind.Float:
                    if (float.IsFinite(e.Float)) json.WriteNumber(FloatTag, e.Float);
                    else json.WriteString(FloatTag, e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString(StringTag, e.String);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private void Load()
    {
        string path = FilePath!;
        string tmp = TemporaryPath!;

        // A temporary file left by a crash during a save was never renamed into place,
        // so the settings file beside it still holds the last complete save.
        if (File.Exists(tmp))
        {
            TryDelete(tmp);
            Log.Info("Removed the unfinished settings save " + tmp + "; keeping " + path);
        }

        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string? unreadableAside = SetAside(path);
            Log.Error("Cannot read the settings file " + path + " (" + e.Message + ")" +
                (unreadableAside != null ? "; it was moved to " + unreadableAside : "") + "; starting from default settings");
            return;
        }

        if (TryParse(bytes, _values)) return;

        _values.Clear();
        string? aside = SetAside(path);
        if (aside != null)
            Log.Error("The settings file " + path + " is damaged and was moved to " + aside + "; starting from default settings");
        else
            Log.Error("The settings file " + path + " is damaged and could not be moved aside; starting from default settings");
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
        catch (JsonException)
        {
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

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot remove " + path + ": " + e.Message);
        }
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
