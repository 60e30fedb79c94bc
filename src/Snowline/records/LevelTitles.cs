using System.Text.Json;
using Snowline.Levels;

namespace Snowline.Records;

/// <summary>The names the level files give their levels ("First Tracks"), read once: only each file's top-level
/// "name", without loading the level.</summary>
public static class LevelTitles
{
    private static readonly Lazy<string[]> Names = new(ReadAll);

    /// <summary>The name of level <paramref name="level"/>, or "" when its file has none.</summary>
    public static string Of(int level) => level >= 0 && level < LevelCatalogue.LevelCount ? Names.Value[level] : "";

    private static string[] ReadAll()
    {
        var names = new string[LevelCatalogue.LevelCount];
        for (int i = 0; i < names.Length; i++) names[i] = ReadName(Path.Combine(LevelLoader.LevelsFolder, LevelLoader.FileName(i)));
        return names;
    }

    private static string ReadName(string path)
    {
        try
        {
            var reader = new Utf8JsonReader(File.ReadAllBytes(path));
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isName = reader.ValueTextEquals("name"u8);
                reader.Read();
                if (isName) return reader.TokenType == JsonTokenType.String ? reader.GetString() ?? "" : "";
                reader.Skip();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // a level without a readable name shows its number only
        }
        return "";
    }
}
