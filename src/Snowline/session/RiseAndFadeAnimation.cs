using Snowline.Engine.UI;

namespace Snowline.Session;

/// <summary>
/// A pop-up's animation (the coin's "+1"): each time its object is shown it rises and fades out over
/// <see cref="duration"/> seconds of game time, then its end event hides it through <see cref="DisableAnimation"/>.
/// </summary>
public sealed class RiseAndFadeAnimation : Behaviour
{
    public float duration = 0.8f;

    /// <summary>Pixels (of the 1920×1080 layout) the pop-up rises by.</summary>
    public float rise = 70f;

    /// <summary>The animation's end event; without it the pop-up stays at its last frame.</summary>
    public DisableAnimation? atEnd;

    private Graphic? _graphic;
    private RectTransform? _rect;
    private Vector2 _restPosition;
    private Color _restColor;
    private bool _captured;
    private float _time;

    protected override void OnEnable()
    {
        if (!_captured)
        {
            _graphic = GetComponent<Graphic>();
            _rect = GetComponent<RectTransform>();
            _restPosition = _rect?.anchoredPosition ?? Vector2.Zero;
            _restColor = _graphic?.color ?? Color.white;
            _captured = true;
        }
        _time = 0f;
        Pose(0f);
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        float t = duration > 0f ? _time / duration : 1f;
        if (t < 1f)
        {
            Pose(t);
            return;
        }
        Pose(1f);
        atEnd?.DisableMeAnim();
    }

    private void Pose(float t)
    {
        if (_rect is not null) _rect.anchoredPosition = _restPosition + new Vector2(0f, rise * (1f - (1f - t) * (1f - t)));
        if (_graphic is not null)
        {
            var c = _restColor;
            c.a = _restColor.a * (t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f);
            _graphic.color = c;
        }
    }
}
