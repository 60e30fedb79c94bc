/*
 * Turns the argument array into a LaunchOptions and hands it to the mode it names, whose return
 * value becomes the exit code. Parsing goes first and in full: a leading word picks the mode, then
 * one loop reads the options from left to right through a single shared index. The first mistake
 * ends the parse with a message, and no mode starts. Options are not tied to a mode, so each one
 * is accepted after any command, and a repeated option keeps its last value.
 */
using System.Globalization;
using Snowline.Dev;

namespace Snowline;

/// <summary>Parses the command line and runs the chosen mode: play (default), script or bench.</summary>
public static class CommandLine
{
    /// <summary>
    /// Goes to standard error after a bad command line and to standard output for help. The parser
    /// does not read this text, so a changed option has to be changed in both places.
    /// </summary>
    public const string Usage =
        "usage: snowline [--scene NAME] [--level N] [--bike N] [--weather N] [--fullscreen] [--width W --height H] [--ads simulated] [--data-dir DIR] [--seed N]\n" +
        "       snowline script FILE.json [--data-dir DIR [--allow-player-data]] [--seed N]\n" +
        "       snowline bench [--level N | --all-levels] [--bike N] [--seconds S] [--restarts N] [--keys] [--render] [--graphics PRESET] [--physics] [--data-dir DIR] [--seed N]\n" +
        "       snowline replay FILE [--verify]\n" +
        "       snowline record-ghosts [--level N] [--out DIR] [--rides DIR]\n" +
        "       snowline --version";

    public static int Run(string[] args)
    {
        // On failure the options may be half filled, so only the error is used here; exit code 2
        // marks a command line that was refused.
        if (!TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("snowline: " + error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // The mode strings must match those TryParse sets. Play has no arm of its own and reaches
        // the default one.
        return options.Mode switch
        {
            "script" => ScriptMode.Run(options),
            "bench" => BenchMode.Run(options),
            "replay" => ReplayMode.Run(options),
            "record-ghosts" => RecordGhostsMode.Run(options),
            "help" => PrintUsage(),
            "version" => PrintVersion(),
            _ => PlayMode.Run(options),
        };
    }

    /// <summary>
    /// Returns an exit code like the modes do, so that it can stand as an arm of the switch in Run.
    /// </summary>
    private static int PrintUsage()
    {
        Console.WriteLine(Usage);
        return 0;
    }

    private static int PrintVersion()
    {
        Console.WriteLine(GameVersion.Banner);
        return 0;
    }

    /// <summary>The widest and tallest window the command line asks for (beyond any screen, within what GPUs draw).</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The longest benchmark ride, in simulated seconds: an hour.</summary>
    public const float MaxBenchSeconds = 3600f;

    /// <summary>
    /// Returns true with an empty error, or false with a message fit to show the user. The array
    /// holds the arguments alone, without the program's name; an empty one is valid and leaves the
    /// options as constructed.
    /// </summary>
    public static bool TryParse(string[] args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        int i = 0;
        // Only the first argument can be a command. If it starts with a dash, the index stays at 0
        // and the loop below reads it as an option.
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            switch (args[0])
            {
                case "play":
                    options.Mode = "play";
                    break;
                case "script":
                    options.Mode = "script";
                    if (args.Length < 2 || args[1].StartsWith('-'))
                    {
                        error = "script needs a FILE.json";
                        return false;
                    }
                    options.ScriptPath = args[1];
                    // Steps over the file name; the increment after the switch steps over the
                    // command. For "script a.json --seed 3" the loop therefore starts at index 2,
                    // on "--seed".
                    i++;
                    break;
                case "bench":
                    options.Mode = "bench";
                    break;
                case "replay":
                    options.Mode = "replay";
                    if (args.Length < 2 || args[1].StartsWith('-'))
                    {
                        error = "replay needs a FILE";
                        return false;
                    }
                    options.ReplayPath = args[1];
                    i++;
                    break;
                case "record-ghosts":
                    options.Mode = "record-ghosts";
                    break;
                default:
                    error = "unknown command '" + args[0] + "'";
                    return false;
            }
            i++;
        }

        for (; i < args.Length; i++)
        {
            string a = args[i];
            // A value never starts with "--": "--data-dir --fullscreen" lacks its folder rather than naming one "--fullscreen".
            string? Value()
            {
                // Null means the value is missing, and each caller turns that into its own error.
                // Only a double dash is refused, so "--seed -5" still gets its negative number.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // Moves the loop's own index onto the value, so the loop's increment then lands on
                // the next option. Call it once per option, since a second call would take another
                // argument.
                return args[++i];
            }
            switch (a)
            {
                case "-h":
                case "--help":
                    // Returns at once, so whatever follows is not checked: "--help --nonsense"
                    // still shows the help. A mistake further left is reported instead.
                    options.Mode = "help";
                    return true;
                case "--version":
                    options.Mode = "version";
                    return true;
                case "--data-dir":
                    options.DataDir = Value();
                    // Catches a missing value as well as an empty or blank one, such as a quoted
                    // empty string from a shell.
                    if (string.IsNullOrWhiteSpace(options.DataDir)) return Fail(out error, "--data-dir needs a folder");
                    break;
                case "--scene":
                    options.Scene = Value();
                    if (string.IsNullOrWhiteSpace(options.Scene)) return Fail(out error, "--scene needs a scene name");
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(options.ScreenshotPath)) return Fail(out error, "--screenshot needs a file name");
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    // Set by the width and height options too, recording that the command line had
                    // a say in the display.
                    options.DisplayGiven = true;
                    break;
                case "--render":
                    options.Render = true;
                    break;
                case "--physics":
                    options.PhysicsOnly = true;
                    break;
                case "--all-levels":
                    options.AllLevels = true;
                    break;
                case "--allow-player-data":
                    options.AllowPlayerData = true;
                    break;
                case "--verify":
                    options.Verify = true;
                    break;
                case "--out":
                    options.OutputDir = Value();
                    if (string.IsNullOrWhiteSpace(options.OutputDir)) return Fail(out error, "--out needs a folder");
                    break;
                case "--rides":
                    options.RidesDir = Value();
                    if (string.IsNullOrWhiteSpace(options.RidesDir)) return Fail(out error, "--rides needs a folder");
                    break;
                case "--keys":
                    options.KeysOnly = true;
                    break;
                case "--seed":
                case "--level":
                case "--bike":
                case "--width":
                case "--height":
                case "--frames":
                case "--restarts":
                case "--weather":
                {
                    var v = Value();
                    // A missing value (null), a fraction such as "3.5" and a number too big for an
                    // int all fail here with the same message.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                        return Fail(out error, a + " needs a whole number");
                    // The seed alone may be negative; zero passes for all of these options.
                    if (a != "--seed" && n < 0) return Fail(out error, a + " must not be negative");
                    switch (a)
                    {
                        case "--seed": options.Seed = n; break;
                        case "--level": options.Level = n; break;
                        case "--bike": options.Bike = n; break;
                        // These guarded cases must stay above the plain ones for the same options,
                        // as the first match wins. Too large a side is refused, while too small a
                        // one is raised: 20000 is an error, but a width of 100 becomes 320.
                        case "--width" when n > MaxWindowSide:
                        case "--height" when n > MaxWindowSide:
                            return Fail(out error, a + " must be at most " + MaxWindowSide);
                        case "--width": options.Width = Math.Max(320, n); options.DisplayGiven = true; break;
                        case "--height": options.Height = Math.Max(240, n); options.DisplayGiven = true; break;
                        case "--frames": options.Frames = n; break;
                        case "--restarts": options.Restarts = n; break;
                        case "--weather": options.Weather = n; break;
                    }
                    break;
                }
                case "--graphics":
                {
                    var preset = Value();
                    // The match is case-sensitive, so "low" is refused, and so is a missing value.
                    if (preset is not ("Low" or "Medium" or "High" or "Ultra")) return Fail(out error, "--graphics takes Low, Medium, High or Ultra");
                    options.GraphicsPreset = preset;
                    break;
                }
                case "--ads":
                    if (Value() != "simulated") return Fail(out error, "--ads takes one value: simulated");
                    options.SimulatedAds = true;
                    break;
                case "--seconds":
                {
                    // The test is written as not above zero because every comparison with NaN is
                    // false: "s <= 0" would let it through. Infinity is stopped by the upper
                    // limit. The invariant culture reads "1.5" alike on every machine.
                    var v = Value();
                    // NaN and infinity parse as numbers; a bench of either would run no frame or never end.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0) || s > MaxBenchSeconds)
                        return Fail(out error, "--seconds needs a number of seconds above 0 and at most " + MaxBenchSeconds);
                    options.Seconds = s;
                    break;
                }
                default:
                    return Fail(out error, "unknown option '" + a + "'");
            }
        }
        return true;
    }

    /// <summary>
    /// Sets the message and returns false in one expression, so that an option's case can refuse
    /// its value with a single return.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
