/*
 * Runs three real game processes in turn on one data folder to check its lock file. The first
 * takes the lock and is killed, the second is refused while the first still runs, and the third
 * takes over the abandoned lock and removes it on a clean exit. The order matters, because each
 * step relies on the lock state left by the one before.
 */
using Snowline.Engine.Storage;

namespace Snowline.Window.Tests;

/// <summary>One running game per data folder, across real processes (headless scripted runs, so no display is needed).</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snowline-lock-");
    private readonly DirectoryInfo _scripts = Directory.CreateTempSubdirectory("snowline-lock-scripts-");

    public void Dispose()
    {
        _data.Delete(recursive: true);
        _scripts.Delete(recursive: true);
    }

    private string Script(string name, string json)
    {
        string path = Path.Combine(_scripts.FullName, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void SecondGameOnTheFolder_Refuses_AndALockLeftByAKilledGameIsTakenOver()
    {
        string game = Launcher.Game();
        string lockFile = Path.Combine(_data.FullName, DataFolderLock.FileName);
        // A frame number is never below zero, so this script keeps the first game running until it
        // is killed.
        string forever = Script("forever.json", """{ "steps": [ { "until": "frame < 0", "timeout": 3600 } ] }""");
        // Passes only if the log reports the unclean end, so the third game's exit code 0 also
        // proves that it noticed the abandoned lock.
        string quick = Script("quick.json", """{ "steps": [ { "frames": 1 }, { "expect": "log", "contains": "did not end cleanly" } ] }""");

        using (var first = GameProcess.Start(game, null, "script", forever, "--data-dir", _data.FullName))
        {
            // Without this wait the second game could reach the folder first and take the lock
            // itself.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!File.Exists(lockFile) && clock.Elapsed < Patience) Thread.Sleep(50);
            Assert.True(File.Exists(lockFile), first.Output);

            using (var second = GameProcess.Start(game, null, "script", quick, "--data-dir", _data.FullName))
            {
                Assert.True(second.WaitForExit(Patience), second.Output);
                Assert.Equal(4, second.ExitCode);
                Assert.Contains("another Snowline is already running with the data folder " + _data.FullName, second.Output, StringComparison.Ordinal);
            }
            // Dispose kills the first game outright (SIGKILL on Unix): it has no chance to let go of its lock.
        }
        // Confirms that the kill left the lock behind; otherwise the third run would be an
        // ordinary start and prove nothing about taking over.
        Assert.True(File.Exists(lockFile));

        using var third = GameProcess.Start(game, null, "script", quick, "--data-dir", _data.FullName);
        Assert.True(third.WaitForExit(Patience), third.Output);
        Assert.Equal(0, third.ExitCode);
        Assert.Contains("\"ok\": true", third.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(lockFile));
    }
}
