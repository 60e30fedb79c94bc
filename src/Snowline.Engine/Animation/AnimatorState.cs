namespace Snowline.Engine.Animation;

/// <summary>A state of a layer's state machine: a clip played at a speed, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new(2);

    internal AnimatorState(string name, PoseClip? motion, int index)
    {
        this.name = name;
        this.motion = motion;
        Index = index;
    }

    public string name { get; }

    /// <summary>The clip; a state without one sets no bone (the layer shows what lies below it).</summary>
    public PoseClip? motion { get; }

    /// <summary>Playback speed of this state relative to the animator's.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    internal int Index { get; }

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>A transition back to <paramref name="destination"/> once this state's clip has played to its end.</summary>
    public AnimatorStateTransition AddExitTransition(AnimatorState destination, float duration = 0.2f)
    {
        var t = AddTransition(destination);
        t.hasExitTime = true;
        t.exitTime = 1f;
        t.duration = duration;
        return t;
    }
}
