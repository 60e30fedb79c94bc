using Snowline.Engine.Hosting;
using Snowline.Engine.Raylib;
using Snowline.Levels;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline;

/// <summary>What every way of running the game sets up once per process.</summary>
internal static class GameStartup
{
    private static bool _configured;
    private static Task? _warmUp;

    /// <summary>Hooks the game's process-wide statics to runtime resets and registers the scenes.</summary>
    public static void ConfigureProcess()
    {
        if (_configured) return;
        _configured = true;
        Runtime.ProcessReset += GameConstants.ResetForNewLaunch;
        Scenes.SceneList.RegisterAll();
    }

    /// <summary>
    /// Makes the sounds, compiles the game's code and runs the pure part of a level load on a worker thread while the
    /// splash and menu show (about three seconds of one core), so that the first level loads as fast as the later ones
    /// and play never waits for the compiler. Calling it again returns the same task.
    /// </summary>
    public static Task WarmUpInBackground() => _warmUp ??= Task.Run(static () =>
    {
        try
        {
            GameSounds.PrepareAll();
            CodeWarmup.CompileAll(typeof(GameStartup).Assembly, typeof(Runtime).Assembly, typeof(DesktopHost).Assembly, typeof(LevelLoader).Assembly,
                                  typeof(Jitter2.World).Assembly);
            LevelWarmup.Run();
        }
        catch (Exception e)
        {
            // the game still plays: what was not made now is made when first needed
            Log.Error("Start-up warm-up failed: " + e);
            throw;
        }
    });

    /// <summary>Uses the player's data folder (or the one the command line names) for settings, log and analytics.</summary>
    public static void UseDataFolder(string? dataDir)
    {
        DataFolder.Override(dataDir);
        StoredSettings.Use(new SettingsStore(DataFolder.Combine(SettingsStore.DefaultFileName)));
        Log.OpenFile(DataFolder.Combine(Log.DefaultFileName));
        Analytics.OpenFile(DataFolder.Combine(Analytics.DefaultFileName));
    }
}
