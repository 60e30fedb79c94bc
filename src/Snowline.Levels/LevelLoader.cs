using System.Globalization;
using System.Text;
using System.Text.Json;
using Snowline.Engine.Storage;
using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// Reads the level files from content/levels beside the executable: NN.json for the levels (00.json is the first),
/// freeride.json for the free-ride course. Every file is parsed, its road laid out and the whole checked; a bad file
/// raises <see cref="LevelFileException"/> with the file's path and the fault.
/// </summary>
public static class LevelLoader
{
    public const string FreeRideFileName = "freeride.json";

    /// <summary>content/levels in the executable's folder.</summary>
    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>File name of level <paramref name="index"/> (0 → "00.json").</summary>
    public static string FileName(int index) => index.ToString("00", CultureInfo.InvariantCulture) + ".json";

    /// <summary>Loads level <paramref name="index"/> from the levels folder (or <paramref name="folder"/>).</summary>
    public static LoadedLevel Load(int index, string? folder = null)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "level indexes start at 0");
        return LoadFile(Path.Combine(folder ?? LevelsFolder, FileName(index)));
    }

    /// <summary>Loads the free-ride course.</summary>
    public static LoadedLevel LoadFreeRide(string? folder = null) => LoadFile(Path.Combine(folder ?? LevelsFolder, FreeRideFileName));

    public static LoadedLevel LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, e is FileNotFoundException or DirectoryNotFoundException ? "no such level file" : "cannot be read: " + e.Message, e);
        }
        return Parse(json, path);
    }

    /// <summary>Parses and checks a level's JSON; <paramref name="source"/> names it in errors.</summary>
    public static LoadedLevel Parse(string json, string source)
    {
        LevelData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelData);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            // lone surrogates and values of an impossible shape
            throw new LevelFileException(source, "not a valid level: " + FirstSentence(e.Message), e);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" (line {line + 1}{(e.Path is { Length: > 0 } p ? ", at " + p : "")})" : "";
            throw new LevelFileException(source, "not a valid level" + where + ": " + FirstSentence(e.Message), e);
        }
        if (data is null) throw new LevelFileException(source, "the file holds no level");
        if (LevelLimits.FirstFault(data) is { } fault) throw new LevelFileException(source, fault);
        if (data.Track.Points.Length < 2) throw new LevelFileException(source, "the track needs at least two points");
        var track = new LevelTrack(data.Track);
        LevelValidator.Validate(data, track, source);
        return new LoadedLevel(data, track, source) { Fingerprint = Convert.ToHexString(Sha256.Hash(Encoding.UTF8.GetBytes(json))) };
    }

    public static string Serialize(LevelData level) => JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelData);

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
