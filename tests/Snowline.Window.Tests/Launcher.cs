using System.Diagnostics;

namespace Snowline.Window.Tests;

/// <summary>
/// Which program the window tests start: the game's own executable (snowline.dll) once its command line opens the
/// showcase window with --scene/--frames/--screenshot/--data-dir, else this assembly's stand-in launcher.
/// Decided once, by asking the game to show the showcase for two frames.
/// </summary>
internal static class Launcher
{
    private static string? _chosen;
    private static readonly object Gate = new();

    /// <summary>True when the tests run the game's own executable.</summary>
    public static bool UsesGame { get; private set; }

    /// <summary>The program to run; <paramref name="display"/> is used to try the game once (null: the stand-in).</summary>
    public static string Path(string? display)
    {
        lock (Gate)
        {
            if (_chosen is not null) return _chosen;
            var game = GameDll();
            var standIn = System.IO.Path.Combine(AppContext.BaseDirectory, "Snowline.Window.Tests.dll");
            if (display is null) return standIn;
            _chosen = standIn;
            if (game is not null && GameOpensShowcase(game, display))
            {
                _chosen = game;
                UsesGame = true;
            }
            return _chosen;
        }
    }

    internal static string? GameDll()
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "snowline.dll");
        if (File.Exists(beside) && File.Exists(System.IO.Path.Combine(AppContext.BaseDirectory, "snowline.runtimeconfig.json"))) return beside;
        // The game's own build output, found from the repository root.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = AppContext.BaseDirectory.Contains("Release", StringComparison.Ordinal) ? "Release" : "Debug";
        for (; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(System.IO.Path.Combine(dir.FullName, "Snowline.slnx"))) continue;
            var built = System.IO.Path.Combine(dir.FullName, "src", "Snowline", "bin", configuration, "net10.0", "snowline.dll");
            return File.Exists(built) ? built : null;
        }
        return null;
    }

    private static bool GameOpensShowcase(string game, string display)
    {
        var data = Directory.CreateTempSubdirectory("snowline-probe-");
        try
        {
            var info = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { game, "--scene", "Showcase", "--frames", "2", "--data-dir", data.FullName },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.Environment["DISPLAY"] = display;
            using var p = Process.Start(info);
            if (p is null) return false;
            var output = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                p.Kill();
                return false;
            }
            return p.ExitCode == 0 && output.Result.Contains("Window closed after", StringComparison.Ordinal);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
