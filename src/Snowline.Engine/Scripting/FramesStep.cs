namespace Snowline.Engine.Scripting;

/// <summary>"frames": N and "seconds": S. Seconds are real time in whole frames of the fixed frame time.</summary>
internal sealed class FramesStep(int frames) : ScriptStep
{
    public int Frames { get; } = frames;

    public override bool Run(ScriptSession session)
    {
        session.Host.Frames(Frames);
        return true;
    }
}
