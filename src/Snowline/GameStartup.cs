using Snowline.Session;

namespace Snowline;

/// <summary>What every way of running the game sets up once per process.</summary>
internal static class GameStartup
{
    private static bool _configured;

    /// <summary>Hooks the game's process-wide statics to runtime resets and registers the scenes.</summary>
    public static void ConfigureProcess()
    {
        if (_configured) return;
        _configured = true;
        Runtime.ProcessReset += GameConstants.ResetForNewLaunch;
        Scenes.SceneList.RegisterAll();
    }

    /// <summary>Uses the player's data folder (or the one the command line names) for settings, log and analytics.</summary>
    public static void UseDataFolder(string? dataDir)
    {
        DataFolder.Override(dataDir);
        StoredSettings.Use(new SettingsStore(DataFolder.Combine(SettingsStore.DefaultFileName)));
        Log.OpenFile(DataFolder.Combine(Log.DefaultFileName));
        Analytics.OpenFile(DataFolder.Combine(Analytics.DefaultFileName));
    }
}
