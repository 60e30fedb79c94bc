namespace Snowline.Engine.Animation;

/// <summary>
/// One layer of a controller: a state machine of clips, blended over the layers below it with the layer's weight.
/// The first state added is the default state. A layer with <see cref="iKPass"/> gets the behaviours' inverse-kinematics
/// callback every frame.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new(4);
    private readonly List<AnimatorStateTransition> _anyState = new(4);

    internal AnimatorControllerLayer(string name) => this.name = name;

    public string name { get; }

    /// <summary>The weight the layer starts with (the first layer always plays at 1).</summary>
    public float defaultWeight { get; set; } = 1f;

    public AnimatorLayerBlendingMode blendingMode { get; set; }

    public bool iKPass { get; set; }

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Transitions that may fire from whatever state plays.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    public AnimatorState? defaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorState AddState(string stateName, PoseClip? motion = null)
    {
        var s = new AnimatorState(stateName, motion, _states.Count);
        _states.Add(s);
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in _states)
            if (s.name == stateName) return s;
        return null;
    }
}
