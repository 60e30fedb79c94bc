namespace Snowline.Tests.CommandLineTests;

/// <summary>Shares a collection with the other tests that swap the console, so they never run side by side.</summary>
[Collection("Console")]
public sealed class ScriptCommandTests
{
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
}
