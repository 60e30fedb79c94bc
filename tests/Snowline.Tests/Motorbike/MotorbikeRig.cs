using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Motorbike;
using Snowline.Scenes;
using Snowline.Session;
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.Motorbike;

/// <summary>
/// The real "GamePlay" scene of a level with "VehicleSelected" = 3: the snow motorbike on the level's start, its
/// camera on the main camera. <see cref="StartRiding"/> skips the cut-scene and dismisses the objective as a player does.
/// </summary>
internal sealed class MotorbikeLevel
{
    public readonly LevelRide Ride;

    public MotorbikeLevel(int level = 0, Action? beforeScene = null) =>
        Ride = new LevelRide(level, bike: GamePlayScene.MotorbikeIndex, beforeScene: beforeScene);

    public HeadlessHost Host => Ride.Host;

    public Gameplay Session => Ride.Session;

    public BikeControl Bike => Session.Bike!.GetComponent<BikeControl>()!;

    public BikeAnimation Rider => Bike._BikePlayer!;

    public BikeCamera Camera => EngineObject.FindObjectOfType<BikeCamera>()!;

    public void StartRiding()
    {
        Host.Frame();
        EngineObject.FindObjectOfType<CutsceneManager>()?.DisbaleCutsceneCamera();
        Assert.True(Host.RunUntil(() => Session.dialogs.levelObjective!.activeSelf, 5f), "the objective dialog did not open");
        Session.HideObjectiveDialog();
        Host.Frame();
    }

    public void Hold(KeyCode key) => Runtime.Input.QueueKey(key, true);

    public void Release(KeyCode key) => Runtime.Input.QueueKey(key, false);
}
