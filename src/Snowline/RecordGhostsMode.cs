using System.Globalization;
using Snowline.Levels;
using Snowline.Records;
using Snowline.Scenes;

namespace Snowline;

/// <summary>
/// `snowline record-ghosts`: rides every level (or the one --level names) headless with the autopilot on each bike,
/// with analog controls and as the keyboard player, and keeps the fastest finish as the level's author ghost; a level the autopilot finishes on no bike takes its
/// recorded ride (levelNN.json in --rides), and when there is none or it no longer finishes, the ride a search finds
/// (<see cref="RideSearch"/>), written there as the level's recorded ride. Each ghost is ridden again before it is written, so only one that
/// reproduces its finish is kept. Run it again whenever the levels or the physics change.
/// </summary>
internal static class RecordGhostsMode
{
    public const string DefaultOutput = "src/Snowline/content/ghosts";
    public const string DefaultRides = "tests/Snowline.Tests/EndToEnd/scripts";

    /// <summary>Rides the search may take on each bicycle for a level nothing else finishes.</summary>
    public const int SearchTries = 150;

    public static int Run(LaunchOptions options)
    {
        Log.EchoToStderr = false;
        string output = options.OutputDir ?? DefaultOutput;
        string ridesFolder = options.RidesDir ?? DefaultRides;
        Directory.CreateDirectory(output);
        int first = options.Level ?? 0, last = options.Level ?? LevelCatalogue.LevelCount - 1;
        int failures = 0;
        for (int level = first; level <= last; level++)
        {
            var rides = Finishes(level, rides: ridesFolder);
            if (rides.Count == 0)
            {
                Console.WriteLine(Line(level, "no ride finished it"));
                failures++;
                continue;
            }
            // the fastest ride that rides again the same
            Replay? ghost = null;
            string why = "";
            foreach (var ride in rides)
            {
                var outcome = ReplayVerifier.Verify(ride, SceneList.RegisterAll);
                if (outcome.Reproduced)
                {
                    ghost = ride;
                    break;
                }
                why = "bike " + ride.Bike + ": " + outcome.Message;
            }
            if (ghost is null)
            {
                Console.WriteLine(Line(level, "no finished ride reproduces (" + why + ")"));
                failures++;
                continue;
            }
            var bytes = ReplayCodec.Write(ghost);
            string path = AuthorGhosts.PathOf(level, output);
            RecordStore.WriteWhole(path, bytes);
            float minutes = RaceTime.Seconds(ghost.FinishSteps) / 60f;
            Console.WriteLine(Line(level, string.Format(CultureInfo.InvariantCulture, "bike {0}, {1} ({2} steps), {3:0.0} KB, {4:0.0} KB a minute",
                ghost.Bike, RaceTime.Format(ghost.FinishSteps), ghost.FinishSteps, bytes.Length / 1024f, bytes.Length / 1024f / minutes)));
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Every finish of the level, fastest first: the autopilot's on each bicycle, riding with the analog
    /// controls and as the keyboard player (a marginal level may be finished one way and not the other), else the
    /// recorded ride.</summary>
    private static List<Replay> Finishes(int level, string rides)
    {
        var finishes = new List<Replay>();
        // the bicycles: the ghosts and the medals' reference times are the bicycles' (the motorbike is another class)
        for (int bike = 0; bike < GamePlayScene.MotorbikeIndex; bike++)
            foreach (bool keys in (ReadOnlySpan<bool>)[false, true])
                if (HeadlessRide.ByAutopilot(level, bike, SceneList.RegisterAll, keysOnly: keys) is { } ride) finishes.Add(ride);
        string path = Path.Combine(rides, "level" + level.ToString("00", CultureInfo.InvariantCulture) + ".json");
        if (finishes.Count == 0 && File.Exists(path) && HeadlessRide.ByScript(path, SceneList.RegisterForTools, Session.Autopilot.Switch) is { } recorded)
            finishes.Add(recorded);
        if (finishes.Count == 0 && SearchRide(level, path) && HeadlessRide.ByScript(path, SceneList.RegisterForTools, Session.Autopilot.Switch) is { } found)
            finishes.Add(found);
        finishes.Sort(static (a, b) => a.FinishSteps.CompareTo(b.FinishSteps));
        return finishes;
    }

    /// <summary>Rides a level that neither the autopilot nor its recorded ride finishes: the fastest ride the search
    /// finds on a bicycle is written as its recorded ride (<paramref name="path"/>); false when it finds none.</summary>
    private static bool SearchRide(int level, string path)
    {
        RideScriptRecorder.Recording? fastest = null;
        for (int bike = 0; bike < GamePlayScene.MotorbikeIndex; bike++)
        {
            var ride = RideSearch.Search(level, bike, SearchTries, text => Console.WriteLine(Line(level, "search: " + text)));
            if (ride is not null && (fastest is null || ride.Frames < fastest.Frames)) fastest = ride;
        }
        if (fastest is null) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, fastest.Script);
        Console.WriteLine(Line(level, "wrote the ride found to " + path));
        return true;
    }

    private static string Line(int level, string text) => "level " + level.ToString("00", CultureInfo.InvariantCulture) + ": " + text;
}
