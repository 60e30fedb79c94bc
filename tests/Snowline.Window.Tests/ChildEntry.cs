using System.Globalization;
using Snowline.Engine;
using Snowline.Engine.Raylib;
using Snowline.Engine.Storage;
using Snowline.Scenes;
using Snowline.Dev;

namespace Snowline.Window.Tests;

/// <summary>
/// A stand-in launcher for the window child process, used only while the game's own command line cannot open the
/// showcase window yet: <c>dotnet Snowline.Window.Tests.dll --scene Showcase --frames N [--screenshot PATH] --data-dir DIR</c>,
/// with the same meaning as the game's options. It never runs inside the test process (one window per process).
/// </summary>
public static class ChildEntry
{
    public static int Main(string[] args)
    {
        string scene = ShowcaseScene.Name;
        string? screenshot = null, dataDir = null;
        int frames = 0;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--scene": scene = args[i + 1]; break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = args[i + 1]; break;
                case "--data-dir": dataDir = args[i + 1]; break;
                default:
                    Console.Error.WriteLine("unknown option " + args[i]);
                    return 2;
            }
        }
        if (dataDir is not null) DataFolder.Override(dataDir);
        StoredSettings.UseDataFolder();
        Runtime.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Runtime.Scenes.Register(ShowcaseScene.HeavyName, ShowcaseScene.BuildHeavy);
        return DesktopHost.Run(new DesktopOptions
        {
            FirstScene = scene,
            MaxFrames = screenshot is null ? frames : 0,
            ScreenshotAfterFrames = screenshot is null ? 0 : Math.Max(1, frames),
            ScreenshotPath = screenshot,
        });
    }
}
