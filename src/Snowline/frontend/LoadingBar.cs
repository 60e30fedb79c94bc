using Snowline.Engine.UI;

namespace Snowline.FrontEnd;

/// <summary>Fills the loading screen's bar on real time from the moment the screen shows.</summary>
public sealed class LoadingBar : Behaviour
{
    public Image? fill;
    public float secondsToFull = 0.6f;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (fill is not null) fill.fillAmount = 0f;
    }

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        if (fill is not null) fill.fillAmount = secondsToFull > 0f ? _elapsed / secondsToFull : 1f;
    }
}
