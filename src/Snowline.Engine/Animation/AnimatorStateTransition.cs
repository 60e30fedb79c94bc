namespace Snowline.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="destinationState"/>: it fires when all its conditions hold
/// and, with <see cref="hasExitTime"/>, once the source state has played <see cref="exitTime"/> of its clip. The two
/// states are crossfaded over <see cref="duration"/> seconds. Triggers among the conditions are cleared when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorState destinationState { get; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public bool hasExitTime { get; set; }

    /// <summary>Fraction of the source clip (1 = its end) after which the transition may fire.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Crossfade length in seconds of animator time.</summary>
    public float duration { get; set; } = 0.1f;

    /// <summary>For transitions from any state: whether it may restart the state that already plays.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
