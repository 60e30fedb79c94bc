namespace Snowline.Scenes;

/// <summary>Builds the "MainMenu" scene.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        new GameObject("MainMenuRoot");
    }
}
