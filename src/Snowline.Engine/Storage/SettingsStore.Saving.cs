using System.Buffers;
using System.Text.Json;
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Storage;

/// <summary>Saving: the end-of-frame snapshot, the wait on quit and scene loads, and what a failing save reports.</summary>
public sealed partial class SettingsStore
{
    /// <summary>How long quitting waits for the last save.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    /// <summary>How long a scene load waits for the last save; a stuck disk must not freeze the game.</summary>
    public static readonly TimeSpan SceneLoadWait = TimeSpan.FromSeconds(2);

    private static readonly byte[] NaNText = "NaN"u8.ToArray();
    private static readonly byte[] InfinityText = "Infinity"u8.ToArray();
    private static readonly byte[] NegativeInfinityText = "-Infinity"u8.ToArray();

    private readonly BackgroundFileWriter? _writer;
    private readonly List<string> _sortedKeys = new();
    private ArrayBufferWriter<byte>? _snapshot;
    private Utf8JsonWriter? _json;
    private bool _changed;
    private bool _reportedFailure;

    /// <summary>The writer that keeps the file up to date, or null for an in-memory store.</summary>
    internal BackgroundFileWriter? Writer => _writer;

    /// <summary>Why saving fails now, in a few words for the player ("disk full"); null while saves work.</summary>
    public string? SaveProblem => _writer is { IsFailing: true } w ? w.FailureReason : null;

    /// <summary>
    /// Hands the values to the background writer when something changed since the last call. The frame loop calls
    /// this at the end of every frame: it snapshots into a kept buffer and never touches the disk or allocates.
    /// </summary>
    public void SaveIfChanged()
    {
        if (_writer is null)
        {
            _changed = false;
            return;
        }
        ReportSaveState();
        if (!_changed) return;
        _changed = false;
        _writer.Submit(Snapshot());
    }

    /// <summary>Waits until the last change is on disk (or <paramref name="timeout"/> passes); true when it is.
    /// <paramref name="retryNow"/> tries a failing save once more at once instead of at its next retry.</summary>
    public bool WaitForSave(TimeSpan timeout, bool retryNow)
    {
        SaveIfChanged();
        if (_writer is null) return true;
        bool saved = _writer.WaitUntilWritten(timeout, retryNow);
        ReportSaveState();
        return saved;
    }

    /// <summary>Saves every change now and waits for the disk (quit, tools and tests). A failed save is logged once
    /// until a save works again, and the store stays dirty.</summary>
    public void Flush() => WaitForSave(QuitWait, retryNow: true);

    /// <summary>Makes the buffers saves are written into, with room for twice <paramref name="bytes"/>. Done when the store
    /// opens its file: made at the first save instead, it was allocated in whichever frame first changed a value,
    /// which for a returning player is a frame of a ride.</summary>
    private void PrepareSnapshot(int bytes)
    {
        int room = Math.Max(4096, 2 * bytes);
        _snapshot = new ArrayBufferWriter<byte>(room);
        _json = new Utf8JsonWriter(_snapshot, new JsonWriterOptions { Indented = true });
        _writer?.Reserve(room);
    }

    private ReadOnlySpan<byte> Snapshot()
    {
        if (_snapshot is null) PrepareSnapshot(0);
        _snapshot!.ResetWrittenCount();
        _json!.Reset(_snapshot);
        WriteValues(_json);
        _json.Flush();
        return _snapshot.WrittenSpan;
    }

    // One log line when saving starts to fail and one when it works again; the writer retries on its own meanwhile.
    private void ReportSaveState()
    {
        bool failing = _writer!.IsFailing;
        if (failing == _reportedFailure) return;
        _reportedFailure = failing;
        if (failing) Log.Error("Cannot save the settings to " + FilePath + ": " + _writer.FailureDetail);
        else Log.Info("The settings were saved to " + FilePath + " again");
    }

    private void InsertSortedKey(string key)
    {
        int at = _sortedKeys.BinarySearch(key, StringComparer.Ordinal);
        _sortedKeys.Insert(at < 0 ? ~at : at, key);
    }

    // Keys in ordinal order so the file reads the same from one save to the next.
    private void WriteValues(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        foreach (string key in _sortedKeys)
        {
            Entry e = _values[key];
            json.WriteStartObject(key);
            switch (e.Kind)
            {
                case ValueKind.Int:
                    json.WriteNumber(IntTag, e.Int);
                    break;
                case ValueKind.Float when float.IsFinite(e.Float):
                    json.WriteNumber(FloatTag, e.Float);
                    break;
                case ValueKind.Float:
                    json.WriteString(FloatTag, float.IsNaN(e.Float) ? NaNText : e.Float > 0 ? InfinityText : NegativeInfinityText);
                    break;
                default:
                    json.WriteString(StringTag, e.String);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}
