namespace Snowline.Engine.Scripting;

/// <summary>"autopilot": switches the game's autopilot on or off through the hook the game registered.</summary>
internal sealed class AutopilotStep(bool on) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        var hook = session.Options.Autopilot ?? throw new ScriptError("the autopilot is not available in this build yet");
        var problem = hook(on);
        if (problem is not null) throw new EvaluationFailure(problem);
        return true;
    }
}
