using Snowline.Dev;

namespace Snowline.Scenes;

/// <summary>The game's build list: the splash first, then the menu and the level scene, then the test scenes.</summary>
public static class SceneList
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";

    /// <summary>The build list of a developer run (a script, the benchmark): any bike may be ridden.</summary>
    public static void RegisterForTools()
    {
        RegisterAll();
        GameProcess.Current.anyBike = true;
    }

    public static void RegisterAll()
    {
        Runtime.Scenes.ClearBuildList();
        // Every scene says when progress cannot be saved.
        Runtime.Scenes.Register(Splash, SaveNoticeLayout.With(SplashScene.Build));
        Runtime.Scenes.Register(MainMenu, SaveNoticeLayout.With(MainMenuScene.Build));
        Runtime.Scenes.Register(GamePlay, SaveNoticeLayout.With(GamePlayScene.Build));
        Runtime.Scenes.Register(ShowcaseScene.Name, SaveNoticeLayout.With(ShowcaseScene.Build));
        Runtime.Scenes.Register(ShowcaseScene.HeavyName, SaveNoticeLayout.With(ShowcaseScene.BuildHeavy));
        Runtime.Scenes.Register(RideTestScene.Name, SaveNoticeLayout.With(RideTestScene.Build));
        Runtime.Scenes.Register(ReplayViewerScene.SceneName, SaveNoticeLayout.With(ReplayViewerScene.Build));
    }
}
