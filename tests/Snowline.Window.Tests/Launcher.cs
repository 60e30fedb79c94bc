namespace Snowline.Window.Tests;

/// <summary>The program the window tests start: the game's own executable (snowline.dll), beside the tests or in the
/// game's build output.</summary>
internal static class Launcher
{
    /// <summary>The game's executable; fails the test with a clear message when it is not built.</summary>
    public static string Game()
    {
        var game = GameDll();
        if (game is null) Assert.Fail("the game is not built: snowline.dll is neither beside the tests nor in src/Snowline/bin");
        return game;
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
}
