using System.ComponentModel;
using System.Diagnostics;

namespace Snowline.Platform;

/// <summary>
/// Opens the game's links (store page, developer page, privacy policy) in the desktop's browser. Only https addresses
/// are opened, and the system's opener program gets the address as its one argument, never through a shell.
/// </summary>
public static class UrlOpener
{
    /// <summary>Makes <see cref="Application.OpenURL"/> open links with this opener.</summary>
    public static void Register() => Application.UrlOpener = Open;

    /// <summary>True for an absolute https address with a host and without spaces or control characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;
    }

    /// <summary>Starts the platform's opener with the address; false when there is none to start.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Error("Not opening a link that is not an https address");
            return false;
        }
        try
        {
            using var process = Process.Start(CreateStartInfo(new Uri(url).AbsoluteUri));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("Could not open the link in a browser: " + e.Message);
            return false;
        }
    }

    /// <summary>The opener of the platform with the address as its only argument.</summary>
    internal static ProcessStartInfo CreateStartInfo(string url)
    {
        var start = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        return start;
    }

    // Windows' "start" is a command of its shell; explorer opens an address in the default browser without one.
    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
