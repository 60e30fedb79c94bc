namespace Snowline.Engine.Animation;

/// <summary>
/// The animation phase of the frame: every enabled animator advances and writes its pose, then the behaviours'
/// inverse-kinematics callbacks run once for each layer index that asks for them, then every animator solves the
/// goals those callbacks set.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator?> _animators = new(8);
    private int _holes;
    private bool _running;

    /// <summary>How many animators play.</summary>
    public int Count => _animators.Count - _holes;

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        _animators[i] = null;
        _holes++;
        if (!_running) Compact();
    }

    internal void Update(float deltaTime)
    {
        if (_animators.Count == 0) return;
        _running = true;
        try
        {
            int ikLayers = 0;
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                try
                {
                    a.Evaluate(deltaTime);
                    ikLayers |= a.IkLayerMask;
                }
                catch (Exception e)
                {
                    Lifecycle.Report(a, "Evaluate", e);
                }
            }
            for (int layer = 0; layer < 32 && ikLayers != 0; layer++)
            {
                if ((ikLayers & (1 << layer)) == 0) continue;
                ikLayers &= ~(1 << layer);
                Runtime.Lifecycle.RunAnimatorIk(layer);
            }
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                try { a.SolveIk(); }
                catch (Exception e) { Lifecycle.Report(a, "SolveIk", e); }
            }
        }
        finally
        {
            _running = false;
            if (_holes > 0) Compact();
        }
    }

    private void Compact()
    {
        _animators.RemoveAll(static a => a is null);
        _holes = 0;
    }
}
