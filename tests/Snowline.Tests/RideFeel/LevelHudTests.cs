/*
 * Runs a loaded level and compares what the player sees and hears with the progress of the ride.
 * StartRiding brings a fresh LevelRide past the cut-scene and the objective dialog, and other test
 * classes of this namespace call it too. PassGate then moves the bike through a checkpoint, and
 * AssertPointsAt compares the pointer's direction with the gate that should come next. The coin
 * test works on a LevelSceneRig instead and follows one animation by its own duration.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Audio;
using Snowline.Engine.UI;
using Snowline.Scenes;
using Snowline.Session;
using Snowline.Tests.EndToEnd;
using Snowline.Tests.Session;

namespace Snowline.Tests.RideFeel;

/// <summary>The checkpoint label, the pointer, the gate chime and the coin's "+1" as the real level scene builds them.</summary>
public sealed class LevelHudTests
{
    [Fact]
    public void Level_LabelCountsGates_PointerTurnsToTheNext_ChimeRingsAtEachGate()
    {
        var rig = new LevelRide(0);
        StartRiding(rig);
        Assert.True(LevelSceneRig.IsActive(GamePlayHud.CheckPointLabelName));
        var label = GameObject.Find(GamePlayHud.CheckPointLabelName)!.GetComponent<Text>()!;
        int gates = rig.CheckpointCount;
        Assert.Equal("0 / " + gates, label.text);
        Assert.True(GameObject.Find(GameConstants.ArrowName)!.transform.GetChild(0).gameObject.activeSelf, "the pointer is not shown");
        AssertPointsAt(Gate(rig, 0));

        var chime = GameObject.Find("SoundManager/CheckpointSound")!.GetComponent<AudioSource>()!;
        // Two passes need a level with at least three gates, because after gate 1 the pointer is
        // checked against gate 2.
        for (int gate = 0; gate < 2; gate++)
        {
            Assert.False(chime.isPlaying);
            PassGate(rig, gate);
            Assert.Equal((gate + 1) + " / " + gates, label.text);
            Assert.True(chime.isPlaying, "no chime at gate " + gate);
            AssertPointsAt(Gate(rig, gate + 1));
            // The pause lets the chime run out; otherwise the isPlaying check at the top of the
            // next pass would fail, and a new ring could not be told from the old one.
            rig.Host.Seconds(1.5f);
        }
    }

    [Fact]
    public void Motorbike_ItsCameraCarriesThePointer_TurnedToTheFirstGate()
    {
        var rig = new LevelRide(0, GamePlayScene.MotorbikeIndex);
        StartRiding(rig);
        var arrow = GameObject.Find(GameConstants.ArrowName);
        Assert.NotNull(arrow);
        Assert.True(arrow.transform.GetChild(0).gameObject.activeSelf, "the pointer is not shown");
        Assert.Same(Snowline.Engine.EngineObject.FindObjectOfType<Snowline.Motorbike.BikeCamera>()!.transform, arrow.transform.parent);
        AssertPointsAt(Gate(rig, 0));
    }

    [Fact]
    public void CoinPickedUp_PlusOneRisesThenHidesWithinItsAnimation()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var plusOne = rig.Gameplay.coinsObj.coinAnimation!;
        var animation = plusOne.GetComponent<RiseAndFadeAnimation>()!;

        plusOne.SetActive(true); // what a coin pick-up does
        rig.Host.Seconds(animation.duration * 0.5f);
        Assert.True(plusOne.activeSelf);
        // The second half plus 0.05 s carries the clock just past the full duration, so the label
        // must have hidden itself by then.
        rig.Host.Seconds(animation.duration * 0.5f + 0.05f);
        Assert.False(plusOne.activeSelf);

        // shown again it plays again from its start
        plusOne.SetActive(true);
        rig.Host.Frame();
        Assert.True(plusOne.activeSelf);
        // Nearly full opacity after one frame shows that the fade began anew and did not resume
        // from its faded end.
        Assert.True(plusOne.GetComponent<Text>()!.color.a > 0.9f);
    }

    /// <summary>The first frame, the cut-scene skipped and the objective dismissed, as a player does.</summary>
    internal static void StartRiding(LevelRide rig)
    {
        // The order matters: a first frame runs before the skip button is clicked, and the
        // objective's button has to wait until its dialog is active, for which up to 2 s are
        // allowed.
        rig.Host.Frame();
        LevelSceneRig.Click("SkipButton");
        Assert.True(rig.Host.RunUntil(() => rig.Session.dialogs.levelObjective!.activeSelf, 2f), "the objective did not open");
        LevelSceneRig.Click("ObjectiveOkButton");
        rig.Host.Frame();
    }

    private static GameObject Gate(LevelRide rig, int index) => rig.Session.levels[rig.Level].checkPoints!.transform.GetChild(index).gameObject;

    /// <summary>Puts the bike in the gate for a few physics steps, then back where it was.</summary>
    private static void PassGate(LevelRide rig, int index)
    {
        var bike = rig.Session.Bike!.transform;
        var back = bike.position;
        // The bike is moved, not ridden, and its old position is put back afterwards, so each gate
        // is approached from the same spot and the pointer is judged from there.
        bike.position = Gate(rig, index).transform.position + new Vector3(0f, 0.6f, 0f);
        rig.Host.Frames(3);
        bike.position = back;
        rig.Host.Frame();
    }

    private static void AssertPointsAt(GameObject gate)
    {
        var arrow = GameObject.Find(GameConstants.ArrowName)!.transform;
        var toGate = Vector3.Normalize(gate.transform.position - arrow.position);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; 0.999 allows about 2.6° of error.
        Assert.True(Vector3.Dot(arrow.forward, toGate) > 0.999f, "the pointer does not look at " + gate.name);
    }
}
