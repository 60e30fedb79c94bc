using System.Reflection;
using System.Runtime.InteropServices;

namespace Snowline;

/// <summary>
/// The game's version, set once in the project file. A build from a git checkout also carries the commit it was built
/// from, so a player's log or bug report names the exact build.
/// </summary>
public static class GameVersion
{
    private static readonly (string Number, string Commit) Parts =
        Parse(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The release number, for example "1.0.0".</summary>
    public static string Number => Parts.Number;

    /// <summary>The first seven digits of the commit the build came from, or "" for a build outside a git checkout.</summary>
    public static string Commit => Parts.Commit;

    /// <summary>"1.0.0 (42bab1c)", or just the number when the commit is unknown.</summary>
    public static string Text { get; } = Parts.Commit.Length == 0 ? Parts.Number : Parts.Number + " (" + Parts.Commit + ")";

    /// <summary>What `snowline --version` prints.</summary>
    public static string Banner => "snowline " + Text;

    /// <summary>The log file's first line: the build, where it runs and when it started.</summary>
    public static string LogHeader(DateTime startedAt) =>
        "Snowline " + Text + " on " + RuntimeInformation.RuntimeIdentifier + " (" + RuntimeInformation.OSDescription + "), .NET " +
        Environment.Version + ", started " + startedAt.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Splits an informational version ("1.0.0+42bab1c0cb30...") into its number and a short commit.</summary>
    internal static (string Number, string Commit) Parse(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", "");
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (informational.Trim(), "");
        string number = informational[..plus].Trim();
        string commit = informational[(plus + 1)..].Trim();
        return (number.Length == 0 ? "0.0.0" : number, commit.Length > 7 ? commit[..7] : commit);
    }
}
