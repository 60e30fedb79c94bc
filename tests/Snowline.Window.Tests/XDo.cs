using System.Diagnostics;
using System.Globalization;

namespace Snowline.Window.Tests;

/// <summary>Real X input through xdotool: finds the game's window, moves and presses the pointer, taps keys.</summary>
internal sealed class XDo
{
    private readonly string _display;

    public XDo(string display)
    {
        _display = display;
    }

    /// <summary>The id of the visible window titled "Snowline", waiting for <paramref name="game"/> to open it. A game
    /// that ends first fails the test at once with what it printed; a timeout names the windows the display has.</summary>
    public string WaitForWindow(GameProcess game, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var (code, output) = Run("search", "--onlyvisible", "--name", "^Snowline$");
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && first is not null) return first;
            if (game.HasExited)
                Assert.Fail("the game ended with code " + game.ExitCode + " before its window appeared on " + _display + ":\n" + game.Output);
            Thread.Sleep(200);
        }
        var (_, windows) = Run("search", "--name", ".");
        Assert.Fail("the game's window did not appear on " + _display + " within " + timeout.TotalSeconds + " s; the display's windows: ["
            + windows.Trim().Replace('\n', ' ') + "]; the game printed:\n" + game.Output);
        return "";
    }

    /// <summary>A press and release at a point of the window (pixels from its top-left), held long enough for the game
    /// to see both: a press and release within one frame would reach raylib as no click at all.</summary>
    public void Click(string window, int x, int y)
    {
        Check(Run("mousemove", "--window", window, Num(x), Num(y)));
        Thread.Sleep(150);
        Check(Run("mousedown", "1"));
        Thread.Sleep(150);
        Check(Run("mouseup", "1"));
    }

    /// <summary>A quick tap of a key (down and up at once).</summary>
    public void Tap(string window, string key) => Check(Run("key", "--window", window, key));

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Check((int Code, string Output) result)
    {
        if (result.Code != 0) Assert.Fail("xdotool failed: " + result.Output);
    }

    private (int Code, string Output) Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start xdotool");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(15_000))
        {
            p.Kill();
            return (-1, "xdotool " + string.Join(' ', args) + " timed out");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
