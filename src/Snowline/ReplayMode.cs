using Snowline.Records;
using Snowline.Scenes;

namespace Snowline;

/// <summary>`snowline replay FILE [--verify]`: views a replay in the window, or rides it again headless and tells
/// whether it reproduces its recorded finish (exit 0), does not (1), or cannot be used (2).</summary>
internal static class ReplayMode
{
    public static int Run(LaunchOptions options)
    {
        string path = options.ReplayPath!;
        Replay replay;
        try
        {
            replay = ReplayCodec.ReadFile(path);
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine("snowline: replay " + path + ": " + e.Message);
            return 2;
        }
        if (!LevelFiles.Matches(replay))
        {
            Console.Error.WriteLine("snowline: replay " + path + ": level " + (replay.Level + 1) +
                                    " has changed since this run was ridden, so it cannot be replayed");
            return 2;
        }
        if (!options.Verify) return PlayMode.View(options, replay);

        Log.EchoToStderr = false;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var outcome = ReplayVerifier.Verify(replay, SceneList.RegisterAll);
        Console.WriteLine(path + ": " + outcome.Message + " in " + watch.Elapsed.TotalSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
        return outcome.Reproduced ? 0 : 1;
    }
}
