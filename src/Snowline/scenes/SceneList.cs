using Snowline.Dev;
namespace Snowline.Scenes;

/// <summary>The game's build list: the splash first, then the menu and the level scene, then the test scenes.</summary>
public static class SceneList
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";

    public static void RegisterAll()
    {
        Runtime.Scenes.ClearBuildList();
        Runtime.Scenes.Register(Splash, SplashScene.Build);
        Runtime.Scenes.Register(MainMenu, MainMenuScene.Build);
        Runtime.Scenes.Register(GamePlay, GamePlayScene.Build);
        Runtime.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        Runtime.Scenes.Register(ShowcaseScene.HeavyName, ShowcaseScene.BuildHeavy);
        Runtime.Scenes.Register(RideTestScene.Name, RideTestScene.Build);
    }
}
