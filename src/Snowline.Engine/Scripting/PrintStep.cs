namespace Snowline.Engine.Scripting;

/// <summary>"print": {"frame": F, "expr": "...", "value": V}. A value the game cannot give fails the run.</summary>
internal sealed class PrintStep(ScriptExpression expression) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        object? value;
        try
        {
            value = expression.Evaluate();
        }
        catch (EvaluationFailure e)
        {
            session.Write(ScriptSession.Line().Add("expr", expression.Text).Add("value", null).Add("error", e.Message));
            return false;
        }
        session.Write(ScriptSession.Line().Add("expr", expression.Text).Add("value", value));
        return true;
    }
}
