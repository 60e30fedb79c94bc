/*
 * Tests the menu's sound manager on a headless host with short generated tones, so clips can be
 * told apart by name. Build stores the music and sound switches, wires up clips and sources, then
 * runs one frame. The tests call the manager and read the state of its two audio sources.
 */
using Snowline.Engine;
using Snowline.Engine.Audio;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline.Tests.Sound;

public sealed class MainMenuSoundManagerTests
{
    /// <summary>
    /// The order matters: settings, clips and sources must all be in place before the frame at the
    /// end, which is when the manager starts up. A new settings store keeps values from an earlier
    /// test out.
    /// </summary>
    private static MainMenuSoundManager Build(HeadlessHost host, int music, int sound)
    {
        StoredSettings.Use(new SettingsStore());
        StoredSettings.SetInt(GameConstants.Music, music);
        StoredSettings.SetInt(GameConstants.Sound, sound);
        var root = new GameObject("MenuSound");
        var manager = root.AddComponent<MainMenuSoundManager>();
        manager.menuMusic = Synth.Tone("menu", Waveform.Sine, 392f, 0.5f, Envelope.Held(), 0.5f);
        manager.buttonClickSound = Synth.Tone("click", Waveform.Sine, 1000f, 0.05f, Envelope.Held(), 0.5f);
        manager.MusicAudioSource = new GameObject("music", root.transform).AddComponent<AudioSource>();
        manager.SoundAudioSource = new GameObject("effects", root.transform).AddComponent<AudioSource>();
        host.Frame();
        return manager;
    }

    [Fact]
    public void Start_PlaysTheMenuLoop_AndOtherIdsOnlyUnmute()
    {
        var host = new HeadlessHost();
        var manager = Build(host, music: 1, sound: 1);
        var music = manager.MusicAudioSource!;
        Assert.Equal(("menu", true, 1f), (music.clip!.name, music.loop, music.volume));
        Assert.True(music.isPlaying);

        // Ten frames move the loop off its beginning; otherwise an unchanged position could not be
        // told from a restart.
        host.Frames(10);
        music.mute = true;
        float position = music.time;
        manager.PlayMusic(1);

        Assert.False(music.mute);
        Assert.Equal(("menu", position), (music.clip!.name, music.time));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    public void PlaySound_Click_FollowsTheSoundSwitch(int sound, bool plays, bool muted)
    {
        var host = new HeadlessHost();
        var manager = Build(host, music: 0, sound: sound);

        manager.PlaySound(0);
        // This frame lets the manager apply the stored switches to its sources: with sound at 0
        // the effects end up muted, and with music at 0 no clip was ever assigned.
        host.Frame();

        Assert.Equal(plays, manager.SoundAudioSource!.isPlaying);
        Assert.Equal(muted, manager.SoundAudioSource.mute);
        Assert.Null(manager.MusicAudioSource!.clip);
        Assert.True(manager.MusicAudioSource.mute);
    }
}
