/*
 * Checks the music and sound switches of the settings panel against the values in StoredSettings.
 * The values are stored through the rig's storeSettings callback, the panel is opened with
 * SettingsClicked, and the switch pictures are compared by reference with the rig's On and Off
 * sprites.
 */
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.Session;
using Snowline.Tests.Checkpoints;

namespace Snowline.Tests.Navigation;

public sealed class SettingsTests
{
    [Theory]
    [InlineData("Music", 5, 0)]
    [InlineData("Music", 0, 1)]
    [InlineData("Music", 1, 0)]
    [InlineData("Music", null, 0)]
    [InlineData("Sound", 5, 0)]
    [InlineData("Sound", 0, 1)]
    [InlineData("Sound", 1, 0)]
    [InlineData("Sound", null, 0)]
    public void Toggle_FromStoredValue_StoresTheOtherAndShowsIt(string key, int? stored, int expected)
    {
        var rig = new CourseRig(storeSettings: () =>
        {
            // For null nothing is stored, which tests a player who has never touched the switch.
            // The expected 0 shows that an absent key toggles as if it were on; just a stored 0
            // becomes 1.
            if (stored is { } value) StoredSettings.SetInt(key, value);
        });
        rig.Host.Frame();
        var session = CourseRig.Gameplay;
        session.SettingsClicked();

        if (key == "Music") session.toggleMusic();
        else session.toggleSound();

        // The default of -1 is neither expected value, so a toggle that stored nothing fails here.
        Assert.Equal(expected, StoredSettings.GetInt(key, -1));
        Assert.Same(expected == 1 ? CourseRig.On : CourseRig.Off, Switch(session, key).sprite);
        // The other key was not stored at the start, so its mere presence would mean that
        // something wrote it.
        Assert.False(StoredSettings.HasKey(key == "Music" ? "Sound" : "Music"), "the other switch changed too");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    public void SettingsClicked_ShowsThePanelWithSwitchesOnExactlyForOne(int music, int sound)
    {
        var rig = new CourseRig(storeSettings: () =>
        {
            StoredSettings.SetInt("Music", music);
            StoredSettings.SetInt("Sound", sound);
        });
        rig.Host.Frame();
        var session = CourseRig.Gameplay;

        session.SettingsClicked();

        Assert.True(session.dialogs.settings.Settings!.activeSelf);
        // Exactly 1 shows as on; the row with 5 shows the off sprite.
        Assert.Same(music == 1 ? CourseRig.On : CourseRig.Off, session.dialogs.settings.musicImage!.sprite);
        Assert.Same(sound == 1 ? CourseRig.On : CourseRig.Off, session.dialogs.settings.soundImage!.sprite);

        session.HideSettings();
        Assert.False(session.dialogs.settings.Settings.activeSelf);
    }

    private static Image Switch(Gameplay session, string key) =>
        key == "Music" ? session.dialogs.settings.musicImage! : session.dialogs.settings.soundImage!;
}
