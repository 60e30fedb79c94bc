using System.Globalization;
using Snowline.Levels;
using Snowline.Records;
using Snowline.Scenes;

namespace Snowline;

/// <summary>
/// `snowline record-ghosts`: rides every level (or the one --level names) headless with the autopilot on each bike
/// and keeps the fastest finish as the level's author ghost; a level the autopilot finishes on no bike takes its
/// recorded ride (levelNN.json in --rides). Each ghost is ridden again before it is written, so only one that
/// reproduces its finish is kept. Run it again whenever the levels or the physics change.
/// </summary>
internal static class RecordGhostsMode
{
    public const string DefaultOutput = "src/Snowline/content/ghosts";
    public const string DefaultRides = "tests/Snowline.Tests/EndToEnd/scripts";

    public static int Run(LaunchOptions options)
    {
        Log.EchoToStderr = false;
        string output = options.OutputDir ?? DefaultOutput;
        string rides = options.RidesDir ?? DefaultRides;
        Directory.CreateDirectory(output);
        int first = options.Level ?? 0, last = options.Level ?? LevelCatalogue.LevelCount - 1;
        int failures = 0;
        for (int level = first; level <= last; level++)
        {
            var ghost = Fastest(level) ?? Recorded(level, rides);
            if (ghost is null)
            {
                Console.WriteLine(Line(level, "no ride finished it"));
                failures++;
                continue;
            }
            var outcome = ReplayVerifier.Verify(ghost, SceneList.RegisterAll);
            if (!outcome.Reproduced)
            {
                Console.WriteLine(Line(level, "the ride " + outcome.Message));
                failures++;
                continue;
            }
            var bytes = ReplayCodec.Write(ghost);
            string path = AuthorGhosts.PathOf(level, output);
            AtomicFileSaver.WriteNow(path, bytes);
            float minutes = RaceTime.Seconds(ghost.FinishSteps) / 60f;
            Console.WriteLine(Line(level, string.Format(CultureInfo.InvariantCulture, "bike {0}, {1} ({2} steps), {3:0.0} KB, {4:0.0} KB a minute",
                ghost.Bike, RaceTime.Format(ghost.FinishSteps), ghost.FinishSteps, bytes.Length / 1024f, bytes.Length / 1024f / minutes)));
        }
        return failures == 0 ? 0 : 1;
    }

    private static Replay? Fastest(int level)
    {
        Replay? best = null;
        for (int bike = 0; bike < GamePlayScene.BikeCount; bike++)
        {
            var ride = HeadlessRide.ByAutopilot(level, bike, SceneList.RegisterAll);
            if (ride is not null && (best is null || ride.FinishSteps < best.FinishSteps)) best = ride;
        }
        return best;
    }

    private static Replay? Recorded(int level, string folder)
    {
        string path = Path.Combine(folder, "level" + level.ToString("00", CultureInfo.InvariantCulture) + ".json");
        return File.Exists(path) ? HeadlessRide.ByScript(path, SceneList.RegisterAll, Session.Autopilot.Switch) : null;
    }

    private static string Line(int level, string text) => "level " + level.ToString("00", CultureInfo.InvariantCulture) + ": " + text;
}
