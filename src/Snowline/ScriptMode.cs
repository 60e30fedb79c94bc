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
        Log.EchoToStderr = false;
        using var runtime = GameStartup.StartRuntime();
        var scriptOptions = new ScriptOptions
        {
            Seed = options.Seed,
            DataDir = options.DataDir,
            // the fresh runtime's records go to the data folder too, when the run has one
            RegisterScenes = () =>
            {
                SceneList.RegisterAll();
                GameProcess.Current.Records.UseFolder(options.DataDir);
            },
            ErrorOutput = Console.Error,
            Autopilot = Session.Autopilot.Switch,
        };
        int code = ScriptRunner.Run(path, Console.Out, scriptOptions);
        GameProcess.Current.Records.Flush();
        return code;
    }
}
