using System.Numerics;

namespace Snowline.Engine.Scripting;

/// <summary>"pointer": down, drag or up at screen pixels (origin bottom-left, y up), delivered in the next frame's input.</summary>
internal sealed class PointerStep(PointerPhase phase, Vector2 position) : ScriptStep
{
    public override bool Run(ScriptSession session)
    {
        var input = Runtime.Input;
        switch (phase)
        {
            case PointerPhase.Down:
                input.QueueMouseButton(0, true, position);
                break;
            case PointerPhase.Up:
                input.QueueMouseButton(0, false, position);
                break;
            default:
                input.QueueMouseMove(position);
                break;
        }
        return true;
    }
}
