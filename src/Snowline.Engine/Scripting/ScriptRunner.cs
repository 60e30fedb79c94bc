/*
 * Carries a script from file or text to an exit code. Run reads the file and passes its text to
 * RunText, which parses it, builds the host, resolves the scene, chooses the settings store,
 * writes the script's settings, loads the scene and lets RunSteps go through the steps. The order
 * matters: everything that can refuse the script up front comes before any setting is written.
 * Log, Analytics, StoredSettings and Runtime are static and shared, so the code prepares them for
 * each run.
 */
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;

namespace Snowline.Engine.Scripting;

/// <summary>
/// Runs a scripted run headless: resets the runtime, seeds it, stores the script's settings, loads the first scene and
/// runs the steps in order, printing one JSON line per "print" and "expect". The run stops at the first failure.
/// Exit codes: <see cref="ScriptExitCode"/>.
/// </summary>
public static class ScriptRunner
{
    /// <summary>Runs the script in the file at <paramref name="path"/>.</summary>
    public static int Run(string path, TextWriter output, ScriptOptions? options = null)
    {
        // Null arguments are a caller's mistake and throw, whereas an unreadable file or a bad
        // script ends in an exit code.
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(output);
        options ??= new ScriptOptions();
        string json;
        try
        {
            json = ScriptFile.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Malformed(new ScriptError("cannot read " + path + ": " + e.Message), output, options);
        }
        return RunText(json, output, options);
    }

    /// <summary>Runs a script given as JSON text.</summary>
    public static int RunText(string json, TextWriter output, ScriptOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(output);
        options ??= new ScriptOptions();
        // Comes before parsing because the parser divides by the frame time; the negated test also
        // catches NaN.
        if (!(options.FrameTime > 0f) || float.IsInfinity(options.FrameTime))
            return Malformed(new ScriptError("the frame time must be above zero"), output, options);

        Script script;
        try
        {
            script = ScriptParser.Parse(json, options);
        }
        catch (ScriptError e)
        {
            return Malformed(e, output, options);
        }

        // The option wins over the script's "seed", and 1 is used when neither is set, so an
        // unseeded script still gets the same seed each time.
        var host = new HeadlessHost(options.FrameTime, options.Seed ?? script.Seed ?? 1);
        // Expressions can read the log and analytics text, so leftovers from an earlier run in
        // this process could satisfy an expectation.
        Log.Clear();
        Analytics.Clear();
        Analytics.Frame = 0;
        options.RegisterScenes?.Invoke();
        int sceneIndex;
        try
        {
            // Resolved before the data folder is touched, so a wrong scene leaves the folder's
            // settings as they were.
            sceneIndex = SceneIndex(script);
        }
        catch (ScriptError e)
        {
            return Malformed(e, output, options);
        }

        DataFolderLock? folderLock;
        try
        {
            folderLock = UseSettings(options, out bool inUse);
            if (inUse)
            {
                // Called only to print the line; its return value is dropped because this case has
                // its own exit code.
                Malformed(new ScriptError("another Snowline is already running with the data folder " + DataFolder.Path), output, options);
                return ScriptExitCode.FolderInUse;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Malformed(new ScriptError("cannot use the data folder " + options.DataDir + ": " + e.Message), output, options);
        }
        // Disposed when the method returns, which is after the finally block below, so the folder
        // stays held until the host has quit. It is null for in-memory settings, which a using
        // declaration accepts.
        using var heldFolder = folderLock;
        // Written before the scene loads, so its start-up code already sees them. A script value
        // replaces a stored one with the same key.
        foreach (var (key, value) in script.Settings)
        {
            switch (value)
            {
                case int i:
                    StoredSettings.SetInt(key, i);
                    break;
                case float f:
                    StoredSettings.SetFloat(key, f);
                    break;
                default:
                    // The cast holds because the parser stores nothing but int, float and string.
                    StoredSettings.SetString(key, (string)value);
                    break;
            }
        }

        var session = new ScriptSession(host, output, options);
        try
        {
            Runtime.Scenes.LoadNow(sceneIndex);
            return RunSteps(script, session, output, options);
        }
        finally
        {
            host.Quit();
        }
    }

    private static int RunSteps(Script script, ScriptSession session, TextWriter output, ScriptOptions options)
    {
        foreach (var step in script.Steps)
        {
            try
            {
                // A step that returns false has already printed its reason, so nothing is written
                // here.
                if (!step.Run(session)) return ScriptExitCode.Failed;
            }
            catch (ScriptError e)
            {
                // Reached when a member could be checked only in the running game: the run ends as
                // malformed, not failed.
                return Malformed(e.Where is null ? new ScriptError(step.Label, e.Message) : e, output, options);
            }
            catch (EvaluationFailure e)
            {
                session.Write(step.FailureLine(e.Message));
                return ScriptExitCode.Failed;
            }
        }
        return ScriptExitCode.Passed;
    }

    private static int SceneIndex(Script script)
    {
        var scenes = Runtime.Scenes;
        if (scenes.sceneCountInBuildSettings == 0) throw new ScriptError("no scenes are registered in the build list");
        // A name takes precedence over the index, which is 0 whenever a name was given.
        if (script.SceneName is { } name)
        {
            int index = scenes.IndexOf(name);
            if (index >= 0) return index;
            var names = Enumerable.Range(0, scenes.sceneCountInBuildSettings).Select(scenes.NameOf).ToList();
            throw new ScriptError("\"scene\": \"" + name + "\" is not in the build list" + MemberLookup.Suggest(name, names) +
                " (scenes: " + string.Join(", ", names) + ")");
        }
        if (script.SceneIndex < 0 || script.SceneIndex >= scenes.sceneCountInBuildSettings)
            throw new ScriptError("\"scene\": build index " + script.SceneIndex + " is not in the build list (0 to " + (scenes.sceneCountInBuildSettings - 1) + ")");
        return script.SceneIndex;
    }

    /// <summary>The data folder's settings when one is given; otherwise empty settings in memory, so a script never touches the player's own.</summary>
    /// <remarks>A data folder is held for the whole run, as the game holds it.</remarks>
    private static DataFolderLock? UseSettings(ScriptOptions options, out bool inUse)
    {
        // Tells the two null results apart: in-memory settings need no lock, while a lock that
        // could not be taken sets this to true.
        inUse = false;
        if (options.DataDir is null)
        {
            StoredSettings.Use(new SettingsStore());
            return null;
        }
        // The override must come first, because the lock is taken on DataFolder.Path; the settings
        // are opened only once the lock is held.
        DataFolder.Override(options.DataDir);
        var folderLock = DataFolderLock.TryTake(DataFolder.Path);
        if (folderLock is null)
        {
            inUse = true;
            return null;
        }
        if (folderLock.TakeOverNote is { } note) Log.Info(note);
        StoredSettings.UseDataFolder();
        return folderLock;
    }

    private static int Malformed(ScriptError error, TextWriter output, ScriptOptions options)
    {
        var writer = options.ErrorOutput ?? output;
        writer.WriteLine(error.Line);
        // Flushed so the line is out before the caller acts on the exit code.
        writer.Flush();
        return ScriptExitCode.Malformed;
    }
}
