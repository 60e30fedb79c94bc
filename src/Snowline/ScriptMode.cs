using Snowline.Engine.Scripting;
using Snowline.Scenes;

namespace Snowline;

/// <summary>`snowline script FILE.json`: a scripted run, headless. Settings stay in memory unless --data-dir is given.</summary>
internal static class ScriptMode
{
    public static int Run(LaunchOptions options)
    {
        string path = options.ScriptPath!;
        if (Directory.Exists(path))
        {
            Console.Error.WriteLine("snowline: cannot read script '" + path + "': it is a folder, not a script file");
            return 2;
        }
        if (!File.Exists(path))
        {
            Console.Error.WriteLine("snowline: cannot read script '" + path + "': no such file");
            return 2;
        }
        // A script may call any public member of the game (it is a developer's tool, not data), so it keeps away from
        // the player's progress unless told otherwise.
        if (options.DataDir is { } dir && !options.AllowPlayerData && IsPlayersFolder(dir))
        {
            Console.Error.WriteLine("snowline: " + dir + " is the player's own data folder; add --allow-player-data to run a script on it");
            return 2;
        }
        Log.EchoToStderr = false;
        using var runtime = GameStartup.StartRuntime();
        var scriptOptions = new ScriptOptions
        {
            Seed = options.Seed,
            DataDir = options.DataDir,
            // the fresh runtime's records go to the data folder too, when the run has one
            RegisterScenes = () =>
            {
                SceneList.RegisterForTools();
                GameProcess.Current.Records.UseFolder(options.DataDir);
            },
            ErrorOutput = Console.Error,
            Autopilot = Session.Autopilot.Switch,
        };
        int code = ScriptRunner.Run(path, Console.Out, scriptOptions);
        GameProcess.Current.Records.Flush();
        return code;
    }

    private static bool IsPlayersFolder(string dir)
    {
        string players = Path.TrimEndingDirectorySeparator(Path.GetFullPath(DataFolder.Resolve(null)));
        string asked = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
        return string.Equals(players, asked, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
