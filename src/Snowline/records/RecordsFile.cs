/*
 * Loads the record book from disk and falls back to an empty one when that fails. Load reads the
 * bytes and hands them to RecordsJson.Read; the exceptions caught at either stage lead to
 * SetAside, which renames the file so that the next save does not overwrite it.
 */
using System.Globalization;
using System.Text.Json;

namespace Snowline.Records;

/// <summary>Reads the records file. One that cannot be read is moved aside under a new name, logged, and the game
/// goes on with empty records, as it does with a damaged settings file.</summary>
public static class RecordsFile
{
    public const string FileName = "records.json";

    public static RecordBook Load(string path)
    {
        byte[] bytes;
        try
        {
            // A missing file counts as empty records, not as damage, so nothing is moved or
            // logged.
            if (!File.Exists(path)) return new RecordBook();
            if (new FileInfo(path).Length > 16L * 1024 * 1024) throw new InvalidDataException("larger than 16 MB");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return SetAside(path, e.Message);
        }
        // Besides JsonException, the JSON accessors throw KeyNotFoundException for a missing name
        // and InvalidOperationException or FormatException for a wrong kind or number.
        try
        {
            return RecordsJson.Read(bytes);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            return SetAside(path, e.Message);
        }
    }

    private static RecordBook SetAside(string path, string fault)
    {
        string aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            // File.Move throws when its target exists, so a taken name gets ~2, then ~3.
            for (int n = 2; File.Exists(aside); n++) aside = aside.Split("~")[0] + "~" + n.ToString(CultureInfo.InvariantCulture);
            File.Move(path, aside);
            Log.Error("The records file " + path + " is damaged (" + fault + ") and was moved to " + aside + "; starting with empty records");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The records file " + path + " is damaged (" + fault + ") and could not be moved aside; starting with empty records");
        }
        return new RecordBook();
    }
}
