namespace Snowline.Engine.Scripting;

/// <summary>"autopilot": switches the game's autopilot on or off through the hook the game registered; with "keys" it
/// presses only keys, as a person at the keyboard does.</summary>
internal sealed class AutopilotStep(bool on, bool keys) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        var hook = session.Options.Autopilot ?? throw new ScriptError("the autopilot is not available in this build yet");
        var problem = hook(on, keys);
        if (problem is not null) throw new EvaluationFailure(problem);
        return true;
    }
}
