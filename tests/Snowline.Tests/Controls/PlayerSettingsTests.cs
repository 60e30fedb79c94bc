/*
 * Follows player settings from their stored values to their effect on sound, rendering and the
 * menu. One test measures the recorded menu music, and the others read back settings, quality
 * switches, group volume and log lines. All use a MenuRig, but the settings and the engine's state
 * are static, so each test sets the values it relies on.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Rendering;
using Snowline.Engine.Storage;
using Snowline.FrontEnd;
using Snowline.Session;
using Snowline.Tests.FrontEnd;

namespace Snowline.Tests.Controls;

public sealed class PlayerSettingsTests
{
    /// <summary>The menu music's RMS over two seconds with the music volume at <paramref name="volume"/>.</summary>
    private static double MenuMusicRms(float volume)
    {
        var rig = new MenuRig((StoredKeys.Sound, 0));
        PlayerSettings.SetFloat(PlayerSettings.MusicVolume, volume);
        // The volume is set first and two frames run before recording starts, so the samples hold
        // the music at the new volume.
        rig.Frames(2);
        Runtime.Audio.StartRecording();
        rig.Host.Seconds(2f);
        Runtime.Audio.StopRecording();
        var samples = Runtime.Audio.RecordedSamples;
        double sum = 0;
        // The cast makes the product and the sum double, which keeps small samples from being lost
        // to float rounding.
        for (int i = 0; i < samples.Length; i++) sum += samples[i] * (double)samples[i];
        // With no samples the divisor is 1 and the result 0, which the caller reports as silence.
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    [Fact]
    public void MusicVolume_FollowsTheSquareCurve_WithinFivePercent()
    {
        double low = MenuMusicRms(0.3f), high = MenuMusicRms(0.6f);
        // Also guards the ratio below: a silent recording would divide by zero.
        Assert.True(high > 0.001, "no music was heard");
        // Gain squares the volume: 0.09 / 0.36 = 0.25, so the measured ratio may lie between
        // 0.2375 and 0.2625.
        double expected = PlayerSettings.Gain(0.3f) / PlayerSettings.Gain(0.6f); // 0.25
        Console.WriteLine($"music RMS at 0.3: {low:0.000000}, at 0.6: {high:0.000000}, ratio {low / high:0.0000}, curve {expected:0.0000}");
        Assert.InRange(low / high, expected * 0.95, expected * 1.05);
    }

    [Fact]
    public void BadStoredValues_FallBackToTheirDefaults_WithOneLineEach_AndTheRestIsKept()
    {
        var rig = new MenuRig();
        StoredSettings.SetFloat(PlayerSettings.MasterVolume, 1.7f);
        StoredSettings.SetString(PlayerSettings.Preset, "Cinematic");
        StoredSettings.SetInt(PlayerSettings.WindowWidth, 99999);
        StoredSettings.SetFloat(PlayerSettings.EffectsVolume, 0.4f);
        RenderSettings.display.MonitorWidth = 1920;
        RenderSettings.display.MonitorHeight = 1080;
        // Drops what the rig's own start logged, so that the count below covers only this load of
        // the menu.
        Log.Clear();
        rig.LoadMenu();

        Assert.Equal(1f, PlayerSettings.Volume(PlayerSettings.MasterVolume));
        Assert.Equal("High", PlayerSettings.Choice(PlayerSettings.Preset));
        Assert.Equal((1280, 720), PlayerSettings.Resolution);
        Assert.Equal(0.4f, PlayerSettings.Volume(PlayerSettings.EffectsVolume));
        // Three values are bad: a volume above 1, an unknown preset name and a width of 99999. The
        // effects volume of 0.4 is valid and logs nothing.
        Assert.Equal(3, Log.Lines.Count(l => l.StartsWith("Settings:", StringComparison.Ordinal)));
    }

    [Fact]
    public void LowPreset_TurnsShadowsAndAntiAliasingOff_AndAChangedValueMakesItCustom()
    {
        _ = new MenuRig();
        PlayerSettings.SetPreset("Low");
        Assert.False(RenderSettings.quality.Shadows);
        Assert.False(RenderSettings.quality.AntiAliasing);
        Assert.Equal(0.75f, RenderSettings.quality.RenderScale);

        PlayerSettings.SetOn(PlayerSettings.Shadows, true);
        // SetOn changes the single switch, and MatchPreset then compares the values with the
        // presets. Low with shadows on matches none, so the choice becomes Custom.
        PlayerSettings.MatchPreset();
        Assert.Equal("Custom", PlayerSettings.Choice(PlayerSettings.Preset));
        Assert.True(RenderSettings.quality.Shadows);
    }

    [Fact]
    public void SettingsScreen_FromTheMenu_ChangesTheMusicVolumeByKeys_AndEscapeComesBack()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        rig.Tap(KeyCode.O);
        Assert.True(MenuRig.Shown("SettingsScreen"));
        rig.Tap(KeyCode.DownArrow);
        rig.Tap(KeyCode.LeftArrow);
        rig.Tap(KeyCode.LeftArrow);
        Assert.Equal(0.6f, PlayerSettings.Volume(PlayerSettings.MusicVolume), 4);
        // The audio group gets the squared volume: 0.6 * 0.6 = 0.36.
        Assert.Equal(0.36f, Runtime.Audio.GroupVolume(Snowline.Engine.Audio.AudioGroup.Music), 4);

        rig.Tap(KeyCode.Escape);
        Assert.False(MenuRig.Shown("SettingsScreen"));
        Assert.True(MenuRig.Shown("MainPage"));
        // One Escape must close only the settings; if the menu behind acted on it too, the exit
        // popup would open.
        Assert.False(MenuRig.Shown("ExitPopup"));
    }
}
