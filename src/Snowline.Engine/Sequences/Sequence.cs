namespace Snowline.Engine.Sequences;

/// <summary>A running timed sequence: the iterator, its owner and what it waits for.</summary>
public sealed class Sequence
{
    internal Behaviour? Owner;
    internal IEnumerator<Wait>? Routine;
    internal string? Name;
    internal Wait Current;
    internal int ResumeFrame;
    internal double ResumeAt;
    internal bool Running;
    internal int Generation;

    public bool IsRunning => Running;

    public string? SequenceName => Name;
}
