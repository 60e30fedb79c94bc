using System.Diagnostics;
using System.Globalization;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Raylib.Audio;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Plays the game in a desktop window: a real clock, the raylib backend drawing every frame, the sound card fed once
/// per frame. Ends when the window is closed, the game quits, or a test limit (frames, screenshot) is reached.
/// </summary>
public static class DesktopHost
{
    /// <summary>Runs until the window closes; returns the process exit code (3 when there is no display, 2 for an
    /// unknown scene).</summary>
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (DisplayCheck.WhyNoWindow() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return DisplayCheck.NoDisplayExitCode;
        }

        string? first = options.FirstScene;
        if (first is null)
        {
            if (Runtime.Scenes.sceneCountInBuildSettings == 0)
            {
                Console.Error.WriteLine("snowline: no scene to open");
                return 2;
            }
            first = Runtime.Scenes.NameOf(0);
        }
        else if (Runtime.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine("snowline: unknown scene '" + first + "'");
            return 2;
        }

        // The runtime is left as the caller set it up (seed, settings, build list): this is a fresh process.
        try
        {
            GameWindow.Open(options);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("snowline: " + e.Message);
            return DisplayCheck.NoDisplayExitCode;
        }
        int frames = 0;
        try
        {
            using var backend = new RaylibBackend();
            Runtime.Backend = backend;
            backend.ReadInput(Runtime.Input);
            if (options.Audio) RaylibAudioOutput.TryStart(Runtime.Audio);
            Runtime.LoadSceneNow(first);

            while (!Raylib_cs.Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                bool screenshotFrame = options.ScreenshotAfterFrames > 0 && frames + 1 == options.ScreenshotAfterFrames;
                if (screenshotFrame)
                    ScreenCapture.CaptureScreenshot(options.ScreenshotPath ?? "screenshot.png", options.ScreenshotSuperSize);
                // The first frame has no previous one to measure from.
                float delta = options.FixedFrameTime > 0f ? options.FixedFrameTime : frames == 0 ? 1f / 60f : Raylib_cs.Raylib.GetFrameTime();
                Runtime.RunFrame(delta);
                RaylibAudioOutput.Pump();
                frames++;
                if (frames == 1) LogFirstFrame();
                if (screenshotFrame) break;
                if (options.MaxFrames > 0 && frames >= options.MaxFrames) break;
            }
            Runtime.Quit();
            Runtime.Backend = null;
        }
        finally
        {
            RaylibAudioOutput.Stop();
            GameWindow.Close();
        }
        Log.Info("Window closed after " + frames + " frames");
        return 0;
    }

    /// <summary>How long a player waits from launching the game to seeing it: the figure start-up work is judged by.</summary>
    private static void LogFirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Log.Info("First frame drawn " + ms.ToString("F0", CultureInfo.InvariantCulture) + " ms after the process started");
    }
}
