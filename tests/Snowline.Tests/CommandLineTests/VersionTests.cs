/*
 * Checks how the build's informational version text is split, and that the number declared in the
 * project file is the one shown in the banner, the log header and new replays. The declared number
 * is read from the source tree, so the tests must run from a folder below the repository root. The
 * last test covers --version from parsing to printed output.
 */
using System.Text.RegularExpressions;

namespace Snowline.Tests.CommandLineTests;

[Collection("Console")]
public sealed partial class VersionTests
{
    /// <summary>
    /// The text splits at the plus sign, and the commit is cut to seven characters; a shorter one
    /// such as "abc" stays whole. Nothing after the plus gives an empty commit, and null gives
    /// 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+42bab1c0cb30c825b5fdae9ce031bba18f37c33b", "1.0.0", "42bab1c")]
    [InlineData("1.2.0-beta.1+abc", "1.2.0-beta.1", "abc")]
    [InlineData("1.0.0", "1.0.0", "")]
    [InlineData("1.0.0+", "1.0.0", "")]
    [InlineData(null, "0.0.0", "")]
    public void Version_InformationalText_SplitsIntoNumberAndShortCommit(string? informational, string number, string commit)
    {
        Assert.Equal((number, commit), GameVersion.Parse(informational));
    }

    [Fact]
    public void Version_ShownEverywhere_IsTheProjectFilesNumber()
    {
        string project = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "Snowline", "Snowline.csproj"));
        var declared = VersionElement().Match(project);

        Assert.True(declared.Success, "the game's project file declares no <Version>");
        Assert.Equal(declared.Groups[1].Value, GameVersion.Number);
        Assert.StartsWith("snowline " + GameVersion.Number, GameVersion.Banner, StringComparison.Ordinal);
        // Only the start of the header is compared, since it is built from the current time.
        Assert.StartsWith("Snowline " + GameVersion.Text + " on ", GameVersion.LogHeader(DateTime.Now), StringComparison.Ordinal);
        Assert.Equal(GameVersion.Text, new Snowline.Records.Replay().GameVersion);
    }

    [Fact]
    public void VersionOption_PrintsTheBannerAndExitsWith0()
    {
        Assert.True(CommandLine.TryParse(["--version"], out var options, out _));
        Assert.Equal("version", options.Mode);

        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, CommandLine.Run(["--version"]));
        }
        finally
        {
            Console.SetOut(old);
        }
        Assert.Equal(GameVersion.Banner + Environment.NewLine, output.ToString());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds Snowline.slnx. Parent is null
        // above the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Snowline.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The group stops at white space or an opening bracket, so padding inside the element is left
    /// out of the number.
    /// </summary>
    [GeneratedRegex(@"<Version>\s*([^<\s]+)\s*</Version>")]
    private static partial Regex VersionElement();
}
