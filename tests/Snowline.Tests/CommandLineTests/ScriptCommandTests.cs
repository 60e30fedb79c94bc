/*
 * Runs the script command through CommandLine.Run with temporary files and checks both the exit
 * code and the printed text. One test covers scripts that are read, the other covers calls refused
 * because of the path or data folder they name. Both swap console writers for the call and restore
 * them afterwards, whatever the outcome.
 */
namespace Snowline.Tests.CommandLineTests;

/// <summary>Shares a collection with the other tests that swap the console, so they never run side by side.</summary>
[Collection("Console")]
public sealed class ScriptCommandTests
{
    /// <summary>
    /// The exit code tells the outcomes apart: 0 when every expectation holds, 1 when one does not
    /// (Coins is 5, not 6), and 2 when the script itself can't be understood, here because of the
    /// misspelt step "fram".
    /// </summary>
    [Theory]
    [InlineData("""{ "settings": { "Coins": 5 }, "steps": [ { "frames": 2 }, { "expect": "settings:Coins", "equals": 5 } ] }""", 0, "\"ok\": true")]
    [InlineData("""{ "settings": { "Coins": 5 }, "steps": [ { "frames": 2 }, { "expect": "settings:Coins", "equals": 6 } ] }""", 1, "\"ok\": false")]
    [InlineData("""{ "steps": [ { "fram": 2 } ] }""", 2, "unknown step kind")]
    public void ScriptCommand_ExitsWithTheOutcome(string script, int exitCode, string printed)
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, script);
        var output = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        // Output and errors go into one writer, so the check does not depend on which of the two
        // carries the message.
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            Assert.Equal(exitCode, CommandLine.Run(["script", file]));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
            File.Delete(file);
        }
        Assert.Contains(printed, output.ToString());
    }

    // A folder for a script, and a script on the player's own progress without asking for it.
    [Theory]
    [InlineData(true, "it is a folder, not a script file")]
    [InlineData(false, "is the player's own data folder; add --allow-player-data")]
    public void ScriptCommand_RefusedBeforeItRuns(bool folderAsScript, string printed)
    {
        string dir = Directory.CreateTempSubdirectory("snowline-script-cmd-").FullName;
        string file = Path.Combine(dir, "s.json");
        File.WriteAllText(file, """{ "steps": [ { "frames": 1 } ] }""");
        // With no folder given, Resolve returns the player's own data folder. The script names it
        // outright, and must be refused with 2 for lack of --allow-player-data.
        string players = Snowline.Engine.Storage.DataFolder.Resolve(null);
        var output = new StringWriter();
        var oldErr = Console.Error;
        Console.SetError(output);
        try
        {
            Assert.Equal(2, CommandLine.Run(folderAsScript ? ["script", dir] : ["script", file, "--data-dir", players]));
        }
        finally
        {
            Console.SetError(oldErr);
            Directory.Delete(dir, recursive: true);
        }
        Assert.Contains(printed, output.ToString());
    }
}
