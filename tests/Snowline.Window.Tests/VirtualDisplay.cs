using System.Diagnostics;

namespace Snowline.Window.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY when set, else a private Xvfb started on a free display
/// number (Xvfb chooses it) for the duration of the tests and stopped afterwards.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private Process? _xvfb;

    public VirtualDisplay()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            Name = current;
            return;
        }
        var xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
        {
            Problem = "no X display and no Xvfb to start one; " + Tools.InstallHint;
            return;
        }
        // Xvfb picks a free display number itself and writes it to its standard output: no race with another X
        // server starting at the same moment on the number that looked free.
        var p = Process.Start(new ProcessStartInfo(xvfb)
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        });
        if (p is not null)
        {
            var errors = new System.Text.StringBuilder();
            p.ErrorDataReceived += (_, e) =>
            {
                lock (errors) errors.AppendLine(e.Data);
            };
            p.BeginErrorReadLine();
            var number = p.StandardOutput.ReadLineAsync();
            if (number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out int n) && !p.HasExited)
            {
                _xvfb = p;
                Name = ":" + n;
            }
            else
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit(5000);
                lock (errors) Problem = "Xvfb did not start: " + errors.ToString().Trim();
                p.Dispose();
            }
        }
        if (Name is null) Problem ??= "Xvfb could not be started";
    }

    /// <summary>The display name (":93"), or null when none could be had.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; }

    /// <summary>Fails the test with a clear message when there is no display.</summary>
    public string Require()
    {
        if (Name is null) Assert.Fail(Problem);
        return Name;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
            if (!_xvfb.HasExited && Terminate(_xvfb.Id)) _xvfb.WaitForExit(5000);
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
        _xvfb = null;
    }

    /// <summary>Sends the polite termination signal to one process, by its id.</summary>
    private static bool Terminate(int pid)
    {
        var kill = Tools.Find("kill");
        if (kill is null) return false;
        using var p = Process.Start(new ProcessStartInfo(kill) { ArgumentList = { "-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
        return p is not null && p.WaitForExit(5000) && p.ExitCode == 0;
    }
}
