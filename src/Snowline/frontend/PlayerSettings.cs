using System.Globalization;
using Snowline.Engine.Audio;
using Snowline.Engine.Rendering;
using Snowline.Ride;

namespace Snowline.FrontEnd;

/// <summary>
/// The player's settings in the settings file: volumes, display, graphics, camera and HUD. Each has its key, its
/// default and its range; a stored value of the wrong type or out of range is replaced by its default with one log
/// line when a scene starts. Every change is stored and applied at once (anti-aliasing at the next start).
/// </summary>
public static partial class PlayerSettings
{
    public const string MasterVolume = "Volume.Master", MusicVolume = "Volume.Music", EffectsVolume = "Volume.Effects", VoiceVolume = "Volume.Voice";
    public const string WindowMode = "Display.Mode", WindowWidth = "Display.Width", WindowHeight = "Display.Height";
    public const string VSync = "Display.VSync", FrameCap = "Display.FrameCap";
    public const string Preset = "Graphics.Preset", AntiAliasing = "Graphics.AntiAliasing", Shadows = "Graphics.Shadows";
    public const string ParticleDensity = "Graphics.Particles", DrawDistance = "Graphics.DrawDistance", RenderScale = "Graphics.RenderScale";
    public const string FieldOfView = "Camera.FieldOfView", CameraDistance = "Camera.Distance", MotionEffects = "Camera.MotionEffects";
    public const string TouchButtons = "Hud.TouchButtons", SpeedReadout = "Hud.Speed", FpsCounter = "Hud.Fps";

    public static readonly string[] Modes = ["Windowed", "Borderless", "Fullscreen"];
    public static readonly string[] Presets = ["Low", "Medium", "High", "Ultra", "Custom"];
    public static readonly string[] TouchChoices = ["Shown", "Hidden", "AfterPointer"];
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>The values of each preset: anti-aliasing, shadows, particle density, draw distance, render scale.
    /// Ultra is High until the renderer has more to give.</summary>
    private static readonly (bool Aa, bool Shadows, float Particles, float Draw, float Scale)[] PresetValues =
    [
        (false, false, 0.25f, 0.5f, 0.75f),
        (false, true, 0.5f, 0.75f, 1f),
        (true, true, 1f, 1f, 1f),
        (true, true, 1f, 1f, 1f),
    ];

    private static readonly (string Key, float Default, float Min, float Max)[] Floats =
    [
        (MasterVolume, 1f, 0f, 1f), (MusicVolume, 0.8f, 0f, 1f), (EffectsVolume, 1f, 0f, 1f), (VoiceVolume, 1f, 0f, 1f),
        (ParticleDensity, 1f, 0.1f, 1f), (DrawDistance, 1f, 0.25f, 1f), (RenderScale, 1f, 0.5f, 1f),
        (FieldOfView, 60f, 50f, 90f), (CameraDistance, 1f, 0.7f, 1.5f),
    ];

    private static readonly (string Key, int Default)[] Switches =
    [
        (VSync, 1), (AntiAliasing, 1), (Shadows, 1), (MotionEffects, 1), (SpeedReadout, 0), (FpsCounter, 0),
    ];

    private static readonly (string Key, string Default, string[] Choices)[] Choices =
    [
        (WindowMode, "Windowed", Modes), (Preset, "High", Presets), (TouchButtons, "Shown", TouchChoices),
    ];

    /// <summary>The volume curve: gain = volume², so equal steps of the slider sound like equal steps of loudness.</summary>
    public static float Gain(float volume) => volume * volume;

    public static float Volume(string key) => StoredSettings.GetFloat(key, DefaultFloat(key));

    public static bool On(string key) => StoredSettings.GetInt(key, DefaultSwitch(key)) == 1;

    public static string Choice(string key) => StoredSettings.GetString(key, DefaultChoice(key));

    public static float Float(string key) => StoredSettings.GetFloat(key, DefaultFloat(key));

    public static int FrameCapValue => StoredSettings.GetInt(FrameCap, 60);

    public static (int Width, int Height) Resolution => (StoredSettings.GetInt(WindowWidth, 1280), StoredSettings.GetInt(WindowHeight, 720));

    public static DisplayMode Mode => Choice(WindowMode) switch
    {
        "Borderless" => DisplayMode.Borderless,
        "Fullscreen" => DisplayMode.Fullscreen,
        _ => DisplayMode.Windowed,
    };

    private static float DefaultFloat(string key)
    {
        foreach (var f in Floats) if (f.Key == key) return f.Default;
        return 0f;
    }

    private static int DefaultSwitch(string key)
    {
        foreach (var s in Switches) if (s.Key == key) return s.Default;
        return 0;
    }

    private static string DefaultChoice(string key)
    {
        foreach (var c in Choices) if (c.Key == key) return c.Default;
        return "";
    }

    /// <summary>Replaces every stored value that is of the wrong type or out of range by its default, one log line each.</summary>
    public static void Validate()
    {
        foreach (var (key, def, min, max) in Floats)
        {
            if (!StoredSettings.HasKey(key)) continue;
            float v = StoredSettings.GetFloat(key, float.NaN);
            if (v >= min && v <= max) continue;
            Replace(key, def.ToString(CultureInfo.InvariantCulture), () => StoredSettings.SetFloat(key, def));
        }
        foreach (var (key, def) in Switches)
        {
            if (!StoredSettings.HasKey(key)) continue;
            int v = StoredSettings.GetInt(key, -1);
            if (v is 0 or 1) continue;
            Replace(key, def.ToString(CultureInfo.InvariantCulture), () => StoredSettings.SetInt(key, def));
        }
        foreach (var (key, def, choices) in Choices)
        {
            if (!StoredSettings.HasKey(key)) continue;
            if (Array.IndexOf(choices, StoredSettings.GetString(key, "")) >= 0) continue;
            Replace(key, def, () => StoredSettings.SetString(key, def));
        }
        if (StoredSettings.HasKey(FrameCap) && Array.IndexOf(FrameCaps, StoredSettings.GetInt(FrameCap, -1)) < 0)
            Replace(FrameCap, "60", () => StoredSettings.SetInt(FrameCap, 60));
        ValidateResolution();
    }

    /// <summary>A stored resolution larger than the screen (once the window knows the screen) or not a size at all.</summary>
    private static void ValidateResolution()
    {
        if (!StoredSettings.HasKey(WindowWidth) && !StoredSettings.HasKey(WindowHeight)) return;
        var (w, h) = Resolution;
        var display = RenderSettings.display;
        bool tooLarge = display.MonitorWidth > 0 && (w > display.MonitorWidth || h > display.MonitorHeight);
        if (w >= 320 && h >= 240 && !tooLarge) return;
        Replace(WindowWidth + "/" + WindowHeight, "1280x720", static () =>
        {
            StoredSettings.SetInt(WindowWidth, 1280);
            StoredSettings.SetInt(WindowHeight, 720);
        });
    }

    private static void Replace(string key, string def, Action store)
    {
        Log.Info("Settings: the stored " + key + " cannot be used; the default " + def + " is used");
        store();
    }

    /// <summary>Checks the stored values and applies them: called when a scene that plays sound or draws is built.</summary>
    public static void Load()
    {
        Validate();
        ApplyAudio();
        ApplyGraphics();
    }

    public static void ApplyAudio()
    {
        var mixer = Runtime.Audio;
        mixer.MasterVolume = Gain(Volume(MasterVolume));
        mixer.SetGroupVolume(AudioGroup.Music, Gain(Volume(MusicVolume)));
        mixer.SetGroupVolume(AudioGroup.Effects, Gain(Volume(EffectsVolume)));
        mixer.SetGroupVolume(AudioGroup.Voice, Gain(Volume(VoiceVolume)));
    }

    public static void ApplyGraphics()
    {
        var q = RenderSettings.quality;
        q.AntiAliasing = On(AntiAliasing);
        q.Shadows = On(Shadows);
        q.ParticleDensity = Float(ParticleDensity);
        q.DrawDistance = Float(DrawDistance);
        q.RenderScale = Float(RenderScale);
    }

    /// <summary>The stored display as a request to the window.</summary>
    public static void ApplyDisplay()
    {
        var (w, h) = Resolution;
        RenderSettings.display.Request(Mode, w, h, On(VSync), FrameCapValue);
    }

    public static void SetFloat(string key, float value)
    {
        StoredSettings.SetFloat(key, value);
        Changed();
    }

    public static void SetOn(string key, bool on)
    {
        StoredSettings.SetInt(key, on ? 1 : 0);
        Changed();
    }

    public static void SetChoice(string key, string value)
    {
        StoredSettings.SetString(key, value);
        Changed();
    }

    /// <summary>Sets the five graphics values of a preset (Custom keeps them as they are).</summary>
    public static void SetPreset(string preset)
    {
        StoredSettings.SetString(Preset, preset);
        int i = Array.IndexOf(Presets, preset);
        if (i >= 0 && i < PresetValues.Length)
        {
            var p = PresetValues[i];
            StoredSettings.SetInt(AntiAliasing, p.Aa ? 1 : 0);
            StoredSettings.SetInt(Shadows, p.Shadows ? 1 : 0);
            StoredSettings.SetFloat(ParticleDensity, p.Particles);
            StoredSettings.SetFloat(DrawDistance, p.Draw);
            StoredSettings.SetFloat(RenderScale, p.Scale);
        }
        Changed();
    }

    /// <summary>A single graphics value changed: the preset becomes the one that matches, or Custom.</summary>
    public static void MatchPreset()
    {
        string match = "Custom";
        for (int i = 0; i < PresetValues.Length && match == "Custom"; i++)
        {
            var p = PresetValues[i];
            if (p.Aa == On(AntiAliasing) && p.Shadows == On(Shadows) && p.Particles == Float(ParticleDensity) &&
                p.Draw == Float(DrawDistance) && p.Scale == Float(RenderScale)) match = Presets[i];
        }
        if (Choice(Preset) != match && !(match == "High" && Choice(Preset) == "Ultra")) StoredSettings.SetString(Preset, match);
    }

    /// <summary>Applies everything that applies at once and tells the HUD and cameras to look again.</summary>
    private static void Changed()
    {
        ApplyAudio();
        ApplyGraphics();
        ApplyToCameras();
        GameProcess.Current.settingsVersion++;
    }
}
