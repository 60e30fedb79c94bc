using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Snowline.Engine.Raylib;

/// <summary>
/// Whether a window can be opened. raylib kills the process when it opens a window without a display (or with a
/// display that does not answer, or without OpenGL), so this is asked before raylib is touched at all.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "snowline: no display found (set DISPLAY or run headless: snowline script ...)";

    /// <summary>Exit code of a run that needed a window and found no display.</summary>
    public const int NoDisplayExitCode = 3;

    private static readonly string[] GlLibraries = ["libGL.so.1", "libGL.so", "libOpenGL.so.0", "libEGL.so.1"];

    /// <summary>On Linux and the BSDs a window needs an X or Wayland display; elsewhere there is always a desktop.</summary>
    public static bool HasDisplay() => WhyNoWindow() is null;

    /// <summary>The one line to print when no window can be opened, or null when one can.</summary>
    public static string? WhyNoWindow()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return NoDisplayMessage;

        bool answers = (!string.IsNullOrEmpty(x) && XServerAnswers(x)) || (!string.IsNullOrEmpty(wayland) && WaylandAnswers(wayland));
        if (!answers)
            return "snowline: the display " + (string.IsNullOrEmpty(x) ? "WAYLAND_DISPLAY=" + wayland : "DISPLAY=" + x) +
                " does not answer (is its server running?)";
        foreach (string library in GlLibraries)
        {
            if (!NativeLibrary.TryLoad(library, out IntPtr handle)) continue;
            NativeLibrary.Free(handle);
            return null;
        }
        return "snowline: no OpenGL found (" + GlLibraries[0] + " is missing); install the graphics driver or run headless";
    }

    /// <summary>":N", ":N.S", "unix:N" talk over the local socket of display N; "host:N" over TCP port 6000 + N.</summary>
    private static bool XServerAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string number = display[(colon + 1)..];
        int dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) return false;
        if (host.Length == 0 || host == "unix")
        {
            string socket = "/tmp/.X11-unix/X" + n;
            return Connects(new UnixDomainSocketEndPoint(socket), AddressFamily.Unix) ||
                   (OperatingSystem.IsLinux() && Connects(new UnixDomainSocketEndPoint("\0" + socket), AddressFamily.Unix));
        }
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool WaylandAnswers(string display)
    {
        string path = Path.IsPathRooted(display) ? display : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "/run/user", display);
        return Connects(new UnixDomainSocketEndPoint(path), AddressFamily.Unix);
    }

    private static bool Connects(System.Net.EndPoint endPoint, AddressFamily family)
    {
        try
        {
            using var socket = new Socket(family, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            return false;
        }
    }
}
