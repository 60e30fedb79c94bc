/*
 * Turns a script's JSON text into a Script with its settings, scene and ready-built steps. Parse
 * opens the document and ReadScript reads the top-level values, handing each array element to
 * ReadStep, which finds the step's one kind, lets ReadKind build it and adds the step's place to
 * errors. ReadCondition serves both "until" and "expect". The options take part: the frame time
 * turns seconds into frames, and a missing autopilot refuses its step. A "set" target whose type
 * is not yet known is checked only when that step runs.
 */
using System.Numerics;
using System.Text.Json;

namespace Snowline.Engine.Scripting;

/// <summary>
/// Reads a script's JSON and checks all of it before anything runs: every step's kind and keys, every expression's
/// types and members, every call's method and argument types. The first problem becomes a <see cref="ScriptError"/>.
/// </summary>
internal static class ScriptParser
{
    /// <summary>
    /// Also fixes the order in which ReadStep looks for kinds. A new kind needs its own case in
    /// ReadKind, whose default branch reads "autopilot", and an entry in AllowedKeys if it takes
    /// more than its own key and "comment".
    /// </summary>
    public static readonly string[] StepKinds =
        ["frames", "seconds", "until", "call", "set", "key", "gamepad", "pointer", "click", "print", "expect", "autopilot"];

    /// <summary>
    /// AllowedKeys splices this list in for "until" and "expect". ReadCondition's switch handles
    /// "contains" in its default branch, so a key added here without a case would be treated as
    /// "contains".
    /// </summary>
    private static readonly string[] ComparisonKeys = ["equals", "near", "above", "below", "contains"];
    private static readonly string[] TopLevelKeys = ["seed", "settings", "scene", "steps", "comment"];

    /// <summary>The longest stretch one "frames", "seconds" or "until" step may run, in real seconds: an hour.</summary>
    public const double MaxStepSeconds = 3600;

    /// <summary>
    /// System.Text.Json rejects comments and trailing commas by default; these settings let
    /// hand-written scripts use both.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Failures leave here as ScriptError because that is what ScriptRunner catches around this
    /// call and turns into an exit code.
    /// </summary>
    public static Script Parse(string json, ScriptOptions options)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new ScriptError("the script is not valid JSON: " + e.Message);
        }

        // The elements read from the document are unusable once it is disposed, so steps must hold
        // converted values or copied text, never a JsonElement.
        using (doc)
        {
            try
            {
                return ReadScript(doc, options);
            }
            catch (InvalidOperationException e)
            {
                // A lone surrogate in a name or text only fails when it is read.
                throw new ScriptError("the script holds text that is not valid Unicode: " + e.Message);
            }
        }
    }

    private static Script ReadScript(JsonDocument doc, ScriptOptions options)
    {
        {
            var root = new JsonFields(doc.RootElement, "the script");
            // "scene" is looked up twice because it may be a name or a build index. "scene": 2
            // gives a null SceneName and SceneIndex 2; a text gives the name and index 0; leaving
            // it out gives null and 0, which the runner takes as the first scene.
            var script = new Script
            {
                Seed = root.TryGet("seed", out var seed) ? WholeNumber(seed, "\"seed\"") : null,
                SceneName = root.TryGet("scene", out var scene) && scene.ValueKind == JsonValueKind.String ? scene.GetString() : null,
                SceneIndex = root.TryGet("scene", out scene) && scene.ValueKind != JsonValueKind.String ? WholeNumber(scene, "\"scene\" (a name or a build index)") : 0,
            };
            if (root.TryGet("settings", out var settings)) ReadSettings(settings, script);
            // A script without "steps" is accepted; the runner then has nothing to loop over and
            // the run passes.
            if (root.TryGet("steps", out var steps))
            {
                if (steps.ValueKind != JsonValueKind.Array) throw new ScriptError("\"steps\" must be an array of steps, not " + JsonFields.Kind(steps));
                int number = 0;
                // The increment comes before the call, so the first step is number 1 in labels and
                // errors.
                foreach (var step in steps.EnumerateArray()) script.Steps.Add(ReadStep(step, ++number, options));
            }
            // Has to stay after the reads above, since a key counts as unread until something has
            // asked for it.
            root.RefuseUnread("the script", TopLevelKeys);
            return script;
        }
    }

    private static void ReadSettings(JsonElement settings, Script script)
    {
        var fields = new JsonFields(settings, "\"settings\"");
        foreach (var key in fields.Order)
        {
            fields.TryGet(key, out var v);
            // The type chosen here decides which setter the runner calls: 5 is stored as an int,
            // 2.5 as a float, a text as a string. 3000000000 is a whole number beyond Int32 and is
            // refused rather than stored as a float. True, false, null, arrays and objects are
            // refused too.
            object value = v.ValueKind switch
            {
                JsonValueKind.String => v.GetString()!,
                JsonValueKind.Number when PlainValue.IsWholeNumberText(v.GetRawText()) =>
                    v.TryGetInt32(out int i) ? i : throw new ScriptError("setting \"" + key + "\": " + v.GetRawText() + " does not fit a stored integer"),
                JsonValueKind.Number => FloatSetting(key, v.GetDouble()),
                _ => throw new ScriptError("setting \"" + key + "\": a stored value is an integer, a float or a string, not " + JsonFields.Kind(v)),
            };
            script.Settings.Add(new KeyValuePair<string, object>(key, value));
        }
    }

    private static float FloatSetting(string key, double d)
    {
        // Checked before the cast, because narrowing 1e39 to float would silently give infinity.
        if (Math.Abs(d) > float.MaxValue) throw new ScriptError("setting \"" + key + "\": " + d + " does not fit a stored float");
        return (float)d;
    }

    private static ScriptStep ReadStep(JsonElement element, int number, ScriptOptions options)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new ScriptError("step " + number, "a step is a JSON object such as {\"frames\": 30}, not " + JsonFields.Kind(element));
        var fields = new JsonFields(element, "step " + number);
        var kinds = new List<string>(1);
        // Kinds are found by key presence, not position, so "comment" or "timeout" may be written
        // before the kind.
        foreach (var k in StepKinds)
            if (fields.Has(k)) kinds.Add(k);

        if (kinds.Count == 0)
        {
            // With no known kind, the first key other than "comment" is taken as the intended one:
            // {"frame": 30} is reported as step kind "frame". An empty object reports an empty
            // name.
            string first = fields.Order.FirstOrDefault(n => n != "comment") ?? "";
            throw new ScriptError("step " + number + " (\"" + first + "\")",
                "unknown step kind" + MemberLookup.Suggest(first, StepKinds) + "; expected one of " + string.Join(", ", StepKinds));
        }
        if (kinds.Count > 1)
            throw new ScriptError("step " + number, "one kind per step, but it has " + string.Join(" and ", kinds));

        string kind = kinds[0];
        string where = "step " + number + " (\"" + kind + "\")";
        // ReadKind and the step constructors throw without knowing the step's place. The catch
        // adds the label, and its filter lets an error that already names a place pass unchanged.
        try
        {
            var step = ReadKind(kind, fields, number, options);
            // Runs after ReadKind, so that the keys this kind uses have been read by then.
            fields.RefuseUnread("a \"" + kind + "\" step", AllowedKeys(kind));
            return step;
        }
        catch (ScriptError e) when (e.Where is null)
        {
            throw new ScriptError(where, e.Message);
        }
    }

    /// <summary>
    /// Builds the step for a kind that ReadStep has already matched against StepKinds. Number, Kind
    /// and Subject are set on each step because Label and FailureLine are made from them.
    /// </summary>
    private static ScriptStep ReadKind(string kind, JsonFields f, int number, ScriptOptions options)
    {
        switch (kind)
        {
            case "frames":
            {
                int frames = WholeNumber(f.Required("frames", ""), "\"frames\"");
                if (frames < 0) throw new ScriptError("\"frames\" cannot be negative");
                // Multiplying as double keeps a huge count from overflowing. At the default frame
                // time 215999 frames pass and 216000 do not, because the float nearest 1/60 lies
                // slightly above it.
                if (frames * (double)options.FrameTime > MaxStepSeconds) throw new ScriptError("\"frames\": one step runs at most " + MaxStepSeconds + " seconds");
                return new FramesStep(frames) { Number = number, Kind = kind, Subject = frames };
            }
            case "seconds":
            {
                double seconds = f.Number("seconds");
                // Written as a negated test so that NaN, which fails every comparison, is refused
                // as well.
                if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ScriptError("\"seconds\" must be zero or more");
                if (seconds > MaxStepSeconds) throw new ScriptError("\"seconds\": one step runs at most " + MaxStepSeconds + " seconds");
                // Rounds to the nearest frame: at the default frame time 0.5 seconds becomes 30
                // frames, while 0.008 seconds becomes 0.
                int frames = (int)Math.Round(seconds / options.FrameTime);
                return new FramesStep(frames) { Number = number, Kind = kind, Subject = seconds };
            }
            case "until":
            {
                string text = f.String("until");
                var condition = ReadCondition(text, f);
                // Without a "timeout" the step gives up after 60 seconds, counted in frames of the
                // configured length.
                double timeout = f.Has("timeout") ? f.Number("timeout") : 60;
                if (!(timeout > 0) || double.IsInfinity(timeout)) throw new ScriptError("\"timeout\" must be a number of seconds above zero");
                if (timeout > MaxStepSeconds) throw new ScriptError("\"timeout\": one step runs at most " + MaxStepSeconds + " seconds");
                // Rounds up so that a part of a frame still gets a whole one: 0.6 seconds at 0.25
                // per frame is 2.4, hence 3 frames. Subtracting 1e-9 stops division noise just
                // above a whole number from adding an extra frame.
                int maxFrames = (int)Math.Ceiling(timeout / options.FrameTime - 1e-9);
                return new UntilStep(condition, maxFrames) { Number = number, Kind = kind, Subject = text };
            }
            case "call":
            {
                string text = f.String("call");
                // Leaving out "args" means a call with no arguments.
                object?[] args = [];
                if (f.TryGet("args", out var a))
                {
                    if (a.ValueKind != JsonValueKind.Array) throw new ScriptError("\"args\" must be an array, as in \"args\": [1]");
                    // The cast relies on FromJson giving an object array for a JSON array, which
                    // the check above has ensured.
                    args = (object?[])PlainValue.FromJson(a)!;
                }
                return new CallStep(text, args) { Number = number, Kind = kind, Subject = text };
            }
            case "set":
            {
                string text = f.String("set");
                // The SetStep constructor converts the value at once when the target's type is
                // known, so a misfit is reported before the run; otherwise it converts on running.
                var value = PlainValue.FromJson(f.Required("value", "a \"set\" step needs a \"value\""));
                return new SetStep(text, value) { Number = number, Kind = kind, Subject = text };
            }
            case "key":
                return ReadKey(f, number);
            case "gamepad":
                return ReadGamepad(f, number);
            case "pointer":
            {
                string phase = f.String("pointer");
                var p = phase switch
                {
                    "down" => PointerPhase.Down,
                    "drag" => PointerPhase.Drag,
                    "up" => PointerPhase.Up,
                    _ => throw new ScriptError("\"pointer\" is \"down\", \"drag\" or \"up\", not \"" + phase + "\""),
                };
                var at = new Vector2((float)f.Number("x"), (float)f.Number("y"));
                return new PointerStep(p, at) { Number = number, Kind = kind, Subject = phase };
            }
            case "click":
            {
                string name = f.String("click");
                // Only an empty name can be refused here: the scene is loaded after parsing, so
                // there are no objects to look the name up in.
                if (name.Length == 0) throw new ScriptError("\"click\" needs an object name");
                return new ClickStep(name) { Number = number, Kind = kind, Subject = name };
            }
            case "print":
            {
                string text = f.String("print");
                return new PrintStep(ExpressionParser.ParseValue(text)) { Number = number, Kind = kind, Subject = text };
            }
            case "expect":
            {
                string text = f.String("expect");
                return new ExpectStep(ReadCondition(text, f)) { Number = number, Kind = kind, Subject = text };
            }
            default:
            {
                bool on = f.Bool("autopilot");
                bool keys = f.Has("keys") && f.Bool("keys");
                // Refuses the whole script before the run, even when the autopilot step stands
                // last. Both flags are read first, so a wrong value there is reported ahead of
                // this.
                if (options.Autopilot is null) throw new ScriptError("the autopilot is not available in this build yet");
                return new AutopilotStep(on, keys) { Number = number, Kind = kind, Subject = on };
            }
        }
    }

    /// <summary>{"gamepad": "RightTrigger", "value": 1}, {"gamepad": "South", "down": true} or {"gamepad": "disconnect"}.</summary>
    private static GamepadStep ReadGamepad(JsonFields f, int number)
    {
        string name = f.String("gamepad");
        // At most one of these two gets a value. Both staying null is how the step carries
        // "disconnect".
        GamepadAxis? axisOf = null;
        GamepadButton? buttonOf = null;
        float value = 0f;
        bool down = false;
        // Axes are tried before buttons. Enum.TryParse also accepts number text such as "3", hence
        // the digit test in both branches; it fails on an empty name, so name[0] is not reached
        // then.
        if (name == "disconnect")
        {
        }
        else if (Enum.TryParse<GamepadAxis>(name, out var axis) && axis != GamepadAxis.Count && !char.IsDigit(name[0]))
        {
            if (!f.Has("value")) throw new ScriptError("the gamepad axis \"" + name + "\" needs a \"value\" from -1 to 1");
            double v = f.Number("value");
            // Both ends are allowed. The message uses the invariant culture so the number has a
            // decimal point on every machine.
            if (v is < -1 or > 1) throw new ScriptError("a gamepad axis \"value\" lies from -1 to 1, not " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
            axisOf = axis;
            value = (float)v;
        }
        else if (Enum.TryParse<GamepadButton>(name, out var button) && button != GamepadButton.Count && !char.IsDigit(name[0]))
        {
            if (!f.Has("down")) throw new ScriptError("the gamepad button \"" + name + "\" needs \"down\": true or false");
            buttonOf = button;
            down = f.Bool("down");
        }
        else
        {
            var names = Enum.GetNames<GamepadAxis>().Concat(Enum.GetNames<GamepadButton>()).Where(n => n != "Count");
            throw new ScriptError("unknown gamepad control \"" + name + "\"" + MemberLookup.Suggest(name, names) +
                " (axes: LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger; buttons: South, East, West, North, Start, Select, ...; or \"disconnect\")");
        }
        return new GamepadStep(axisOf, buttonOf, value, down) { Number = number, Kind = "gamepad", Subject = name };
    }

    private static KeyStep ReadKey(JsonFields f, int number)
    {
        string name = f.String("key");
        KeyCode key = KeyCode.None;
        // Comparing against the names makes the match exact and case-sensitive: "space" and "13"
        // find nothing. An unmatched name leaves None, which the next check refuses together with
        // a literal "None" or "Count".
        foreach (var n in Enum.GetNames<KeyCode>())
            if (n == name) key = Enum.Parse<KeyCode>(n);
        if (key is KeyCode.None or KeyCode.Count)
        {
            var names = Enum.GetNames<KeyCode>().Where(n => n is not ("None" or "Count"));
            throw new ScriptError("unknown key name \"" + name + "\"" + MemberLookup.Suggest(name, names) + " (key names: A-Z, Alpha0-Alpha9, UpArrow, Space, Return, Escape, F1-F12 ...)");
        }

        bool hasDown = f.Has("down"), hasTap = f.Has("tap");
        // The two flags are equal when both keys are present or both are missing, and either way
        // the step is unclear.
        if (hasDown == hasTap) throw new ScriptError("a \"key\" step takes either \"down\": true/false or \"tap\": true");
        // Stays null for a tap; true or false is the "down" value as written. "tap": false is
        // refused because it would ask for nothing.
        bool? down = null;
        if (hasDown) down = f.Bool("down");
        else if (!f.Bool("tap")) throw new ScriptError("\"tap\" only takes true");
        return new KeyStep(key, down) { Number = number, Kind = "key", Subject = name };
    }

    /// <summary>An expression with at most one comparison, written inside it (==, &gt; ...) or as one of the comparison keys.</summary>
    private static Condition ReadCondition(string text, JsonFields f)
    {
        // An expression without an operator comes back with the kind IsTrue, which the checks
        // below use to tell whether it compares already.
        var inline = ExpressionParser.ParseCondition(text);
        var present = ComparisonKeys.Where(f.Has).ToList();
        bool hasTolerance = f.Has("tolerance");
        if (present.Count == 0)
        {
            if (hasTolerance) throw new ScriptError("\"tolerance\" goes with \"near\"");
            return inline;
        }
        if (present.Count > 1) throw new ScriptError("one comparison per step, but it has " + string.Join(" and ", present));
        // Refuses mixed forms such as "Score > 5" together with "equals": 10, which would give one
        // step two comparisons.
        if (inline.Kind != ComparisonKind.IsTrue) throw new ScriptError("the expression compares already; drop the operator or \"" + present[0] + "\"");

        string key = present[0];
        f.TryGet(key, out var json);
        var wanted = PlainValue.FromJson(json);
        // Keeps the raw JSON as the literal's text; GetRawText returns a string, so it outlives
        // the document.
        var expected = new LiteralExpression(json.GetRawText(), wanted);
        double tolerance = 0;
        ComparisonKind kind;
        switch (key)
        {
            case "equals":
                kind = ComparisonKind.Equals;
                break;
            case "near":
                if (!IsNumberOrNumbers(wanted)) throw new ScriptError("\"near\" takes a number (or [x, y, z])");
                if (!hasTolerance) throw new ScriptError("\"near\" needs a \"tolerance\"");
                tolerance = f.Number("tolerance");
                // Zero is allowed; the negated test refuses NaN along with negative numbers.
                if (!(tolerance >= 0)) throw new ScriptError("\"tolerance\" cannot be negative");
                kind = ComparisonKind.Near;
                break;
            case "above":
            case "below":
                if (!PlainValue.IsNumber(wanted)) throw new ScriptError("\"" + key + "\" takes a number");
                kind = key == "above" ? ComparisonKind.Above : ComparisonKind.Below;
                break;
            default:
                if (wanted is null or object?[]) throw new ScriptError("\"contains\" takes a text, a number or true/false");
                kind = ComparisonKind.Contains;
                break;
        }
        // Covers a tolerance beside another comparison key; the case with no comparison key was
        // refused earlier.
        if (hasTolerance && kind != ComparisonKind.Near) throw new ScriptError("\"tolerance\" goes with \"near\"");
        // Takes the subject from the parsed expression and everything else from the keys: "Score"
        // with "near": 10 and "tolerance": 0.5 becomes a Near condition on Score.
        return new Condition(text, inline.Subject, kind, expected, tolerance);
    }

    /// <summary>
    /// An empty array is refused because All would be true for it and leave nothing to compare.
    /// </summary>
    private static bool IsNumberOrNumbers(object? v) =>
        PlainValue.IsNumber(v) || (v is object?[] items && items.Length > 0 && items.All(PlainValue.IsNumber));

    private static int WholeNumber(JsonElement e, string what)
    {
        // The order matters: TryGetInt32 throws InvalidOperationException on anything but a
        // number, which Parse would report as bad Unicode. A number too large for Int32, such as
        // 3000000000, fails the last test.
        if (e.ValueKind != JsonValueKind.Number || !PlainValue.IsWholeNumberText(e.GetRawText()) || !e.TryGetInt32(out int value))
            throw new ScriptError(what + " must be a whole number, not " + e.GetRawText());
        return value;
    }

    /// <summary>
    /// Must be kept in step with the keys ReadKind and its helpers read. The last arm serves
    /// "frames", "seconds", "click" and "print", which take nothing but their own key and a
    /// comment.
    /// </summary>
    private static string[] AllowedKeys(string kind) => kind switch
    {
        "until" => ["until", "timeout", .. ComparisonKeys, "tolerance", "comment"],
        "expect" => ["expect", .. ComparisonKeys, "tolerance", "comment"],
        "call" => ["call", "args", "comment"],
        "set" => ["set", "value", "comment"],
        "key" => ["key", "down", "tap", "comment"],
        "gamepad" => ["gamepad", "value", "down", "comment"],
        "pointer" => ["pointer", "x", "y", "comment"],
        "autopilot" => ["autopilot", "keys", "comment"],
        _ => [kind, "comment"],
    };
}
