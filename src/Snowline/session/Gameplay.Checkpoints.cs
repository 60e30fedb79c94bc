namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>Makes the given position and world Euler angles the resume pose.</summary>
    public void SetTransform(Vector3 pos, Vector3 rot)
    {
        if (savedTransform is null) return;
        savedTransform.position = pos;
        savedTransform.eulerAngles = rot;
    }

    /// <summary>
    /// The failed level's resume button: the resume pose and the number of gates passed are stored and the level scene
    /// is loaded again, to go on from the last gate passed without the objective dialog.
    /// </summary>
    public void ResumeGameAfterWatchVideo()
    {
        loadFromCheckpoint = true;
        if (savedTransform is not null)
        {
            var position = savedTransform.position;
            var euler = savedTransform.eulerAngles;
            StoredSettings.SetFloat(GameConstants.PX, position.X);
            StoredSettings.SetFloat(GameConstants.PY, position.Y);
            StoredSettings.SetFloat(GameConstants.PZ, position.Z);
            StoredSettings.SetFloat(GameConstants.EX, euler.X);
            StoredSettings.SetFloat(GameConstants.EY, euler.Y);
            StoredSettings.SetFloat(GameConstants.EZ, euler.Z);
        }
        StoredSettings.SetInt(GameConstants.CheckpointCounter, currentCheckPoint);

        dialogs.levelFailed?.SetActive(false);
        Time.timeScale = 1f;
        dialogs.loadingScreen?.SetActive(true);
        Runtime.Scenes.LoadScene(GameConstants.GamePlayScene);
    }
}
