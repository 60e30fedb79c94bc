/*
 * Builds the settings list as OptionRow objects whose delegates read the stored value when the
 * screen redraws and write it when the row is changed. Most changes go through the PlayerSettings
 * setters, which store and then apply audio, graphics and cameras. Those setters do not touch the
 * window, so the vsync, frame cap, mode and resolution rows also call ApplyDisplay. Mode and
 * resolution changes additionally take over the screen's keys through Capture until the player
 * confirms or the old values are put back.
 */
using System.Globalization;
using Snowline.Ads;
using Snowline.Engine.Rendering;
using Snowline.Records;
using static Snowline.FrontEnd.PlayerSettings;

namespace Snowline.FrontEnd;

/// <summary>The rows of the settings screen: audio, display, graphics, camera, HUD, privacy, sponsor cards, controls.</summary>
public static class SettingsRows
{
    /// <summary>Seconds a new display mode or resolution stays without being confirmed.</summary>
    public const float RevertSeconds = 10f;

    public const string Hint = "Up/Down choose   Left/Right change   Enter open   Esc back";

    /// <summary>
    /// The screen is needed by the two rows that start a countdown. With openPrivacy null, the
    /// privacy row has neither Activate nor Change, so Enter does nothing there.
    /// </summary>
    public static List<OptionRow> Build(OptionScreen screen, Action openControls, Action? openPrivacy)
    {
        var rows = new List<OptionRow>
        {
            VolumeRow("Master volume", MasterVolume),
            VolumeRow("Music volume", MusicVolume),
            VolumeRow("Effects volume", EffectsVolume),
            VolumeRow("Voice volume", VoiceVolume),
            new("Display mode")
            {
                Value = static () => Choice(WindowMode),
                Change = d => ChangeDisplay(screen, () => SetChoice(WindowMode, Step(Modes, Choice(WindowMode), d))),
                Note = "Kept only when confirmed within 10 s; borderless and fullscreen use the screen's own size",
            },
            new("Resolution")
            {
                Value = static () => Resolution.Width + " x " + Resolution.Height,
                Change = d => ChangeDisplay(screen, () => StepResolution(d)),
                Note = "Kept only when confirmed within 10 s",
            },
            SwitchRow("Vsync", VSync, display: true),
            new("Frame cap")
            {
                Value = static () => FrameCapValue == 0 ? "Unlimited" : FrameCapValue.ToString(CultureInfo.InvariantCulture),
                Change = static d =>
                {
                    int i = Array.IndexOf(FrameCaps, FrameCapValue);
                    // The list wraps: Right from Unlimited (index 4) gives (4 + 1 + 5) % 5 = 0,
                    // which is 30. A stored cap outside the list counts as index 0, so Right gives
                    // 60 and Left gives Unlimited.
                    StoredSettings.SetInt(FrameCap, FrameCaps[(Math.Max(0, i) + d + FrameCaps.Length) % FrameCaps.Length]);
                    ApplyDisplay();
                },
            },
            new("Graphics preset")
            {
                Value = static () => Choice(Preset),
                Change = static d => SetPreset(Step(Presets, Choice(Preset), d, skipLast: true)),
                Note = "Low: no shadows, no anti-aliasing, fewer particles, shorter view, 75 % render scale",
            },
            SwitchRow("Anti-aliasing", AntiAliasing, graphics: true, note: "Applies at the next start"),
            SwitchRow("Shadows", Shadows, graphics: true),
            StepRow("Particle density", ParticleDensity, [0.25f, 0.5f, 0.75f, 1f], graphics: true),
            StepRow("Draw distance", DrawDistance, [0.5f, 0.75f, 1f], graphics: true),
            StepRow("Render scale", RenderScale, [0.5f, 0.75f, 1f], graphics: true),
            new("Field of view")
            {
                Value = static () => Float(FieldOfView).ToString("0", CultureInfo.InvariantCulture) + "°",
                Change = static d => PlayerSettings.SetFloat(FieldOfView, Math.Clamp(Float(FieldOfView) + 5f * d, 50f, 90f)),
            },
            new("Camera distance")
            {
                Value = static () => Percent(Float(CameraDistance)),
                Change = static d => PlayerSettings.SetFloat(CameraDistance, Math.Clamp(MathF.Round((Float(CameraDistance) + 0.1f * d) * 10f) / 10f, 0.7f, 1.5f)),
            },
            SwitchRow("Motion effects", MotionEffects, note: "The view widens with speed and rolls with the bike"),
            new("Touch buttons")
            {
                Value = static () => Choice(TouchButtons) == "AfterPointer" ? "After pointer use" : Choice(TouchButtons),
                Change = static d => SetChoice(TouchButtons, Step(TouchChoices, Choice(TouchButtons), d)),
            },
            SwitchRow("Speed readout", SpeedReadout),
            SwitchRow("FPS counter", FpsCounter),
            new("Ghost")
            {
                Value = static () => GhostSetting.Label(GhostSetting.Read()),
                Change = static d => GhostSetting.Write((GhostChoice)((((int)GhostSetting.Read() + d) % 3 + 3) % 3)),
                Note = "Who rides along: your best on this bike, the level's author, or nobody",
            },
            new("Privacy choice")
            {
                Value = () => openPrivacy is null ? "From the main menu" : "Change...",
                Activate = openPrivacy,
                Note = "Whether ads may be personalised",
            },
            new("Sponsor cards")
            {
                Value = static () => SponsorCards.IsOn() ? "On" : "Off",
                Change = static _ => SponsorCards.Set(!SponsorCards.IsOn()),
                Note = "Simulated ad cards at level start, pause, fail and finish",
            },
            new("Controls") { Value = static () => "Change...", Activate = openControls },
        };
        return rows;
    }

    /// <summary>
    /// Rounding to tenths keeps float error from building up over repeated steps, and the clamp
    /// stops at 0 and 1 instead of wrapping.
    /// </summary>
    private static OptionRow VolumeRow(string label, string key) => new(label)
    {
        Value = () => Percent(Volume(key)),
        Change = d => PlayerSettings.SetFloat(key, Math.Clamp(MathF.Round((Volume(key) + 0.1f * d) * 10f) / 10f, 0f, 1f)),
    };

    /// <summary>
    /// The direction is ignored: Left and Right both flip the switch.
    /// </summary>
    private static OptionRow SwitchRow(string label, string key, bool graphics = false, bool display = false, string? note = null) => new(label)
    {
        Value = () => On(key) ? "On" : "Off",
        Change = _ =>
        {
            SetOn(key, !On(key));
            // Must follow the store, because MatchPreset compares the stored values with each
            // preset.
            if (graphics) MatchPreset();
            if (display) ApplyDisplay();
        },
        Note = note,
    };

    private static OptionRow StepRow(string label, string key, float[] steps, bool graphics) => new(label)
    {
        Value = () => Percent(Float(key)),
        Change = d =>
        {
            // Finds the first step not below the stored value, with 0.001 of tolerance for float
            // error. For particle density, 0.6 counts as 0.75, so Left gives 0.5 and Right gives
            // 1. The ends do not wrap.
            int i = 0;
            while (i < steps.Length - 1 && steps[i] < Float(key) - 0.001f) i++;
            PlayerSettings.SetFloat(key, steps[Math.Clamp(i + d, 0, steps.Length - 1)]);
            if (graphics) MatchPreset();
        },
    };

    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + " %";

    private static string Step(string[] choices, string current, int d, bool skipLast = false)
    {
        int n = skipLast ? choices.Length - 1 : choices.Length;
        int i = Array.IndexOf(choices, current);
        // A current value outside the cycle enters it at an end. With skipLast, Custom is outside:
        // Right makes i = -1 and lands on Low, Left makes i = 0 and wraps to Ultra.
        if (i < 0 || i >= n) i = d > 0 ? -1 : 0;
        return choices[(i + d + n) % n];
    }

    /// <summary>
    /// Stores the neighbouring size only; ChangeDisplay applies it. While the monitor width is 0,
    /// no size is filtered out.
    /// </summary>
    private static void StepResolution(int d)
    {
        var display = RenderSettings.display;
        var sizes = new List<(int W, int H)>();
        foreach (var r in Resolutions)
            if (display.MonitorWidth == 0 || (r.Width <= display.MonitorWidth && r.Height <= display.MonitorHeight)) sizes.Add(r);
        // Keeps the modulo below from dividing by zero on a screen smaller than the listed sizes.
        if (sizes.Count == 0) sizes.Add(Resolutions[0]);
        int i = sizes.IndexOf(Resolution);
        // C# keeps the sign of a remainder, hence the second modulo: with four sizes, Left from
        // index 0 gives -1, then 3. A stored size not in the list goes to the first entry in
        // either direction.
        var next = sizes[((i < 0 ? 0 : i + d) % sizes.Count + sizes.Count) % sizes.Count];
        StoredSettings.SetInt(WindowWidth, next.W);
        StoredSettings.SetInt(WindowHeight, next.H);
    }

    /// <summary>A new mode or resolution goes on screen at once and comes back unless confirmed within 10 s.</summary>
    private static void ChangeDisplay(OptionScreen screen, Action change)
    {
        // Mode and size are read before change() overwrites them, since they are what a revert
        // restores.
        string mode = Choice(WindowMode);
        var size = Resolution;
        change();
        ApplyDisplay();
        float left = RevertSeconds;
        int shown = -1;
        // OptionScreen.Update checks Capture before it handles row keys, so this first runs on a
        // later frame and the Enter press that changed the row does not also confirm it.
        screen.Capture = () =>
        {
            // Unscaled time lets the countdown run even when the game's time scale is 0.
            left -= Time.unscaledDeltaTime;
            bool keep = Input.GetKeyDown(KeyCode.Return);
            // Enter wins if it is pressed in the frame where the time runs out.
            if (keep || left <= 0f || Input.GetKeyDown(KeyCode.Escape))
            {
                if (!keep)
                {
                    StoredSettings.SetString(WindowMode, mode);
                    StoredSettings.SetInt(WindowWidth, size.Width);
                    StoredSettings.SetInt(WindowHeight, size.Height);
                    ApplyDisplay();
                }
                screen.SetHint(Hint);
                return false;
            }
            int seconds = (int)MathF.Ceiling(left);
            // The hint is rebuilt once per whole second; starting shown at -1 makes the first pass
            // write it. Rounding up shows 9.4 s left as 10.
            if (seconds != shown)
            {
                shown = seconds;
                screen.SetHint("Keep this display? Enter keeps it; it goes back in " + seconds + " s (Esc: now)");
            }
            return true;
        };
    }
}
