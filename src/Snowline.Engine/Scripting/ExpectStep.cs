namespace Snowline.Engine.Scripting;

/// <summary>"expect": prints {"frame": F, "expect": "...", "ok": true|false, "value": V}; the run fails when it does not hold.</summary>
internal sealed class ExpectStep(Condition condition) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        bool ok;
        object? value;
        string? error = null;
        try
        {
            ok = condition.Holds(out value);
        }
        catch (EvaluationFailure e)
        {
            ok = false;
            value = null;
            error = e.Message;
        }
        var line = ScriptSession.Line().Add("expect", condition.Text).Add("ok", ok).Add("value", value);
        if (error is not null) line.Add("error", error);
        session.Write(line);
        return ok;
    }
}
