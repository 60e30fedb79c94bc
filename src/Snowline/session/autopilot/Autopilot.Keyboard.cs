using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// The keyboard player: the pilot's wishes become key presses as a person makes them. The ride is looked at every
/// <see cref="DecisionSeconds"/>; what is seen then is acted on at the next look, so every press comes at least that long
/// after what it answers. The pedal key is held or let go; the steering keys and the brake are tapped for at least
/// <see cref="ShortestTap"/> or held; the booster and the dialogs' Enter are tapped. No analog value reaches the game:
/// only key events, which the ride's buttons then handle as they do a player's.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Seconds between two looks at the ride (and so the least time from a sight to the press it calls for).</summary>
    public const float DecisionSeconds = 0.15f;

    /// <summary>The shortest press of a steering key or the brake, seconds.</summary>
    public const float ShortestTap = 0.1f;

    /// <summary>Below this front-brake wish the keyboard player taps the brake key.</summary>
    public const float BrakeWish = -0.3f;

    /// <summary>Metres the keyboard player looks further ahead than the pilot of the buttons.</summary>
    public const float KeyboardLookAhead = 3f;

    /// <summary>The keyboard player's answer to the turn rate it lacks (degrees per rad/s) and its trim's growth.</summary>
    public const float KeyboardTurnRateGain = 3f;
    public const float KeyboardTurnTrimGain = 4f;

    /// <summary>Presses only keys, as a person at the keyboard does, instead of the session's buttons with analog values.</summary>
    public bool keyboardPlayer;

    // what the pilot wishes now (written by its presses), and what it saw at the last look
    private float _wishSteer, _wishDrive;
    private bool _wishBrake, _wishBoost, _wishEnter;
    private float _seenSteer, _seenDrive, _seenBar, _seenKmh;
    private bool _seenBrake, _seenBoost, _seenEnter, _seenOnce;

    private float _untilLook;
    private float _steerKeyLeft, _brakeKeyLeft, _boostKeyLeft, _enterKeyLeft;
    private KeyCode _steerKey;
    private bool _upHeld;

    /// <summary>Number of key presses the keyboard player made.</summary>
    public int keyPresses;

    private void KeyboardStep()
    {
        // the judgement runs on all the time (its presses only become wishes); the keys follow at each look
        AnalogStep();
        float dt = Time.unscaledDeltaTime;
        ReleaseEndedTaps(dt);
        _untilLook -= dt;
        if (_untilLook > 0f) return;
        _untilLook += DecisionSeconds;
        if (_untilLook < 0f) _untilLook = DecisionSeconds;

        if (_seenOnce) ActOn();
        Look();
    }

    /// <summary>What the rider sees: the analog pilot's judgement of the ride (as the wish) and the handlebar.</summary>
    private void Look()
    {
        _seenSteer = _wishSteer;
        _seenDrive = _wishDrive;
        _seenBrake = _wishBrake;
        _seenBoost = _wishBoost;
        _seenEnter = _wishEnter;
        _seenBar = _session?.hub?.Horizontal ?? 0f;
        _seenKmh = _session?.hub?.bikeSpeed ?? 0f;
        _seenOnce = true;
        _wishEnter = false;
        _wishBoost = false;
    }

    /// <summary>The presses for what was seen at the last look.</summary>
    private void ActOn()
    {
        if (_seenEnter && _enterKeyLeft <= 0f) Tap(KeyCode.Return, ref _enterKeyLeft, ShortestTap);
        if (_seenBoost && _boostKeyLeft <= 0f) Tap(KeyCode.LeftShift, ref _boostKeyLeft, ShortestTap);

        bool pedal = _seenDrive > 0f && !_seenBrake;
        if (pedal != _upHeld) SetKey(KeyCode.UpArrow, pedal, ref _upHeld);

        bool brake = _seenBrake || (_seenDrive <= BrakeWish && _seenKmh > 4f);
        if (brake) HoldFor(KeyCode.DownArrow, ref _brakeKeyLeft, DecisionSeconds + 0.02f);

        SteerByKeys();
    }

    /// <summary>
    /// Presses toward the wished handlebar for as much of the next look's time as brings the bar there: the bar rises
    /// slowly while a key is held and falls back quickly when let go, so a steady bar takes a press of most of each
    /// look; a press shorter than <see cref="ShortestTap"/> is not made at all.
    /// </summary>
    private void SteerByKeys()
    {
        float wish = _seenSteer, bar = _seenBar;
        if (MathF.Abs(wish) < 0.04f)
        {
            ReleaseSteer();
            return;
        }
        int side = MathF.Sign(wish);
        float along = bar * side; // bar toward the wished side
        float lockNow = KeySteering.LockAt(_seenKmh);
        float wanted = MathF.Min(MathF.Abs(wish), lockNow);
        // time pressed in a look that keeps the bar where it is, and what each extra second of press adds to it
        float steady = DecisionSeconds * KeySteering.ReturnPerSecond / (KeySteering.RisePerSecond + KeySteering.ReturnPerSecond);
        float perSecond = KeySteering.RisePerSecond + KeySteering.ReturnPerSecond;
        float press = along < 0f ? 2f * DecisionSeconds : steady + (wanted - along) / perSecond;
        if (MathF.Abs(wish) >= lockNow - 0.02f) press = 2f * DecisionSeconds;
        if (press < ShortestTap)
        {
            ReleaseSteer();
            return;
        }
        var key = side > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow;
        if (_steerKey != KeyCode.None && _steerKey != key) ReleaseSteer();
        _steerKey = key;
        HoldFor(key, ref _steerKeyLeft, MathF.Min(press, 2f * DecisionSeconds));
    }

    private void ReleaseSteer()
    {
        if (_steerKey == KeyCode.None) return;
        // a tap already under way lasts its shortest time
        if (_steerKeyLeft > 0f && _steerKeyHeldFor < ShortestTap) return;
        Runtime.Input.QueueKey(_steerKey, false);
        ButtonPressed?.Invoke("Key." + _steerKey, 0f);
        _steerKey = KeyCode.None;
        _steerKeyLeft = 0f;
    }

    private float _steerKeyHeldFor;

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/> more from now, pressing it if it is up.</summary>
    private void HoldFor(KeyCode key, ref float left, float seconds)
    {
        if (left <= 0f)
        {
            Runtime.Input.QueueKey(key, true);
            ButtonPressed?.Invoke("Key." + key, 1f);
            keyPresses++;
            if (key == _steerKey) _steerKeyHeldFor = 0f;
            seconds = MathF.Max(seconds, ShortestTap);
        }
        left = MathF.Max(left, seconds);
    }

    private void Tap(KeyCode key, ref float left, float seconds) => HoldFor(key, ref left, seconds);

    private void SetKey(KeyCode key, bool down, ref bool held)
    {
        Runtime.Input.QueueKey(key, down);
        ButtonPressed?.Invoke("Key." + key, down ? 1f : 0f);
        if (down) keyPresses++;
        held = down;
    }

    /// <summary>Lets go of every tapped key whose time is up.</summary>
    private void ReleaseEndedTaps(float dt)
    {
        _steerKeyHeldFor += dt;
        EndTap(_steerKey, ref _steerKeyLeft, dt);
        if (_steerKey != KeyCode.None && _steerKeyLeft <= 0f) _steerKey = KeyCode.None;
        EndTap(KeyCode.DownArrow, ref _brakeKeyLeft, dt);
        EndTap(KeyCode.LeftShift, ref _boostKeyLeft, dt);
        EndTap(KeyCode.Return, ref _enterKeyLeft, dt);
    }

    private void EndTap(KeyCode key, ref float left, float dt)
    {
        if (left <= 0f || key == KeyCode.None) return;
        left -= dt;
        if (left > 0f) return;
        left = 0f;
        Runtime.Input.QueueKey(key, false);
        ButtonPressed?.Invoke("Key." + key, 0f);
    }

    /// <summary>Lets go of every key the keyboard player holds.</summary>
    private void ReleaseAllKeys()
    {
        if (_upHeld) SetKey(KeyCode.UpArrow, false, ref _upHeld);
        if (_steerKey != KeyCode.None) Runtime.Input.QueueKey(_steerKey, false);
        _steerKey = KeyCode.None;
        _steerKeyLeft = 0f;
        if (_brakeKeyLeft > 0f) Runtime.Input.QueueKey(KeyCode.DownArrow, false);
        _brakeKeyLeft = 0f;
    }
}
