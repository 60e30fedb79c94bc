using System.Globalization;
using Snowline.Levels;

namespace Snowline.Records;

/// <summary>The author ghosts that come with the game, one replay per level in content/ghosts; each one's time is the
/// level's reference time for the medals.</summary>
public static class AuthorGhosts
{
    public const string FileExtension = ".snrp";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "ghosts");

    public static string FileName(int level) => level.ToString("00", CultureInfo.InvariantCulture) + FileExtension;

    public static string PathOf(int level, string? folder = null) => Path.Combine(folder ?? Folder, FileName(level));

    /// <summary>The author ghost of a level, or null (logged) when it is missing, unreadable or of another level file.</summary>
    public static Replay? Load(int level)
    {
        string path = PathOf(level);
        if (!File.Exists(path)) return null;
        try
        {
            var replay = ReplayCodec.ReadFile(path);
            if (replay.Level != level || !LevelFiles.Matches(replay))
            {
                Log.Error("Author ghost " + path + " was ridden on another version of level " + level + "; it is not used");
                return null;
            }
            return replay;
        }
        catch (ReplayFormatException e)
        {
            Log.Error("Author ghost " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The reference time of every level in steps (0 where a level has no usable author ghost).</summary>
    public static int[] ReferenceTimes()
    {
        var times = new int[LevelCatalogue.LevelCount];
        for (int level = 0; level < times.Length; level++)
        {
            string path = PathOf(level);
            if (!File.Exists(path)) continue;
            try
            {
                var header = ReplayCodec.ReadHeaderOnly(path);
                if (header.Level == level && LevelFiles.Matches(header)) times[level] = header.FinishSteps;
            }
            catch (ReplayFormatException e)
            {
                Log.Error("Author ghost " + path + ": " + e.Message);
            }
        }
        return times;
    }
}
