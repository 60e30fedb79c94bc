namespace Snowline.Engine.Scripting;

/// <summary>
/// "until": runs frame by frame until the condition holds; fails after the timeout (real seconds). While the game cannot
/// evaluate the condition yet (no such object in the scene so far), the step keeps waiting.
/// </summary>
internal sealed class UntilStep(Condition condition, int maxFrames) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        object? value = null;
        string? error = null;
        for (int frame = 0; ; frame++)
        {
            try
            {
                if (condition.Holds(out value)) return true;
                error = null;
            }
            catch (EvaluationFailure e)
            {
                value = null;
                error = e.Message;
            }
            if (frame >= maxFrames) break;
            session.Host.Frame();
        }

        var line = ScriptSession.Line().Add("until", condition.Text).Add("ok", false).Add("value", value);
        line.Add("error", error ?? "still not true after the timeout");
        session.Write(line);
        return false;
    }
}
