using Snowline.Ride;
using Snowline.Ads;
using Snowline.Engine.Audio;
using Snowline.FrontEnd;
using Snowline.Session;
using Snowline.Sound;

namespace Snowline.Scenes;

/// <summary>
/// Builds the "MainMenu" scene: the menu controller, the ad manager (when none survives from the splash), the menu
/// music, the snowy valley with the bike stand, the menu's pages and overlays, and the consent dialog on top.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        // the last level's build is kept for its restarts, not for the menu
        GameProcess.Current.LevelCache.Clear();
        ControlBindings.Apply();
        PlayerSettings.Load();
        // Made first so its start runs before the consent's: the consent may then hold the time scale at 0.
        var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
        // A copy removes itself when the splash's manager is alive; a menu opened directly gets its manager here.
        AdPlacements.CreateManager();
        var sound = BuildSound();

        MainMenuLayout.BuildSnowyBackdrop(MainMenuLayout.MenuCameraPosition, MainMenuLayout.StandCentre);
        WeatherTable.Add();
        MainMenuLayout.BuildBikeStand(menu);
        MainMenuLayout.Build(menu, sound);
        var consent = MainMenuLayout.BuildConsent(menu, sound);
        consent.links = MainMenuLayout.BuildLinkDialog(menu, sound);
        RefusedLevel.AddNotice();
        new GameObject("CaptureScreen").AddComponent<CaptureScreen>();
    }

    private static MainMenuSoundManager BuildSound()
    {
        var root = new GameObject("MainMenuSoundManager");
        var manager = root.AddComponent<MainMenuSoundManager>();
        manager.SoundAudioSource = Source(root, "Effects");
        manager.MusicAudioSource = Source(root, "Music", AudioGroup.Music);
        GameSounds.AssignTo(manager);
        return manager;
    }

    private static AudioSource Source(GameObject root, string name, AudioGroup group = AudioGroup.Effects)
    {
        var source = new GameObject(name, root.transform).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.group = group;
        return source;
    }
}
