namespace Snowline.Window.Tests;

/// <summary>The programs the window tests need and whether this run must have them (CI) or may skip without them.</summary>
internal static class Tools
{
    public const string InstallHint = "install them with: apt-get install -y xvfb libgl1-mesa-dri xdotool x11-utils";

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXvfb => Find("Xvfb") is not null;

    public static bool HasXdotool => Find("xdotool") is not null;

    public static bool HasXprop => Find("xprop") is not null;

    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
