/*
 * Compares the settings version with the last one seen in every Update and re-reads the HUD
 * choices only when it differs, caching them in fields for the frames between. ShowTouch derives
 * the touch layers' visibility from the cached mode and the pointer flag, so it has to run after
 * either changes. The speed and frame-rate readouts pick their text from prebuilt tables by
 * rounded value.
 */
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// The player's HUD settings on the ride's screen: the touch buttons shown, hidden, or shown once the pointer has
/// been used; a speed readout; a frame-rate counter. Texts come from cached strings, so steady play allocates nothing.
/// </summary>
public sealed class HudOptions : Behaviour
{
    private static readonly string[] SpeedTexts = Numbers(" km/h", 200);
    private static readonly string[] FpsTexts = Numbers(" fps", 500);

    /// <summary>The layers holding the touch buttons (the session shows and hides their parents for dialogs).</summary>
    public GameObject[] touchLayers = [];

    public Text? speedText;
    public Text? fpsText;
    public controlHub? hub;

    private int _version = -1;
    private string _touch = "Shown";
    private bool _pointerUsed, _showSpeed, _showFps;
    private int _speedShown = -1, _fpsFrames;
    private float _fpsClock;

    /// <summary>
    /// Index equals value, so a count of 200 needs 201 entries, 0 to 200; callers clamp to the last
    /// index.
    /// </summary>
    private static string[] Numbers(string unit, int count)
    {
        var texts = new string[count + 1];
        for (int i = 0; i <= count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + unit;
        return texts;
    }

    protected override void Start()
    {
        hub ??= FindObjectOfType<controlHub>();
        PlayerSettings.ApplyToCameras();
    }

    protected override void Update()
    {
        int version = GameProcess.Current.settingsVersion;
        if (version != _version)
        {
            _version = version;
            _touch = PlayerSettings.Choice(PlayerSettings.TouchButtons);
            _showSpeed = PlayerSettings.On(PlayerSettings.SpeedReadout);
            _showFps = PlayerSettings.On(PlayerSettings.FpsCounter);
            if (speedText is not null) speedText.gameObject.SetActive(_showSpeed);
            if (fpsText is not null) fpsText.gameObject.SetActive(_showFps);
            ShowTouch();
        }
        // Pointer use counts only in AfterPointer mode and then stays set, so the buttons do not
        // hide again when the pointer rests.
        if (!_pointerUsed && _touch == "AfterPointer" && (Input.GetMouseButtonDown(0) || Runtime.Input.MouseDelta != Vector2.Zero))
        {
            _pointerUsed = true;
            ShowTouch();
        }
        if (_showSpeed && speedText is not null && hub is not null)
        {
            // A speed of 212.4 rounds to 212 and is shown as 200, the table's last entry.
            int kmh = Math.Clamp((int)MathF.Round(hub.bikeSpeed), 0, SpeedTexts.Length - 1);
            if (kmh != _speedShown)
            {
                _speedShown = kmh;
                speedText.text = SpeedTexts[kmh];
            }
        }
        if (_showFps && fpsText is not null)
        {
            _fpsFrames++;
            _fpsClock += Time.unscaledDeltaTime;
            // Averages over at least half a second of unscaled time: 30 frames in 0.5 s read 60
            // fps, even while game time is held.
            if (_fpsClock >= 0.5f)
            {
                fpsText.text = FpsTexts[Math.Clamp((int)MathF.Round(_fpsFrames / _fpsClock), 0, FpsTexts.Length - 1)];
                _fpsFrames = 0;
                _fpsClock = 0f;
            }
        }
    }

    private void ShowTouch()
    {
        // Any mode other than these two hides the layers.
        bool shown = _touch == "Shown" || (_touch == "AfterPointer" && _pointerUsed);
        for (int i = 0; i < touchLayers.Length; i++) touchLayers[i].SetActive(shown);
    }
}
