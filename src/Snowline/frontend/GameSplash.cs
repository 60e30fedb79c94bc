using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>The splash of the first scene: it stays for one second of game time, then the second scene of the build loads.</summary>
public sealed class GameSplash : Behaviour
{
    /// <summary>How long the splash stays, in seconds of game time.</summary>
    public const float SplashSeconds = 1f;

    /// <summary>Build index of the scene that follows the splash.</summary>
    public const int NextSceneIndex = 1;

    protected override void Start()
    {
        // A launch starts here; a skip flag left by a run that ended inside a level must not skip this launch's consent.
        if (StoredSettings.GetInt(StoredKeys.ComingFromOtherScene, 0) == 1) StoredSettings.SetInt(StoredKeys.ComingFromOtherScene, 0);
        StartSequence(LoadNextScene());
    }

    private static IEnumerator<Wait> LoadNextScene()
    {
        yield return Wait.Seconds(SplashSeconds);
        Runtime.Scenes.LoadScene(NextSceneIndex);
    }
}
