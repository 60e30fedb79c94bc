/*
 * Runs the game in a window, from checking the options to saving on exit. Run starts the runtime,
 * refuses an unknown scene, a missing display or an unusable data folder with its own message and
 * exit code, then applies the options and hands control to DesktopHost until play ends. View is
 * the same path with the replay scene chosen and a replay passed along. The order matters: the
 * scene check needs the runtime, and stored settings are written only once the data folder is
 * held.
 */
using Snowline.Engine.Physics;
using Snowline.Engine.Raylib;
using Snowline.Engine.Rendering;
using Snowline.FrontEnd;
using Snowline.Platform;
using Snowline.Session;

namespace Snowline;

/// <summary>`snowline`: plays the game in a window.</summary>
internal static class PlayMode
{
    /// <summary>Opens the replay viewer on <paramref name="replay"/>.</summary>
    public static int View(LaunchOptions options, Records.Replay replay)
    {
        // Replaces any scene already in the options, so Run takes the viewer as its first scene.
        options.Scene = Scenes.ReplayViewerScene.SceneName;
        return Run(options, replay);
    }

    public static int Run(LaunchOptions options, Records.Replay? viewed = null)
    {
        using var runtime = GameStartup.StartRuntime();
        GameProcess.Current.Records.Viewed = viewed;
        string? firstScene = options.Scene;
        if (firstScene is not null && Runtime.Scenes.IndexOf(firstScene) < 0)
        {
            Console.Error.WriteLine("snowline: unknown scene '" + firstScene + "'");
            return 2;
        }
        // Before anything is written: a run that cannot open its window leaves the player's settings alone.
        if (DisplayCheck.WhyNoWindow() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return DisplayCheck.NoDisplayExitCode;
        }
        // Two failures are kept apart: an exception means the folder cannot be used, while null
        // means another running game holds it.
        DataFolderLock? folderLock;
        try
        {
            folderLock = GameStartup.UseDataFolder(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("snowline: cannot use the data folder: " + e.Message);
            return 2;
        }
        if (folderLock is null)
        {
            Console.Error.WriteLine("snowline: another Snowline is already running with the data folder " + DataFolder.Path);
            return GameStartup.FolderInUseExitCode;
        }
        // Held until Run returns, so the final flushes below happen before the folder is released.
        using var heldFolder = folderLock;
        if (options.SimulatedAds) GameProcess.Current.SponsorCardsForced = true;
        UrlOpener.Register();
        GameStartup.WarmUpInBackground();
        PhysicsWarmup.Run();
        if (options.Seed is { } seed) Random.InitState(seed);
        if (options.Weather is { } weather) Session.WeatherSystem.forcedWeather = weather;

        // --level and --bike jump straight into a level with that choice.
        if (options.Level is { } level) StoredSettings.SetInt(GameConstants.LevelSelected, level);
        if (options.Bike is { } bike) StoredSettings.SetInt(GameConstants.VehicleSelected, bike);
        // A scene named in the options wins; a level or bike alone goes straight to the gameplay
        // scene.
        if (firstScene is null && (options.Level is not null || options.Bike is not null)) firstScene = GameConstants.GamePlayScene;

        int frames = options.Frames ?? 0;
        PlayerSettings.Validate();
        // Size comes as a pair from one source: --fullscreen alone gives the default 1280 by 720,
        // not the stored resolution.
        var (width, height) = options.DisplayGiven ? (options.Width, options.Height) : PlayerSettings.Resolution;
        // With a screenshot path, the frame count sets when the picture is taken and MaxFrames
        // stays 0. For example, 120 frames at the fixed 1/60 s is 2 s of game time; no count gives
        // frame 1.
        var desktop = new DesktopOptions
        {
            Width = width,
            Height = height,
            Fullscreen = options.DisplayGiven ? options.Fullscreen : PlayerSettings.Mode != Snowline.Engine.Rendering.DisplayMode.Windowed,
            VSync = PlayerSettings.On(PlayerSettings.VSync),
            TargetFps = PlayerSettings.FrameCapValue,
            Antialiasing = PlayerSettings.On(PlayerSettings.AntiAliasing),
            FirstScene = firstScene,
            MaxFrames = options.ScreenshotPath is null ? frames : 0,
            ScreenshotAfterFrames = options.ScreenshotPath is null ? 0 : Math.Max(1, frames),
            ScreenshotPath = options.ScreenshotPath,
            Icons = WindowIcons(),
            // a picture after N frames shows the same moment however fast the frames were drawn
            FixedFrameTime = options.ScreenshotPath is null ? 0f : 1f / 60f,
        };
        int code = DesktopHost.Run(desktop);
        // Reached only when the host returns normally; an exception from it skips both flushes.
        StoredSettings.FlushIfChanged();
        GameProcess.Current.Records.Flush();
        return code;
    }

    private static Texture2D[] WindowIcons()
    {
        var icons = new Texture2D[GameIcon.WindowSizes.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            int size = GameIcon.WindowSizes[i];
            icons[i] = new Texture2D(size, size, GameIcon.Paint(size)) { name = "WindowIcon" + size };
        }
        return icons;
    }
}
