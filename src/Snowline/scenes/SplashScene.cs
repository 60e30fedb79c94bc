using Snowline.Ads;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>Builds the "Splash" scene: the game's title over the snowy valley for one second, and the ad manager that
/// lives on through every later scene.</summary>
public static class SplashScene
{
    public static void Build()
    {
        AdPlacements.CreateManager();
        MainMenuLayout.BuildSnowyBackdrop(new Vector3(0f, 4.5f, -14f), new Vector3(0f, 5.5f, 40f), 55f, clearAngle: 30f);

        var canvas = Ui.CreateCanvas("SplashCanvas");
        // Deep blue letters with a pale halo read well on the snow and on the sky.
        Ui.CreateText(canvas, "TitleShadow", UiPlacement.Centered(new Vector2(6f, 54f), new Vector2(1600f, 260f)), "Snowline", 220,
            TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.7f), bold: true);
        Ui.CreateText(canvas, "Title", UiPlacement.Centered(new Vector2(0f, 60f), new Vector2(1600f, 260f)), "Snowline", 220,
            TextAnchor.MiddleCenter, Color.FromHex(0x12305A), bold: true);
        Ui.CreateText(canvas, "Tagline", UiPlacement.Centered(new Vector2(0f, -90f), new Vector2(1600f, 70f)), "Stunt rides on snowy trails", 52,
            TextAnchor.MiddleCenter, new Color(0.1f, 0.2f, 0.38f), bold: true);

        new GameObject("Splash").AddComponent<GameSplash>();
        new GameObject("CaptureScreen").AddComponent<CaptureScreen>();
    }
}
