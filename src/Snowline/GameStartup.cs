using Snowline.Engine.Hosting;
using Snowline.Engine.Raylib;
using Snowline.Levels;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline;

/// <summary>What every way of running the game sets up once per process.</summary>
internal static class GameStartup
{
    // The warm-up compiles code and makes shared sounds: work for the process, done once whatever runs after it.
    private static Task? _warmUp;

    /// <summary>Starts the game's world on this thread: a fresh runtime with the game's scenes in its build list.</summary>
    public static Runtime StartRuntime()
    {
        var runtime = new Runtime();
        Scenes.SceneList.RegisterAll();
        return runtime;
    }

    /// <summary>
    /// Makes the sounds, compiles the game's code and runs the pure part of a level load on a worker thread while the
    /// splash and menu show (about three seconds of one core), so that the first level loads as fast as the later ones
    /// and play never waits for the compiler. Calling it again returns the same task. A failure is logged to the log of
    /// the runtime that asked for the warm-up (the worker thread has no world of its own).
    /// </summary>
    public static Task WarmUpInBackground()
    {
        if (_warmUp is { } started) return started;
        var log = Log.Sink;
        return _warmUp = Task.Run(() => WarmUp(log));
    }

    private static void WarmUp(LogSink log)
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
            log.Error("Start-up warm-up failed: " + e);
            throw;
        }
    }

    /// <summary>Exit code of a run whose data folder another running game holds.</summary>
    public const int FolderInUseExitCode = 4;

    /// <summary>
    /// Takes the player's data folder (or the one the command line names) for settings, log and analytics; null when
    /// another running game holds it. The log opens first, so what loading the settings finds reaches the log file.
    /// </summary>
    public static DataFolderLock? UseDataFolder(string? dataDir)
    {
        DataFolder.Override(dataDir);
        var folderLock = DataFolderLock.TryTake(DataFolder.Path);
        if (folderLock is null) return null;
        string logPath = DataFolder.Combine(Log.DefaultFileName);
        LogRotation.KeepPrevious(logPath);
        Log.OpenFile(logPath, GameVersion.LogHeader(DateTime.Now));
        if (folderLock.TakeOverNote is { } note) Log.Info(note);
        StoredSettings.Use(new SettingsStore(DataFolder.Combine(SettingsStore.DefaultFileName)));
        Analytics.OpenFile(DataFolder.Combine(Analytics.DefaultFileName));
        GameProcess.Current.Records.UseFolder(DataFolder.Path);
        return folderLock;
    }
}
