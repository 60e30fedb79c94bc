using System.Globalization;
using Snowline.Engine.UI;

namespace Snowline.Session;

/// <summary>
/// A gate passed flashes its number big in the middle of the ride ("Gate 2 / 5", "Finish!" at the last) and fades
/// out, so the player sees the gate counted without looking up at the corner.
/// </summary>
public sealed class GateFlash : Behaviour
{
    /// <summary>Seconds the number stays, the last <see cref="FadeSeconds"/> of them fading.</summary>
    public const float ShowSeconds = 1.4f;
    public const float FadeSeconds = 0.5f;

    public const string FinishLabel = "Finish!";

    public Text? label;

    private Gameplay? _session;
    private Checkpoint.NextCheckPoint? _onGate;
    private string[] _labels = [];
    private float _left;
    private Color _color;

    protected override void Awake()
    {
        label ??= GetComponent<Text>();
        if (label is not null)
        {
            _color = label.color;
            label.enabled = false;
        }
    }

    protected override void OnEnable()
    {
        _onGate ??= Passed;
        Checkpoint.NextCheckPointActive += _onGate;
    }

    protected override void OnDisable()
    {
        if (_onGate is not null) Checkpoint.NextCheckPointActive -= _onGate;
    }

    protected override void Start()
    {
        _session = FindObjectOfType<Gameplay>();
        int total = _session?.CurrentLevelRecord?.checkPoints?.transform.childCount ?? 0;
        _labels = new string[total + 1];
        for (int i = 1; i <= total; i++)
            _labels[i] = i == total ? FinishLabel
                : "Gate " + i.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
    }

    private void Passed()
    {
        var text = label;
        int passed = _session?.currentCheckPoint ?? 0;
        if (text is null || (uint)passed >= (uint)_labels.Length || _labels[passed] is not { } shown) return;
        text.text = shown;
        text.color = _color;
        text.enabled = true;
        _left = ShowSeconds;
    }

    protected override void Update()
    {
        if (_left <= 0f || label is not { } text) return;
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            text.enabled = false;
            return;
        }
        var c = _color;
        c.a *= MathF.Min(1f, _left / FadeSeconds);
        text.color = c;
    }
}
