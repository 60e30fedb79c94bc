/*
 * Runs small JSON scripts through the script runner and checks two results: the exit code and the
 * printed lines. Script wraps the steps, with optional extra header properties such as the scene
 * or the settings, and Run plays them and returns both results. Most steps act on ScriptProbe,
 * whose fields later "expect" steps read back. In these tests code 0 means the steps held, 1 that
 * a step failed while running and 2 that the script was refused. Steps such as "frames" and "call"
 * print nothing on success, so the number of lines also shows where a run stopped.
 */
using Snowline.Engine.Scripting;
using static Snowline.Engine.Tests.Scripting.ScriptHarness;

namespace Snowline.Engine.Tests.Scripting;

public class ScriptStepTests
{
    /// <summary>
    /// Two lines for three steps: the two expects print, while the frames step stays silent. The
    /// frame counter and the probe's own Update count must agree, so a frame runs Update once.
    /// </summary>
    [Fact]
    public void Frames_ThirtyFrames_RunsThirtyUpdates()
    {
        var (code, lines) = Run(Script("""
            {"frames": 30},
            {"expect": "frame", "equals": 30},
            {"expect": "ScriptProbe.updates", "equals": 30}
            """));

        Assert.Equal(0, code);
        Assert.Equal(2, lines.Length);
    }

    /// <summary>
    /// The frame count is the time divided by the frame time: 0.5 s at 1/60 s gives 30, and 0.004 s
    /// is only 0.24 of a frame, so none runs. The float 0.1f is slightly above 0.1, which puts 2.5
    /// / 0.1f just under 25 in double arithmetic; cutting off the fraction there would give 24.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1f / 60f, 30)]
    [InlineData(2.5, 0.1f, 25)]
    [InlineData(0.004, 1f / 60f, 0)]
    public void Seconds_RealSeconds_RunWholeFramesOfTheFrameTime(double seconds, float frameTime, int frames)
    {
        // JSON needs a decimal point, so the number is formatted without regard to the machine's
        // culture.
        string json = Script("{\"seconds\": " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}, {\"expect\": \"frame\", \"equals\": " + frames + "}");

        var (code, lines) = Run(json, new ScriptOptions { FrameTime = frameTime });

        // The printed lines become the assertion message, so a failing step shows its own error
        // instead of a bare exit code.
        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// Three spellings of one condition: a comparison inside the expression, a separate "equals",
    /// and a separate "above", which is strict, so above 11 first holds at 12. Ending on frame 12
    /// proves the condition is tested after each frame and no extra frame follows.
    /// </summary>
    [Theory]
    [InlineData("{\"until\": \"ScriptProbe.updates >= 12\"}")]
    [InlineData("{\"until\": \"ScriptProbe.updates\", \"equals\": 12}")]
    [InlineData("{\"until\": \"ScriptProbe.updates\", \"above\": 11}")]
    public void Until_ConditionHoldsLater_StopsOnThatFrame(string until)
    {
        var (code, lines) = Run(Script(until + ", {\"expect\": \"frame\", \"equals\": 12}"));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// The timeout counts in game time: 0.5 s at 60 frames per second is 30 frames, hence both the
    /// frame and the last value read are 30. The print step after it must not run, which the single
    /// line proves.
    /// </summary>
    [Fact]
    public void Until_NeverHolds_FailsAfterTheTimeoutWithALine()
    {
        var (code, lines) = Run(Script("""{"until": "ScriptProbe.updates < 0", "timeout": 0.5}, {"print": "frame"}"""));

        Assert.Equal(1, code);
        var line = Assert.Single(lines);
        Assert.Equal("{\"frame\": 30, \"until\": \"ScriptProbe.updates < 0\", \"ok\": false, \"value\": 30, \"error\": \"still not true after the timeout\"}", line);
    }

    /// <summary>
    /// The run starts in a scene without the probe, so the first checks of the condition find no
    /// object. An until step treats that as not yet true, whereas a call on a missing instance
    /// fails at once. The probe reaches two updates on frame 2, so the requested scene is in place
    /// before the first frame's updates.
    /// </summary>
    [Fact]
    public void Until_ObjectNotInTheSceneYet_KeepsWaitingUntilItIs()
    {
        var (code, lines) = Run(Script("""
            {"call": "ProbeConstants.LoadScene", "args": ["ProbeScene"]},
            {"until": "ScriptProbe.updates == 2", "timeout": 1},
            {"expect": "frame", "equals": 2}
            """, "\"scene\": \"EmptyScene\""));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// Configure takes an int, a float and a string in one call. An enum argument may be a name or
    /// its number, where 1 is Fast because Slow is 0, and a three-element array becomes a Vector3.
    /// Reading speed back also shows that expressions reach private fields.
    /// </summary>
    [Fact]
    public void Call_ArgumentsOfEachType_ReachTheMethod()
    {
        var (code, lines) = Run(Script("""
            {"call": "ScriptProbe.Configure", "args": [7, 4.5, "renamed"]},
            {"expect": "ScriptProbe.count", "equals": 7},
            {"expect": "ScriptProbe.speed", "equals": 4.5},
            {"expect": "ScriptProbe.label", "equals": "renamed"},
            {"call": "ScriptProbe.SetMode", "args": ["Turbo"]},
            {"expect": "ScriptProbe.mode", "equals": "Turbo"},
            {"call": "ScriptProbe.SetMode", "args": [1]},
            {"expect": "ScriptProbe.mode", "equals": "Fast"},
            {"call": "ScriptProbe.Place", "args": [[1, 2.5, -3]]},
            {"expect": "ScriptProbe.position", "equals": [1, 2.5, -3]}
            """));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// An integer literal goes to the int overload and a fraction to the float one. Boost has a
    /// float parameter with a default, so it accepts no argument, giving 1, and also an integer
    /// literal, giving 3.
    /// </summary>
    [Theory]
    [InlineData("\"Nudge\", \"args\": [2]", "Nudge(int 2)")]
    [InlineData("\"Nudge\", \"args\": [2.5]", "Nudge(float 2.5)")]
    [InlineData("\"Boost\"", "Boost 1")]
    [InlineData("\"Boost\", \"args\": [3]", "Boost 3")]
    public void Call_Overloads_PickTheBestFittingOne(string call, string expected)
    {
        // The inline data starts with a quote, which call[1..] drops so that the type name can go
        // inside the string: "Nudge" with its arguments becomes "ScriptProbe.Nudge" followed by
        // the same arguments.
        string json = Script("{\"call\": \"ScriptProbe." + call[1..] + "}, {\"expect\": \"ScriptProbe.lastCall\", \"equals\": \"" + expected + "\"}");

        var (code, lines) = Run(json);

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// Here the scene is chosen by number instead of by name. The method and the field are both
    /// static, so the type name alone is enough to resolve them.
    /// </summary>
    [Fact]
    public void Call_StaticMethodOfAComponentType_NeedsNoInstance()
    {
        var (code, lines) = Run(Script("""{"call": "ScriptProbe.Reset"}, {"expect": "ScriptProbe.instances", "equals": 0}""", "\"scene\": 1"));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// The error names the type and message of the exception thrown by the method itself, with no
    /// wrapper around it. The frame is 0 because a call does not advance time, and the missing
    /// print line shows that the run ended there.
    /// </summary>
    [Fact]
    public void Call_MethodThrows_FailsWithTheExceptionInItsLine()
    {
        var (code, lines) = Run(Script("""{"call": "ScriptProbe.Explode"}, {"print": "frame"}"""));

        Assert.Equal(1, code);
        var line = Assert.Single(lines);
        Assert.Equal("{\"frame\": 0, \"call\": \"ScriptProbe.Explode\", \"ok\": false, \"error\": \"Explode threw InvalidOperationException: the probe blew up\"}", line);
    }

    /// <summary>
    /// A call does not wait for an object to appear, so it fails the run even though Boost could be
    /// called without arguments.
    /// </summary>
    [Fact]
    public void Call_NoInstanceInTheScene_FailsTheRun()
    {
        var (code, lines) = Run(Script("""{"call": "ScriptProbe.Boost"}""", "\"scene\": \"EmptyScene\""));

        Assert.Equal(1, code);
        Assert.Contains("no ScriptProbe in the loaded scenes", Assert.Single(lines));
    }

    /// <summary>
    /// Writing a member of a struct means changing a copy and storing the whole struct back. That
    /// is why steps must still be 4 after gain is set, and why x and z of the position must survive
    /// the write to y. The payload field is declared as object, so its value member can only be
    /// found through the runtime type. Setting the private speed to 0.75 shows up as 1.5 in
    /// Doubled.
    /// </summary>
    [Fact]
    public void Set_FieldsPropertiesStaticsElementsAndStructMembers_AreWritten()
    {
        var (code, lines) = Run(Script("""
            {"set": "ScriptProbe.count", "value": 11},
            {"set": "ScriptProbe.speed", "value": 0.75},
            {"set": "ScriptProbe.mode", "value": "Fast"},
            {"set": "ScriptProbe.laps[1]", "value": 9},
            {"set": "ScriptProbe.tuning.gain", "value": 3},
            {"set": "ScriptProbe.transform.position", "value": [1, 2, 3]},
            {"set": "ScriptProbe.transform.position.y", "value": 5},
            {"set": "ProbeConstants.levelTime", "value": 60},
            {"set": "ScriptProbe.payload.value", "value": 7},
            {"expect": "ScriptProbe.count", "equals": 11},
            {"expect": "ScriptProbe.Doubled", "equals": 1.5},
            {"expect": "ScriptProbe.mode", "equals": "Fast"},
            {"expect": "ScriptProbe.laps", "equals": [3, 9, 8]},
            {"expect": "ScriptProbe.tuning.gain", "equals": 3},
            {"expect": "ScriptProbe.tuning.steps", "equals": 4},
            {"expect": "ScriptProbe.transform.position", "equals": [1, 5, 3]},
            {"expect": "ProbeConstants.levelTime", "equals": 60},
            {"expect": "ScriptProbe.payload.value", "equals": 7}
            """));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// Held for three frames, the key counts as pressed in the first of them and as released in the
    /// fourth. A tap goes down and up within one frame, so the pressed and released counts each
    /// rise to 2 while the held count stays at 3. The second frame after the tap would expose a key
    /// that stayed down or an edge reported twice.
    /// </summary>
    [Fact]
    public void Key_DownHoldsUntilUp_TapCountsAsPressedButNotHeld()
    {
        var (code, lines) = Run(Script("""
            {"key": "Space", "down": true},
            {"frames": 3},
            {"key": "Space", "down": false},
            {"frames": 1},
            {"expect": "ScriptProbe.pressedFrames", "equals": 1},
            {"expect": "ScriptProbe.heldFrames", "equals": 3},
            {"expect": "ScriptProbe.releasedFrames", "equals": 1},
            {"key": "Space", "tap": true},
            {"frames": 2},
            {"expect": "ScriptProbe.pressedFrames", "equals": 2},
            {"expect": "ScriptProbe.heldFrames", "equals": 3},
            {"expect": "ScriptProbe.releasedFrames", "equals": 2}
            """));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// The probe samples the mouse in Update, so a frame must run after each pointer step before
    /// its effect can be expected. A drag moves the pointer without releasing the button. The
    /// coordinates, 250.5 included, are exact as floats.
    /// </summary>
    [Fact]
    public void Pointer_DownDragUp_MoveAndHoldThePointer()
    {
        var (code, lines) = Run(Script("""
            {"pointer": "down", "x": 100, "y": 200},
            {"frames": 1},
            {"expect": "ScriptProbe.mouseHeld", "equals": true},
            {"expect": "ScriptProbe.mouse", "equals": [100, 200]},
            {"pointer": "drag", "x": 150, "y": 250.5},
            {"frames": 1},
            {"expect": "ScriptProbe.mouse", "equals": [150, 250.5]},
            {"expect": "ScriptProbe.mouseHeld", "equals": true},
            {"pointer": "up", "x": 160, "y": 260},
            {"frames": 1},
            {"expect": "ScriptProbe.mouseHeld", "equals": false}
            """));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// The probe never raises clicks itself, so the count can only come from a listener attached to
    /// the button. Both clicks are delivered without a frame step between them.
    /// </summary>
    [Fact]
    public void Click_ActiveButton_RunsItsClickListeners()
    {
        var (code, lines) = Run(Script("""{"click": "PlayButton"}, {"click": "PlayButton"}, {"expect": "ScriptProbe.clicks", "equals": 2}"""));

        Assert.True(code == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// A hidden object is reported just like a missing one, because only active objects are
    /// searched. ProbeObject is found but does not handle the click, which has its own error.
    /// </summary>
    [Theory]
    [InlineData("HiddenButton", "no active object named 'HiddenButton'")]
    [InlineData("Missing", "no active object named 'Missing'")]
    [InlineData("ProbeObject", "'ProbeObject' did not take the click")]
    public void Click_NothingToClick_FailsTheRun(string name, string error)
    {
        var (code, lines) = Run(Script("{\"click\": \"" + name + "\"}"));

        Assert.Equal(1, code);
        Assert.Contains(error, Assert.Single(lines));
    }

    /// <summary>
    /// Unlike an expect line, a print line has no "ok" entry, since it reports a value without
    /// judging it.
    /// </summary>
    [Fact]
    public void Print_Value_PrintsOneLineWithFrameExpressionAndValue()
    {
        var (code, lines) = Run(Script("""{"frames": 2}, {"print": "ScriptProbe.label"}"""));

        Assert.Equal(0, code);
        Assert.Equal("{\"frame\": 2, \"expr\": \"ScriptProbe.label\", \"value\": \"probe\"}", Assert.Single(lines));
    }

    /// <summary>
    /// The "settings:" prefix reads a stored setting instead of an object member; the script's
    /// header supplies the value here.
    /// </summary>
    [Fact]
    public void Expect_Holds_PrintsOkTrueWithTheValue()
    {
        var (code, lines) = Run(Script("""{"expect": "settings:Coins", "equals": 5}""", "\"settings\": {\"Coins\": 5}"));

        Assert.Equal(0, code);
        Assert.Equal("{\"frame\": 0, \"expect\": \"settings:Coins\", \"ok\": true, \"value\": 5}", Assert.Single(lines));
    }

    /// <summary>
    /// The line reports the actual value 5, not the expected 6, and the print step after it never
    /// runs.
    /// </summary>
    [Fact]
    public void Expect_Fails_PrintsOkFalseAndStopsTheRun()
    {
        var (code, lines) = Run(Script("""{"expect": "settings:Coins", "equals": 6}, {"print": "frame"}""", "\"settings\": {\"Coins\": 5}"));

        Assert.Equal(1, code);
        Assert.Equal("{\"frame\": 0, \"expect\": \"settings:Coins\", \"ok\": false, \"value\": 5}", Assert.Single(lines));
    }

    /// <summary>
    /// The hook returns null to accept and a text to refuse. The tuples hold (on, keys) in call
    /// order, and leaving "keys" out of the step passes false.
    /// </summary>
    [Fact]
    public void Autopilot_HookRegistered_IsSwitchedOnAndOff()
    {
        var calls = new List<(bool, bool)>();
        var options = new ScriptOptions { Autopilot = (on, keys) => { calls.Add((on, keys)); return null; } };

        var (code, _) = Run(Script("""{"autopilot": true}, {"frames": 1}, {"autopilot": false}, {"autopilot": true, "keys": true}"""), options);

        Assert.Equal(0, code);
        Assert.Equal([(true, false), (false, false), (true, true)], calls);
    }

    /// <summary>
    /// The hook's text is copied into the error of an ordinary step line. The exit code is
    /// therefore 1, a failure while running, not 2.
    /// </summary>
    [Fact]
    public void Autopilot_HookRefuses_FailsWithItsText()
    {
        var options = new ScriptOptions { Autopilot = (_, _) => "no bike to ride" };

        var (code, lines) = Run(Script("""{"autopilot": true}"""), options);

        Assert.Equal(1, code);
        Assert.Equal("{\"frame\": 0, \"autopilot\": true, \"ok\": false, \"error\": \"no bike to ride\"}", Assert.Single(lines));
    }

    /// <summary>
    /// With no hook in the options the step is rejected as a script error, which has a plain text
    /// line in place of JSON and its own exit code. Steps are numbered from 1 in that message, so
    /// the second one is step 2.
    /// </summary>
    [Fact]
    public void Autopilot_NotRegistered_IsRefusedAsMalformed()
    {
        var (code, lines) = Run(Script("""{"frames": 1}, {"autopilot": true}"""));

        Assert.Equal(2, code);
        Assert.Equal("script error: step 2 (\"autopilot\"): the autopilot is not available in this build yet", Assert.Single(lines));
    }
}
