using Snowline.Platform;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    public const float LoadingScreenSeconds = 0.25f;
    public const float CameraZoomDelay = 1f;
    public const float ObjectiveDelay = 0.5f;

    /// <summary>
    /// The checkpoint set-up that begins the ride: a short loading screen, the camera closing in, and only the next
    /// checkpoint left visible. A fresh level then shows its objective; a resumed one carries on from the stored count.
    /// A free ride has no checkpoints and runs none of it.
    /// </summary>
    public void HideAllCheckPoints()
    {
        var level = CurrentLevelRecord;
        if (level is null)
        {
            Log.Info("Free ride: no checkpoints to set up");
            return;
        }

        StartSequence(ShowLoadingScreen());
        StartSequence(EnvironmentZoom());

        var container = level.checkPoints;
        if (loadFromCheckpoint)
        {
            currentCheckPoint = StoredSettings.GetInt(GameConstants.CheckpointCounter, 0);
            if (container is null) return;
            var children = container.transform.children;
            for (int i = 0; i < children.Count; i++)
                if (i != currentCheckPoint) HideCheckPoint(children[i].gameObject);
        }
        else
        {
            StartSequence(showLevelObjective());
            if (container is null) return;
            var children = container.transform.children;
            for (int i = 1; i < children.Count; i++) HideCheckPoint(children[i].gameObject);
        }
    }

    public IEnumerator<Wait> ShowLoadingScreen()
    {
        dialogs.loadingScreen?.SetActive(true);
        yield return Wait.Seconds(LoadingScreenSeconds);
        dialogs.loadingScreen?.SetActive(false);
    }

    /// <summary>A second after the ride is set up the follow camera comes down to riding height.</summary>
    public IEnumerator<Wait> EnvironmentZoom()
    {
        var followCamera = FindObjectOfType<FollowCamera>();
        yield return Wait.Seconds(CameraZoomDelay);
        if (followCamera is not null) followCamera.height = RideCameraHeight;
    }

    /// <summary>Half a second later the objective dialog opens, the level timer starts and game time is held until the
    /// player dismisses the dialog.</summary>
    public IEnumerator<Wait> showLevelObjective()
    {
        yield return Wait.Seconds(ObjectiveDelay);
        var level = CurrentLevelRecord;
        if (level is not null && objectiveText is not null) objectiveText.text = level.ObjectiveText;
        dialogs.levelObjective?.SetActive(true);
        RaiseTimeStart();
        Time.timeScale = HeldTimeScale;
    }

    /// <summary>The objective dialog's button: the ride begins.</summary>
    public void HideObjectiveDialog()
    {
        dialogs.levelObjective?.SetActive(false);
        Time.timeScale = 1f;
    }

    private static void HideCheckPoint(GameObject checkPoint)
    {
        checkPoint.GetComponent<MapIcon>()?.Hide();
        checkPoint.SetActive(false);
    }
}
