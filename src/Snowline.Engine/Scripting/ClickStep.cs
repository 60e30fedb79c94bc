namespace Snowline.Engine.Scripting;

/// <summary>"click": clicks the active UI object with that name (or path) as a tap would, at once.</summary>
internal sealed class ClickStep(string objectName) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        var target = GameObject.Find(objectName) ?? throw new EvaluationFailure("no active object named '" + objectName + "'");
        if (!Runtime.Ui.Click(target))
            throw new EvaluationFailure("'" + objectName + "' did not take the click (no active, interactable button or click handler)");
        return true;
    }
}
