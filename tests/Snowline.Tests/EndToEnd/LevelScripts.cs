using Snowline.Engine.Scripting;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.EndToEnd;

/// <summary>Scripted runs on the level scene as the game builds it from the level files, with the autopilot available.</summary>
internal static class LevelScripts
{
    /// <summary>The committed scripts: tests/Snowline.Tests/EndToEnd/scripts in the checkout the tests were built from.</summary>
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Snowline.slnx")))
                    return Path.Combine(dir.FullName, "tests", "Snowline.Tests", "EndToEnd", "scripts");
            }
            throw new DirectoryNotFoundException("no Snowline.slnx above " + AppContext.BaseDirectory);
        }
    }

    public static string Read(string name) => File.ReadAllText(Path.Combine(Folder, name));

    public static ScriptOptions Options() => new()
    {
        Autopilot = Autopilot.Switch,
        RegisterScenes = SceneList.RegisterForTools,
    };

    /// <summary>Runs a script; returns the exit code and the printed lines.</summary>
    public static (int Code, string Output) Run(string json)
    {
        var output = new StringWriter();
        int code = ScriptRunner.RunText(json, output, Options());
        return (code, output.ToString());
    }
}
