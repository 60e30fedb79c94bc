using Snowline.Engine.Storage;
using Snowline.Levels;

namespace Snowline.Records;

/// <summary>The fingerprint of a level file: a replay belongs to exactly the file it was ridden on.</summary>
public static class LevelFiles
{
    /// <summary>SHA-256 of level <paramref name="level"/>'s file in <paramref name="folder"/> (the game's levels by default).</summary>
    public static byte[] Hash(int level, string? folder = null)
    {
        string path = Path.Combine(folder ?? LevelLoader.LevelsFolder, LevelLoader.FileName(level));
        return Sha256.Hash(File.ReadAllBytes(path));
    }

    /// <summary>True when the level file is still the one the replay was ridden on.</summary>
    public static bool Matches(Replay replay, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        try
        {
            return replay.Level >= 0 && replay.Level < LevelCatalogue.LevelCount && Hash(replay.Level, folder).AsSpan().SequenceEqual(replay.LevelHash);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
