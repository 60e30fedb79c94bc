/*
 * Checks the command line at two levels: TryParse turns arguments into options or a reason for
 * refusing them, and Run turns a refusal into usage text and an exit code. The refused cases
 * compare the whole message, so a changed wording breaks them. The accepted cases read back only
 * the options each one sets, plus the mode.
 */
namespace Snowline.Tests.CommandLineTests;

/// <summary>Swaps the console's error writer, so it shares the collection of the other tests that swap the console.</summary>
[Collection("Console")]
public sealed class CommandLineParsingTests
{
    /// <summary>
    /// The cases sit at the edges of the rules. 16385 is one above the size limit, and 1e39 is
    /// beyond the largest float, about 3.4e38. NaN is false in every ordered comparison, so a check
    /// that only refuses values below or above the range would let it through. An option followed
    /// by another option counts as having no value, as in --scene --level 2, yet -1 after --level
    /// is read as a number and refused for its sign.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "fly" }, "unknown command 'fly'")]
    [InlineData(new[] { "script" }, "script needs a FILE.json")]
    [InlineData(new[] { "--level", "x" }, "--level needs a whole number")]
    [InlineData(new[] { "--level", "-1" }, "--level must not be negative")]
    [InlineData(new[] { "bench", "--seconds", "0" }, "--seconds needs a number of seconds above 0 and at most 3600")]
    [InlineData(new[] { "bench", "--seconds", "NaN" }, "--seconds needs a number of seconds above 0 and at most 3600")]
    [InlineData(new[] { "bench", "--seconds", "Infinity" }, "--seconds needs a number of seconds above 0 and at most 3600")]
    [InlineData(new[] { "bench", "--seconds", "1e39" }, "--seconds needs a number of seconds above 0 and at most 3600")]
    [InlineData(new[] { "--width", "100000" }, "--width must be at most 16384")]
    [InlineData(new[] { "--height", "16385" }, "--height must be at most 16384")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--fullscreen" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--scene", "--level", "2" }, "--scene needs a scene name")]
    public void BadOptions_AreRefusedWithAReason(string[] args, string reason)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void UnknownOption_PrintsUsageAndExitsWith2()
    {
        var err = new StringWriter();
        var old = Console.Error;
        // The error writer belongs to the whole process, so it is put back in the finally block
        // even when the assertion throws.
        Console.SetError(err);
        try
        {
            Assert.Equal(2, CommandLine.Run(["--nope"]));
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Contains("usage: snowline", err.ToString());
    }

    [Fact]
    public void GoodOptions_AreRead()
    {
        // The seed may be negative: -4 is taken as its value, not as an option.
        Assert.True(CommandLine.TryParse(["bench", "--level", "3", "--seconds", "30", "--render", "--seed", "-4"], out var o, out _));
        Assert.Equal(("bench", 3, 30f, true, -4), (o.Mode, o.Level, o.Seconds, o.Render, o.Seed));
        Assert.True(CommandLine.TryParse(["script", "run.json", "--data-dir", "/tmp/x"], out o, out _));
        Assert.Equal(("script", "run.json", "/tmp/x"), (o.Mode, o.ScriptPath, o.DataDir));
        // With no command word the mode is "play".
        Assert.True(CommandLine.TryParse(["--scene", "Showcase", "--frames", "10", "--screenshot", "a.png"], out o, out _));
        Assert.Equal(("play", "Showcase", 10, "a.png"), (o.Mode, o.Scene, o.Frames, o.ScreenshotPath));
        Assert.True(CommandLine.TryParse(["bench", "--all-levels", "--restarts", "3", "--physics"], out o, out _));
        Assert.Equal((true, 3, true), (o.AllLevels, o.Restarts, o.PhysicsOnly));
        Assert.True(CommandLine.TryParse(["--level", "0", "--weather", "2"], out o, out _));
        Assert.Equal(2, o.Weather);
    }
}
