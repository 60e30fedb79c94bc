using Snowline.Engine.UI;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// The praise picture after a stunt: each time its object is shown it picks a picture (a praise one, or one from the
/// bad set when the rider has crashed), stays for 1 s of game time and hides again. Anything that slows the game
/// below 0.9 (pause, dialogs, a level's ending, a stunt's slow motion) hides it at once.
/// </summary>
public sealed class AppreciationText : Behaviour
{
    /// <summary>How long a shown picture stays, in game seconds.</summary>
    public const float ShowSeconds = 1f;

    /// <summary>Below this time scale the picture hides.</summary>
    public const float HideBelowTimeScale = 0.9f;

    /// <summary>Praise pictures; at least one.</summary>
    public Sprite[] Good = [];

    /// <summary>Pictures shown when the rider has crashed; at least one.</summary>
    public Sprite[] Bad = [];

    private Image? _image;
    private RectTransform? _rect;
    private controlHub? _hub;

    /// <summary>Room for the picture's hiding, made with the scene (see <see cref="Gameplay"/>): the picture itself
    /// wakes only when first shown, mid-ride.</summary>
    internal static void ReserveSequences() => HideLater.Reserve(2);

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        StartSequence(HideLater.Start(this));
        _hub ??= FindObjectOfType<controlHub>();
        var pictures = _hub is not null && _hub.crashed ? Bad : Good;
        if (pictures.Length == 0 || _image is null) return;
        _image.sprite = pictures[Random.Range(0, pictures.Length)];
    }

    protected override void LateUpdate()
    {
        var picture = _image?.sprite;
        if (picture is not null && _rect is not null) _rect.sizeDelta = new Vector2(picture.width, picture.height);
        if (Time.timeScale < HideBelowTimeScale) gameObject.SetActive(false);
    }

    /// <summary>Hides the picture after <see cref="ShowSeconds"/>; pooled, so each praise allocates nothing.</summary>
    private sealed class HideLater : PooledSequence<HideLater>
    {
        private AppreciationText? _text;

        public static HideLater Start(AppreciationText text)
        {
            var s = Rent();
            s._text = text;
            return s;
        }

        protected override Wait? Step()
        {
            if (StepIndex == 0) return Wait.Seconds(ShowSeconds);
            // hiding stops this very sequence (it goes back to the pool at once): nothing is read after it
            _text?.gameObject.SetActive(false);
            return null;
        }

        protected override void Clear() => _text = null;
    }
}
