using System.Diagnostics;
using System.Text;

namespace Snowline.Window.Tests;

/// <summary>
/// The game running in a child process on the test display (raylib kills a process that opens a window without a
/// display, and a process can open only one window). Its standard output and error are collected as it runs.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Everything the game printed so far.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>True once the game has ended (its output read to the end).</summary>
    public bool HasExited
    {
        get
        {
            if (!_process.HasExited) return false;
            _process.WaitForExit();
            return true;
        }
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>Starts <paramref name="program"/> (see <see cref="Launcher"/>) on the given display; null removes every
    /// display from its environment.</summary>
    public static GameProcess Start(string program, string? display, params string[] args) => Start(program, display, [], args);

    /// <summary>The same, with extra environment variables for the game.</summary>
    public static GameProcess Start(string program, string? display, (string Name, string Value)[] environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        // A sound card is not needed; keep the audio library quiet and fast.
        info.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
        foreach (var (name, value) in environment) info.Environment[name] = value;
        var p = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet");
        return new GameProcess(p);
    }

    /// <summary>Waits for the game to end; false when it did not within the time.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();
        return true;
    }

    /// <summary>Waits until the game printed the text; false when it did not within the time.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Output.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(50);
        }
        return false;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
