namespace Snowline.Engine.Scripting;

/// <summary>"key": a key goes down, up, or down and up before the next frame (a tap still counts as pressed that frame).</summary>
internal sealed class KeyStep(KeyCode key, bool? down) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        var input = Runtime.Input;
        if (down is { } d)
        {
            input.QueueKey(key, d);
        }
        else
        {
            input.QueueKey(key, true);
            input.QueueKey(key, false);
        }
        return true;
    }
}
