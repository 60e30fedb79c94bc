/*
 * Checks that a script which cannot be run ends with exit code 2 and an error that names the
 * problem. Most tests build JSON with Script and pass it to the harness's Run, which returns the
 * exit code and the output lines; those about files call ScriptRunner.Run with a path instead.
 * Code 2 is kept apart from 1, which means that the script ran but an expectation failed. The last
 * tests cover runs that succeed, from a file and with a data folder that outlives the run. Tests
 * that touch the disk clean up in a finally block, so a failed assertion leaves nothing behind.
 */
using Snowline.Engine.Scripting;
using Snowline.Engine.Storage;
using static Snowline.Engine.Tests.Scripting.ScriptHarness;

namespace Snowline.Engine.Tests.Scripting;

public class ScriptErrorTests
{
    [Fact]
    public void Json_Malformed_ExitsTwoWithOneLine()
    {
        // The array and the outer object are left unclosed, so the text is passed raw instead of
        // through Script, which would close them.
        var (code, lines) = Run("{\"steps\": [{\"frames\": 1}");

        Assert.Equal(2, code);
        Assert.StartsWith("script error: the script is not valid JSON", Assert.Single(lines));
    }

    // What a script file may hold before it is read as JSON: strict UTF-8 of a sane size, and a file, not a folder.
    [Theory]
    [InlineData(new byte[] { 0x7B, 0xFF, 0xFE, 0x7D }, "not UTF-8 text")]
    [InlineData(new byte[] { 0x7B, 0xC3, 0x7D }, "not UTF-8 text")]
    [InlineData(new byte[] { 0x7B, 0xED, 0xA0, 0x80, 0x7D }, "not UTF-8 text")]
    [InlineData(null, "more than a script may")]
    public void ScriptFile_Unreadable_ExitsTwoWithTheReason(byte[]? content, string reason)
    {
        string dir = Directory.CreateTempSubdirectory("snowline-script-").FullName;
        try
        {
            string path = Path.Combine(dir, "s.json");
            // The block closes the file before the runner opens it.
            using (var file = File.Create(path))
            {
                // Null marks the oversized case: the length is set to one byte over the limit,
                // which spares the test from holding that much content.
                if (content is not null) file.Write(content);
                else file.SetLength(ScriptFile.MaxBytes + 1);
            }
            // The folder is tried as a target too; its message is the same whatever the row's
            // content.
            foreach (string target in new[] { path, dir })
            {
                var output = new StringWriter();
                Assert.Equal(2, ScriptRunner.Run(target, output));
                Assert.Contains(target == dir ? "it is a folder" : reason, output.ToString());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Half a surrogate pair is correct JSON syntax but no valid text, once in a value and once in
    /// a property name. The raw string literals leave the escapes for the JSON reader to decode.
    /// </summary>
    [Theory]
    [InlineData("""{"print": "settings:\uD800"}""")]
    [InlineData("""{"\uDC00": 1}""")]
    public void Json_LoneSurrogate_ExitsTwoWithOneLine(string step)
    {
        var (code, lines) = Run(Script(step));

        Assert.Equal(2, code);
        Assert.Contains("not valid Unicode", Assert.Single(lines));
    }

    [Fact]
    public void DataFolder_ThatCannotBeCreated_ExitsTwoNamingIt()
    {
        // A plain file sits where the parent folder would have to be, so creating "data" below it
        // must fail. The process id keeps test processes that run side by side from sharing the
        // file.
        string blocker = Path.Combine(Path.GetTempPath(), "snowline-blocker-" + Environment.ProcessId);
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            var (code, lines) = Run(Script("""{"frames": 1}"""), new ScriptOptions { DataDir = Path.Combine(blocker, "data") });

            Assert.Equal(2, code);
            Assert.Contains("cannot use the data folder " + Path.Combine(blocker, "data"), Assert.Single(lines));
        }
        finally
        {
            File.Delete(blocker);
            // The data folder and the settings store are process-wide, so both are put back for
            // the tests that run later.
            DataFolder.Override(null);
            StoredSettings.Use(new SettingsStore());
        }
    }

    [Fact]
    public void Step_UnknownKind_NamesTheStepAndTheKinds()
    {
        // Two good steps come first, to show that steps are numbered from one. The valid print
        // leaves no line of its own, so the unknown kind is found before any step runs.
        var (code, lines) = Run(Script("""{"frames": 1}, {"print": "frame"}, {"fram": 30}"""));

        Assert.Equal(2, code);
        Assert.Equal(
            "script error: step 3 (\"fram\"): unknown step kind; did you mean 'frames'?; expected one of frames, seconds, until, call, set, key, gamepad, pointer, click, print, expect, autopilot",
            Assert.Single(lines));
    }

    /// <summary>
    /// Each row pairs one bad step with a fragment of its message, covering paths, comparisons,
    /// calls, assignments, input and durations. Positions count from one: in "ScriptProbe..count"
    /// the first dot is character 12, so the missing name is reported at 13. The length limit
    /// applies alike to seconds, frames and timeouts, and 1e30 shows that a value far beyond any
    /// integer is reported the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"print\": \"Gamplay.x\"}", "step 1 (\"print\"): unknown type 'Gamplay'")]
    [InlineData("{\"print\": \"ScriptProbe.labl\"}", "ScriptProbe has no field or property 'labl'; did you mean 'label'?")]
    [InlineData("{\"print\": \"ScriptProbe.tuning.gian\"}", "Tuning has no field or property 'gian'; did you mean 'gain'?")]
    [InlineData("{\"print\": \"ScriptProbe.count[0]\"}", "Int32 is not an array or a list")]
    [InlineData("{\"print\": \"ScriptProbe\"}", "names a type")]
    [InlineData("{\"print\": \"ScriptProbe..count\"}", "expected a name at character 13")]
    [InlineData("{\"print\": \"ScriptProbe.laps[x]\"}", "expected a whole number")]
    [InlineData("{\"print\": \"ProbePayload.value\"}", "ProbePayload is not a component")]
    [InlineData("{\"print\": \"settings:\"}", "settings: needs a name")]
    [InlineData("{\"expect\": \"frame == \"}", "a value is missing")]
    [InlineData("{\"expect\": \"frame == 1 == 2\"}", "one comparison at most")]
    [InlineData("{\"expect\": \"frame\", \"equals\": 1, \"above\": 0}", "one comparison per step, but it has equals and above")]
    [InlineData("{\"expect\": \"frame == 1\", \"equals\": 1}", "the expression compares already")]
    [InlineData("{\"expect\": \"frame\", \"near\": 1}", "\"near\" needs a \"tolerance\"")]
    [InlineData("{\"expect\": \"frame\", \"equals\": 1, \"tolerence\": 1}", "unknown key \"tolerence\" in a \"expect\" step; did you mean 'tolerance'?")]
    [InlineData("{\"expect\": \"frame\", \"above\": \"x\"}", "\"above\" takes a number")]
    [InlineData("{\"call\": \"ScriptProbe.Configur\"}", "ScriptProbe has no method 'Configur'; did you mean 'Configure'?")]
    [InlineData("{\"call\": \"ScriptProbe.Configure\", \"args\": [1, 2]}", "ScriptProbe.Configure cannot take (1, 2)")]
    [InlineData("{\"call\": \"ScriptProbe.Configure\", \"args\": [\"one\", 2, \"x\"]}", "cannot take (\"one\", 2, \"x\")")]
    [InlineData("{\"call\": \"ScriptProbe.SetMode\", \"args\": [\"Warp\"]}", "Mode (one of Slow, Fast, Turbo)")]
    [InlineData("{\"call\": \"ScriptProbe.Place\", \"args\": [[1, 2]]}", "cannot take ([1, 2])")]
    [InlineData("{\"call\": \"ScriptProbe.Boost\", \"args\": 1}", "\"args\" must be an array")]
    [InlineData("{\"set\": \"ScriptProbe.count\", \"value\": 1.5}", "1.5 does not fit ScriptProbe.count, which takes an integer (Int32)")]
    [InlineData("{\"set\": \"ScriptProbe.ReadOnlyCount\", \"value\": 1}", "ScriptProbe.ReadOnlyCount cannot be set: ReadOnlyCount has no setter")]
    [InlineData("{\"set\": \"ProbeConstants.Limit\", \"value\": 1}", "Limit is a constant")]
    [InlineData("{\"set\": \"ScriptProbe.count\"}", "a \"set\" step needs a \"value\"")]
    [InlineData("{\"key\": \"Spcae\", \"down\": true}", "unknown key name \"Spcae\"; did you mean 'Space'?")]
    [InlineData("{\"key\": \"Space\"}", "either \"down\": true/false or \"tap\": true")]
    [InlineData("{\"gamepad\": \"RightTriger\", \"value\": 1}", "unknown gamepad control \"RightTriger\"; did you mean 'RightTrigger'?")]
    [InlineData("{\"gamepad\": \"LeftX\", \"value\": 2}", "a gamepad axis \"value\" lies from -1 to 1, not 2")]
    [InlineData("{\"gamepad\": \"South\"}", "the gamepad button \"South\" needs \"down\": true or false")]
    [InlineData("{\"pointer\": \"press\", \"x\": 1, \"y\": 1}", "\"pointer\" is \"down\", \"drag\" or \"up\"")]
    [InlineData("{\"pointer\": \"down\", \"x\": 1}", "\"y\" is missing")]
    [InlineData("{\"frames\": -1}", "\"frames\" cannot be negative")]
    [InlineData("{\"frames\": 1.5}", "\"frames\" must be a whole number")]
    [InlineData("{\"until\": \"frame > 3\", \"timeout\": 0}", "\"timeout\" must be a number of seconds above zero")]
    [InlineData("{\"frames\": 1, \"seconds\": 1}", "one kind per step, but it has frames and seconds")]
    [InlineData("{\"seconds\": 1e30}", "\"seconds\": one step runs at most 3600 seconds")]
    [InlineData("{\"frames\": 2000000000}", "\"frames\": one step runs at most 3600 seconds")]
    [InlineData("{\"until\": \"frame > 3\", \"timeout\": 1e9}", "\"timeout\": one step runs at most 3600 seconds")]
    [InlineData("30", "a step is a JSON object")]
    public void Step_Malformed_ExitsTwoNamingTheProblem(string step, string message)
    {
        // The malformed step goes second, behind a valid print. Since a single line comes back,
        // the print never ran: these mistakes are caught while the script is checked, before it
        // has any effect.
        var (code, lines) = Run(Script("{\"print\": \"frame\"}, " + step));

        Assert.Equal(2, code);
        var line = Assert.Single(lines);
        Assert.StartsWith("script error: step 2", line);
        // The first row's text says step 1 while the bad step is second here, so the number is
        // adjusted; the other rows pass through unchanged.
        Assert.Contains(message.Replace("step 1", "step 2"), line);
    }

    /// <summary>
    /// Mistakes in the top-level members stop the run even with an empty step list. The harness
    /// registers three scenes, indexes 0 to 2, so index 7 is out of range, as is a name it does not
    /// know.
    /// </summary>
    [Theory]
    [InlineData("\"scene\": \"GamePlay\"", "\"scene\": \"GamePlay\" is not in the build list")]
    [InlineData("\"scene\": 7", "build index 7 is not in the build list")]
    [InlineData("\"seed\": \"seven\"", "\"seed\" must be a whole number")]
    [InlineData("\"settings\": {\"Music\": true}", "setting \"Music\": a stored value is an integer, a float or a string")]
    [InlineData("\"stepz\": []", "unknown key \"stepz\" in the script")]
    public void Script_MalformedHead_ExitsTwo(string head, string message)
    {
        var (code, lines) = Run(Script("", head));

        Assert.Equal(2, code);
        Assert.Contains(message, Assert.Single(lines));
    }

    [Fact]
    public void Path_MemberMissingOnTheRunningValue_ExitsTwoWhenReached()
    {
        // The payload field is declared as object, so its members can be looked up only on the
        // value it holds at run time. The first step therefore runs and prints, and the error
        // follows as a second line, unlike a wrong name on a declared type, which stops the script
        // before it starts.
        var (code, lines) = Run(Script("""{"print": "ScriptProbe.payload.value"}, {"print": "ScriptProbe.payload.valu"}"""));

        Assert.Equal(2, code);
        Assert.Equal(2, lines.Length);
        Assert.Equal("script error: step 2 (\"print\"): ProbePayload has no field or property 'valu'; did you mean 'value'?", lines[1]);
    }

    [Fact]
    public void Malformed_ErrorOutputGiven_GoesThereAndNotToTheResults()
    {
        // With ErrorOutput set, the result stream stays empty; without it, the error goes to the
        // results, where the other tests read it.
        var errors = new StringWriter();

        var (code, lines) = Run(Script("""{"fram": 1}"""), new ScriptOptions { ErrorOutput = errors });

        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.StartsWith("script error: step 1", errors.ToString());
    }

    [Fact]
    public void Run_MissingFile_ExitsTwo()
    {
        var output = new StringWriter();

        // The random name makes sure that no such file exists.
        int code = ScriptRunner.Run(Path.Combine(Path.GetTempPath(), "no-such-script-" + Guid.NewGuid() + ".json"), output);

        Assert.Equal(2, code);
        Assert.StartsWith("script error: cannot read ", output.ToString());
    }

    [Fact]
    public void Run_ScriptFile_RunsIt()
    {
        string path = Path.Combine(Path.GetTempPath(), "script-" + Guid.NewGuid() + ".json");
        // Holds a comment and trailing commas, which strict JSON forbids, so passing also proves
        // that the reader accepts them.
        File.WriteAllText(path, """
            // comments and trailing commas are fine in a hand-written script
            { "settings": { "Coins": 5, }, "steps": [ { "expect": "settings:Coins", "equals": 5 }, ], }
            """);
        try
        {
            var output = new StringWriter();

            // The harness is bypassed here, so the test registers a scene of its own; an empty one
            // will do, as the step reads only a setting.
            int code = ScriptRunner.Run(path, output, new ScriptOptions { RegisterScenes = () => Runtime.Scenes.Register("Blank", () => { }) });

            Assert.Equal(0, code);
            Assert.Contains("\"ok\": true", output.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Run_DataDirGiven_KeepsTheSettingsThere()
    {
        // Only the path is made up here; the folder itself is left for the run to create.
        string dir = Path.Combine(Path.GetTempPath(), "snowline-script-" + Guid.NewGuid());
        try
        {
            var options = new ScriptOptions { DataDir = dir };
            // Has no steps: its only work is to store Coins in the folder.
            Assert.Equal(0, Run(Script("", "\"settings\": {\"Coins\": 5}"), options).Code);

            // This script sets nothing itself, so the 5 can come only from what the first run left
            // in the folder.
            var (code, lines) = Run(Script("""{"expect": "settings:Coins", "equals": 5}"""), options);

            Assert.True(code == 0, string.Join("\n", lines));
            // The same check without the folder must fail with 1, which shows that the stored
            // value does not leak into runs that have no DataDir.
            Assert.Equal(1, Run(Script("""{"expect": "settings:Coins", "equals": 5}""")).Code);
        }
        finally
        {
            // The folder may be missing if the first run failed before creating it, and deleting
            // it then would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
