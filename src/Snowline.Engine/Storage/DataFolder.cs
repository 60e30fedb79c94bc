using System.Runtime.InteropServices;

namespace Snowline.Engine.Storage;

/// <summary>
/// The per-user folder that holds the stored settings, the log, analytics and screenshots (each runtime makes its
/// own choice, so tests on separate runtimes can use separate folders).
/// Chosen in this order: <c>--data-dir DIR</c> (through <see cref="Override"/>), the environment
/// variable <c>SNOWLINE_DATA_DIR</c>, then the platform's usual place. Created on first use.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SNOWLINE_DATA_DIR";

    private static DataFolderChoice Choice => Runtime.Current.dataFolder;

    /// <summary>The absolute path of the data folder; the folder exists once this returns.</summary>
    public static string Path
    {
        get
        {
            var choice = Choice;
            if (choice.Resolved == null)
            {
                string dir = System.IO.Path.GetFullPath(Resolve(choice.OverrideDir));
                Directory.CreateDirectory(dir);
                choice.Resolved = dir;
            }
            return choice.Resolved;
        }
    }

    /// <summary>Uses <paramref name="dir"/> as the data folder; null or empty goes back to the usual choice.</summary>
    public static void Override(string? dir)
    {
        var choice = Choice;
        choice.OverrideDir = string.IsNullOrWhiteSpace(dir) ? null : dir;
        choice.Resolved = null;
    }

    /// <summary>The path of <paramref name="fileName"/> inside the data folder.</summary>
    public static string Combine(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return System.IO.Path.Combine(Path, fileName);
    }

    /// <summary>The folder the current override, environment and platform point at, without touching the disk.</summary>
    internal static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return overrideDir;

        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;

        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return System.IO.Path.Combine(appData, "Snowline");
        }

        // XDG_DATA_HOME must be absolute to count; a relative value is ignored as the XDG rules say.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "snowline");

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return System.IO.Path.Combine(home, ".local", "share", "snowline");
    }
}
