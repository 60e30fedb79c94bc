using Snowline.Engine.UI;

namespace Snowline.Session;

/// <summary>
/// The level's opening cut-scene: while it plays the ride camera, the ride buttons and the minimap are hidden and time
/// runs a little slower; the skip button or the cut-scene's own end gives the scene back to the ride.
/// </summary>
public sealed class CutsceneManager : Behaviour
{
    /// <summary>Time scale while the cut-scene plays.</summary>
    public const float CutsceneTimeScale = 0.95f;

    public GameObject? MainCamera;
    public GameObject? allButtons;
    public GameObject? cutsceneButton;
    public GameObject? Map;
    public Button? SkipButton;

    protected override void Start()
    {
        Time.timeScale = CutsceneTimeScale;
        MainCamera?.SetActive(false);
        allButtons?.SetActive(false);
        cutsceneButton?.SetActive(true);
        SkipButton?.onClick.AddListener(DisbaleCutsceneCamera);
        Map?.SetActive(false);
    }

    /// <summary>Ends the cut-scene (the skip button, or the flight's end) and runs the session's checkpoint set-up.
    /// Once the cut-scene has ended a further call does nothing, so a skip in the flight's last frame sets up the ride once.</summary>
    public void DisbaleCutsceneCamera()
    {
        if (!gameObject.activeInHierarchy) return;
        var gameplay = FindObjectOfType<Gameplay>();

        // This sequence belongs to the cut-scene and ends with it below, before it shows anything: the objective
        // comes from the one the checkpoint set-up starts on the session.
        if (gameplay is not null) StartSequence(gameplay.showLevelObjective());

        allButtons?.SetActive(true);
        MainCamera?.SetActive(true);
        cutsceneButton?.SetActive(false);
        gameplay?.HideAllCheckPoints();
        Map?.SetActive(true);
        Time.timeScale = 1f;
        gameObject.SetActive(false);
    }
}
