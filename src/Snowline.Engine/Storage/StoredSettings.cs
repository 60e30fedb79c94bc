namespace Snowline.Engine.Storage;

/// <summary>
/// The stored settings the game reads and writes, kept across runs. Forwards to <see cref="Current"/>, the store of
/// the calling thread's runtime: an in-memory store until a host calls <see cref="Use"/> or <see cref="UseDataFolder"/>.
/// </summary>
public static class StoredSettings
{
    /// <summary>The store every call goes to.</summary>
    public static SettingsStore Current
    {
        get => Runtime.Current.settings;
        private set => Runtime.Current.settings = value;
    }

    /// <summary>Sends every later call to <paramref name="store"/>.</summary>
    public static void Use(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Current = store;
    }

    /// <summary>Loads the settings file of the data folder and uses it.</summary>
    public static SettingsStore UseDataFolder()
    {
        var store = new SettingsStore(DataFolder.Combine(SettingsStore.DefaultFileName));
        Current = store;
        return store;
    }

    /// <summary>Hands changed settings to the background writer; the frame loop calls this at the end of every frame.</summary>
    public static void SaveInBackground() => Current.SaveIfChanged();

    /// <summary>Saves the settings when something changed and waits for the disk; called on quit.</summary>
    public static void FlushIfChanged()
    {
        SettingsStore store = Current;
        if (store.IsDirty) store.Flush();
    }

    public static bool HasKey(string key) => Current.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static void DeleteAll() => Current.DeleteAll();
}
