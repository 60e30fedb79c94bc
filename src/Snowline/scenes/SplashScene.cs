namespace Snowline.Scenes;

/// <summary>Builds the "Splash" scene.</summary>
public static class SplashScene
{
    public static void Build()
    {
        new GameObject("SplashRoot");
    }
}
