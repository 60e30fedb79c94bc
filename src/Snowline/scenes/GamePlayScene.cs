namespace Snowline.Scenes;

/// <summary>Builds the "GamePlay" scene.</summary>
public static class GamePlayScene
{
    public static void Build()
    {
        new GameObject("GamePlayRoot");
    }
}
