using Snowline.Engine.UI;

namespace Snowline.FrontEnd;

/// <summary>
/// The short notice on the level page after a level file could not be opened ("Level 5 could not be opened: ..."):
/// the player is back where they chose it, with nothing else lost. It fades after a few seconds.
/// </summary>
public sealed class RefusedLevelNotice : Behaviour
{
    public const float ShownSeconds = 6f;

    public GameObject? strip;
    public Text? label;

    private float _hideAt = -1f;

    protected override void Start()
    {
        string? refused = GameProcess.Current.refusedLevel;
        GameProcess.Current.refusedLevel = null;
        if (refused is null || label is null)
        {
            strip?.SetActive(false);
            return;
        }
        label.text = refused;
        strip?.SetActive(true);
        _hideAt = Time.realtimeSinceStartup + ShownSeconds;
    }

    protected override void Update()
    {
        if (_hideAt < 0f || Time.realtimeSinceStartup < _hideAt) return;
        _hideAt = -1f;
        strip?.SetActive(false);
    }
}
