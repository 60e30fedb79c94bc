/*
 * Checks what script expressions read and how expectations compare. Each test sends a small script
 * through the harness, which resets the probe, sets levelTime to 180 and registers the scenes;
 * ProbeScene loads unless the script names another. Values are checked through PrintedValue, which
 * cuts them out of a print step's output, and comparisons through the exit code, 0 when they hold
 * and 1 when they do not. The later tests cover what is set up before the first step: settings,
 * seed and scene.
 */
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Scripting;
using static Snowline.Engine.Tests.Scripting.ScriptHarness;

namespace Snowline.Engine.Tests.Scripting;

public class ScriptExpressionTests
{
    /// <summary>
    /// Runs the optional steps, prints the expression last and returns its value as JSON text, so
    /// strings keep their quotes. The run must succeed, and a failure shows the script's output.
    /// Quotes in the expression are escaped because it is placed inside a JSON string.
    /// </summary>
    private static string PrintedValue(string expression, string steps = "", string head = "")
    {
        var (code, lines) = Run(Script(steps + (steps.Length > 0 ? ", " : "") + "{\"print\": \"" + expression.Replace("\"", "\\\"") + "\"}", head));
        Assert.True(code == 0, string.Join("\n", lines));
        string line = lines[^1];
        // The marker is 9 characters long, and the value is taken to be the line's last member, so
        // the slice drops only the closing brace: a line ending in "value": 2.5} gives 2.5.
        int at = line.IndexOf("\"value\": ", StringComparison.Ordinal);
        return line[(at + 9)..^1];
    }

    /// <summary>
    /// No frame runs before the print, so these are the values right after the scene is built. An
    /// object prints as its name and an enum as its member's name. A type is found by its short or
    /// its full name, and the seed is 1 when the script gives none.
    /// </summary>
    [Theory]
    [InlineData("ScriptProbe.count", "0")]
    [InlineData("ScriptProbe.speed", "2.5")]
    [InlineData("ScriptProbe.Doubled", "5")]
    [InlineData("ScriptProbe.label", "\"probe\"")]
    [InlineData("ScriptProbe.nothing", "null")]
    [InlineData("ScriptProbe.partner", "null")]
    [InlineData("ScriptProbe.mode", "\"Slow\"")]
    [InlineData("ScriptProbe.laps", "[3, 5, 8]")]
    [InlineData("ScriptProbe.laps[2]", "8")]
    [InlineData("ScriptProbe.laps.Count", "3")]
    [InlineData("ScriptProbe.splits[0]", "0.1")]
    [InlineData("ScriptProbe.tuning.gain", "1.5")]
    [InlineData("ScriptProbe.position", "[0, 0, 0]")]
    [InlineData("ScriptProbe.payload.value", "42")]
    [InlineData("ScriptProbe.gameObject", "\"ProbeObject\"")]
    [InlineData("ScriptProbe.gameObject.activeSelf", "true")]
    [InlineData("ScriptProbe.instances", "1")]
    [InlineData("ProbeConstants.levelTime", "180")]
    [InlineData("ProbeConstants.Limit", "3")]
    [InlineData("Snowline.Engine.Tests.Scripting.ProbeConstants.levelTime", "180")]
    [InlineData("Time.fixedDeltaTime", "0.02")]
    [InlineData("Random.Seed", "1")]
    public void Path_EachKindOfMember_ReadsItsValue(string expression, string printed)
    {
        Assert.Equal(printed, PrintedValue(expression));
    }

    /// <summary>
    /// Thirty frames run first: at 60 frames a second that makes time 0.5 and frame 30. A setting
    /// that was never stored reads as null instead of stopping the script, and an inactive object
    /// can still be found by name.
    /// </summary>
    [Theory]
    [InlineData("settings:Coins", "5")]
    [InlineData("settings:Volume", "0.5")]
    [InlineData("settings:Name", "\"Rider\"")]
    [InlineData("settings:Missing", "null")]
    [InlineData("active:ProbeObject", "true")]
    [InlineData("active:HiddenButton", "false")]
    [InlineData("timeScale", "1")]
    [InlineData("scene", "\"ProbeScene\"")]
    [InlineData("time", "0.5")]
    [InlineData("frame", "30")]
    [InlineData("ScriptProbe.updates > 29", "true")]
    public void Special_EachForm_ReadsTheRuntime(string expression, string printed)
    {
        string head = "\"settings\": {\"Coins\": 5, \"Volume\": 0.5, \"Name\": \"Rider\"}";

        Assert.Equal(printed, PrintedValue(expression, "{\"frames\": 30}", head));
    }

    [Fact]
    public void LogAndAnalytics_HoldThisRunsTextOnly()
    {
        // Written before the run starts, so finding it would mean that the log had not been
        // cleared. The first expectation shows that the run's own text is there.
        Log.Info("left over from an earlier run");

        var (code, lines) = Run(Script("""
            {"frames": 1},
            {"expect": "log", "contains": "probe started"},
            {"expect": "log", "contains": "left over"}
            """));

        Assert.Equal(1, code);
        Assert.Contains("\"ok\": true", lines[0]);
        Assert.Contains("\"ok\": false", lines[1]);
    }

    /// <summary>
    /// "ProbeEvent:1" is the beginning of the recorded "ProbeEvent:10", so a plain text search
    /// would wrongly accept it.
    /// </summary>
    [Theory]
    [InlineData("ProbeEvent:10", true)]
    [InlineData("ProbeEvent:1", false)]
    public void Analytics_Contains_MatchesWholeEvents(string wanted, bool ok)
    {
        var (code, _) = Run(Script("{\"frames\": 1}, {\"expect\": \"analytics\", \"contains\": \"" + wanted + "\"}"));

        Assert.Equal(ok ? 0 : 1, code);
    }

    [Fact]
    public void Path_InactiveAndActiveInstances_PrefersTheActiveOne()
    {
        // The hidden probe is created first, so taking the first instance would read "hidden" at
        // once. Once the shown probe is switched off too, no active one is left and the path falls
        // back to an inactive one.
        var (code, lines) = Run(Script("""
            {"expect": "ScriptProbe.label", "equals": "shown"},
            {"call": "ScriptProbe.gameObject.SetActive", "args": [false]},
            {"expect": "ScriptProbe.label", "equals": "hidden"}
            """, "\"scene\": \"TwoProbes\""));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// Numbers compare by value, so the integer 0 equals 0.0, but a number never equals a string,
    /// nor false a 0. An enum equals its number. Above and below are strict: 2.5 is not above 2.5.
    /// Near takes the distance, so 2.5 against 2.4 passes with 0.11 and fails with 0.09, and
    /// vectors are accepted too. An expression without a comparison holds when it is true; a string
    /// does not count as true. Mismatched types fail the expectation with 1 instead of ending as a
    /// script error.
    /// </summary>
    [Theory]
    [InlineData("{\"expect\": \"ScriptProbe.count\", \"equals\": 0.0}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.speed\", \"equals\": 2.5}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.splits[0]\", \"equals\": 0.1}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.speed\", \"equals\": \"2.5\"}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.label\", \"equals\": \"probe\"}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.label\", \"equals\": 5}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.nothing\", \"equals\": null}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.label\", \"equals\": null}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.mouseHeld\", \"equals\": false}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.mouseHeld\", \"equals\": 0}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.mode\", \"equals\": 0}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.position\", \"equals\": [0, 0, 0]}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.position\", \"equals\": [0, 0]}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.speed\", \"near\": 2.4, \"tolerance\": 0.11}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.speed\", \"near\": 2.4, \"tolerance\": 0.09}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.position\", \"near\": [0.01, 0, 0], \"tolerance\": 0.02}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.label\", \"near\": 1, \"tolerance\": 10}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.speed\", \"above\": 2}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.speed\", \"above\": 2.5}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.speed\", \"below\": 3}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.speed\", \"below\": 2.5}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.label\", \"above\": 0}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.label\", \"contains\": \"rob\"}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.label\", \"contains\": \"Rob\"}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.laps\", \"contains\": 5}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.laps\", \"contains\": 4}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.nothing\", \"contains\": \"x\"}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.count == 0\"}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.count != 0\"}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.speed >= 2.5\"}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.speed <= 2.4\"}", false)]
    [InlineData("{\"expect\": \"ScriptProbe.label == 'probe'\"}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.label == \\\"probe\\\"\"}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.count == ScriptProbe.updates\"}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.mode == 'Turbo'\"}", false)]
    [InlineData("{\"expect\": \"active:ProbeObject\"}", true)]
    [InlineData("{\"expect\": \"ScriptProbe.label\"}", false)]
    public void Comparison_Table_HoldsOrNot(string step, bool ok)
    {
        var (code, lines) = Run(Script(step));

        Assert.True((ok ? 0 : 1) == code, string.Join("\n", lines));
        Assert.Contains("\"ok\": " + (ok ? "true" : "false"), Assert.Single(lines));
    }

    [Fact]
    public void Comparison_TimeScaleNearlyStopped_EqualsAtFloatPrecision()
    {
        // Float and double round 0.00001 differently, so comparing the stored float with the
        // script's number as doubles would fail. The tolerance of 1e-7 is a hundredth of the
        // value, small enough to tell it from a scale of zero.
        var (code, lines) = Run(Script("""
            {"set": "Time.timeScale", "value": 0.00001},
            {"expect": "timeScale", "equals": 0.00001},
            {"expect": "timeScale", "near": 0.00001, "tolerance": 1e-7}
            """));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    [Fact]
    public void Settings_StoredBeforeTheSceneIsBuilt()
    {
        // The probe takes this value while the scene is being built, so it is 5 only if the
        // script's settings were stored before that.
        var (code, lines) = Run(Script("""{"expect": "ScriptProbe.coinsAtAwake", "equals": 5}""", "\"settings\": {\"Coins\": 5}"));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// The option wins over the script (9 over 7), the script's seed is used when there is no
    /// option, and with neither the seed is 1.
    /// </summary>
    [Theory]
    [InlineData("\"seed\": 7", null, 7)]
    [InlineData("\"seed\": 7", 9, 9)]
    [InlineData("\"scene\": 0", null, 1)]
    public void Seed_FromScriptOrOverride_SeedsTheRandomSource(string head, int? overrideSeed, int seed)
    {
        var (code, lines) = Run(Script("{\"expect\": \"Random.Seed\", \"equals\": " + seed + "}", head), new ScriptOptions { Seed = overrideSeed });

        Assert.True(code == 0, string.Join("\n", lines));
    }

    [Fact]
    public void Seed_SameSeed_GivesTheSameDraws()
    {
        // The call takes one draw before the print takes another, so the match covers a sequence.
        // Both runs share a process, so the second must seed again to repeat the first.
        string script = Script("""{"call": "Random.Range", "args": [0, 1000000]}, {"print": "Random.value"}""", "\"seed\": 42");

        var first = Run(script).Lines;
        var second = Run(script).Lines;

        Assert.Equal(first, second);
    }

    /// <summary>
    /// With no scene given, index 0 of the build list is loaded; a name and an index can both pick
    /// the same scene.
    /// </summary>
    [Theory]
    [InlineData("", "ProbeScene")]
    [InlineData("\"scene\": \"EmptyScene\"", "EmptyScene")]
    [InlineData("\"scene\": 1", "EmptyScene")]
    public void Scene_ByNameIndexOrDefault_IsLoadedFirst(string head, string scene)
    {
        var (code, lines) = Run(Script("{\"expect\": \"scene\", \"equals\": \"" + scene + "\"}", head));

        Assert.True(code == 0, string.Join("\n", lines));
    }
}
