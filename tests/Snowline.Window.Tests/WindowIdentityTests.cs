using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Snowline.Window.Tests;

/// <summary>What the desktop sees of the game's window: its title, its class (a desktop entry matches it) and its
/// icon in every size the game offers, read back from the X server with xprop.</summary>
public sealed partial class WindowIdentityTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly VirtualDisplay _display;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snowline-identity-");

    public WindowIdentityTests(VirtualDisplay display)
    {
        _display = display;
    }

    public void Dispose() => _data.Delete(recursive: true);

    [WindowFact(needsPointer: true, needsWindowProperties: true)]
    public void Window_OnTheDesktop_CarriesTheGamesTitleClassAndIcons()
    {
        string display = _display.Require();
        var program = Launcher.Game();
        using var game = GameProcess.Start(program, display, "--data-dir", _data.FullName, "--width", "640", "--height", "360");
        var window = new XDo(display).WaitForWindow(game, Patience); // found by its title, "Snowline"

        // the icons are handed to the window just after it opens: on a busy machine xprop can look in between
        string properties = XProp(display, window, "WM_NAME", "WM_CLASS", "_NET_WM_ICON");
        var deadline = DateTime.UtcNow + Patience;
        while (!IconSize().IsMatch(properties) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(200);
            properties = XProp(display, window, "WM_NAME", "WM_CLASS", "_NET_WM_ICON");
        }

        Assert.Contains("WM_NAME(STRING) = \"Snowline\"", properties, StringComparison.Ordinal);
        Assert.Contains("WM_CLASS(STRING) = \"Snowline\", \"Snowline\"", properties, StringComparison.Ordinal);
        var sizes = IconSize().Matches(properties).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(GameIcon.WindowSizes, sizes);
    }

    private static string XProp(string display, string window, params string[] names)
    {
        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-id");
        info.ArgumentList.Add(window);
        foreach (var name in names) info.ArgumentList.Add(name);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start xprop");
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(15_000), "xprop did not finish");
        Assert.True(p.ExitCode == 0, "xprop failed: " + error.Result);
        return output;
    }

    [GeneratedRegex(@"Icon \((\d+) x \1\)")]
    private static partial Regex IconSize();
}
