using System.Numerics;

namespace Snowline.Engine.UI;

/// <summary>
/// Slides an object from <see cref="from"/> to <see cref="to"/> in <see cref="duration"/> seconds, linearly: the anchored
/// position of its rectangle when it has one (x and y), else its local position. It moves only while enabled and
/// switches itself off at the end, exactly on <see cref="to"/>. By default it runs on real time, because menus slide
/// in while the game is all but paused (time scale 0.00001). To replay: <see cref="ResetToBeginning"/>, then
/// <see cref="PlayForward"/> (or enable it).
/// </summary>
public sealed class PositionTween : Behaviour
{
    private double _elapsed;

    public Vector3 from;
    public Vector3 to;

    /// <summary>Seconds from start to end; 0 jumps to the end.</summary>
    public float duration = 1f;

    /// <summary>True (the default) runs on real time; false on game time.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>How far along the slide is, 0 to 1.</summary>
    public float tweenFactor => duration > 0f ? (float)Math.Clamp(_elapsed / duration, 0d, 1d) : _elapsed > 0d ? 1f : 0f;

    /// <summary>Back to the start: the object is put at <see cref="from"/> now.</summary>
    public void ResetToBeginning()
    {
        _elapsed = 0d;
        Apply(from);
    }

    /// <summary>Runs the slide from where it stands (a finished slide stays at its end until reset).</summary>
    public void PlayForward() => enabled = true;

    protected override void Update()
    {
        _elapsed += ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        // The small margin absorbs the rounding of summed frame times, so a slide of n frames ends on frame n.
        bool done = duration <= 0f || _elapsed >= duration - 1e-6;
        if (done)
        {
            _elapsed = Math.Max(_elapsed, duration);
            Apply(to);
            enabled = false;
            return;
        }
        Apply(Vector3.Lerp(from, to, (float)(_elapsed / duration)));
    }

    private void Apply(Vector3 value)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is not null) rt.anchoredPosition = new Vector2(value.X, value.Y);
        else transform.localPosition = value;
    }
}
