/*
 * Checks the police lights on a bare object and the bike camera in a real level. Bar builds two
 * lights, a siren and a PoliceLights component on its own host, whose frame time makes one frame
 * equal one flash step. The camera tests go through MotorbikeLevel instead, pressing keys and
 * running frames, and the field of view is tested as a plain function of speed.
 */
using Snowline.Engine;
using Snowline.Engine.Audio;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;
using Snowline.Motorbike;

namespace Snowline.Tests.Motorbike;

/// <summary>The police bar's flash cycle and its switch, and the motorbike camera's views and field of view.</summary>
public sealed class LightsAndCameraTests
{
    private sealed class Bar
    {
        /// <summary>
        /// At 0.05 s a frame, the lights advance one step per frame, so the flash test can list its
        /// expected values frame by frame.
        /// </summary>
        public readonly HeadlessHost Host = new(frameTime: 0.05f);
        public readonly PoliceLights Lights;
        public readonly Light Red, Blue;
        public readonly AudioSource Siren;

        public Bar()
        {
            var go = new GameObject("Bar");
            // The object stays inactive while the lights, siren and clips are assigned, so
            // PoliceLights first wakes with all of them in place.
            go.SetActive(false);
            Red = new GameObject("Red", go.transform).AddComponent<Light>();
            Blue = new GameObject("Blue", go.transform).AddComponent<Light>();
            Siren = go.AddComponent<AudioSource>();
            Siren.loop = true;
            Lights = go.AddComponent<PoliceLights>();
            Lights.RedLights = [Red];
            Lights.BlueLights = [Blue];
            Lights.policeAudioSource = Siren;
            Lights.policeAudioClips = [AudioClip.Create("a", new float[100], 1, 44100), AudioClip.Create("b", new float[100], 1, 44100)];
            go.SetActive(true);
        }
    }

    [Fact]
    public void PoliceLights_On_FlashRedTwiceThenBlueTwice_OverTwelveStepsOfAFifthOfASecondEach()
    {
        var bar = new Bar();
        var seen = new List<(int Step, bool Red, bool Blue)>();
        // Twelve frames cover the cycle and the thirteenth shows the wrap from step 12 to step 1.
        for (int i = 0; i < 13; i++)
        {
            bar.Host.Frame();
            seen.Add((bar.Lights.lightNum, bar.Red.enabled, bar.Blue.enabled));
        }
        // each frame is one step at 20 steps a second
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 1], seen.Select(s => s.Step));
        // Red is lit on steps 1 and 3 and blue on steps 5 and 7; steps 9 to 12 are dark for both.
        Assert.Equal([true, false, true, false, false, false, false, false, false, false, false, false, true], seen.Select(s => s.Red));
        Assert.Equal([false, false, false, false, true, false, true, false, false, false, false, false, false], seen.Select(s => s.Blue));
        Assert.True(bar.Siren.isPlaying);
        Assert.False(bar.Siren.mute);
    }

    [Fact]
    public void PoliceLights_SwitchedOff_GoDarkAtOnce_AndMuteTheSiren()
    {
        var bar = new Bar();
        bar.Host.Frame();
        Assert.True(bar.Red.enabled);
        bar.Lights.activeLight = false;
        bar.Host.Frame();
        Assert.False(bar.Red.enabled || bar.Blue.enabled);
        Assert.True(bar.Siren.mute);
        // Switching off mutes the siren but leaves a clip assigned to it.
        Assert.NotNull(bar.Siren.clip);
    }

    [Fact]
    public void Camera_PressingC_CyclesFollowThenEachViewPointThenFollow()
    {
        var level = new MotorbikeLevel();
        level.StartRiding();
        var camera = level.Camera;
        Assert.Equal(3, camera.cameraSwitchView.Length);
        Assert.Equal(0, camera.Switch);
        var seen = new List<int>();
        // Press and release get a frame each, so every round is a new key press. With three view
        // points, the fourth press comes back to 0, the follow view.
        for (int i = 0; i < 4; i++)
        {
            level.Hold(KeyCode.C);
            level.Host.Frame();
            level.Release(KeyCode.C);
            level.Host.Frame();
            seen.Add(camera.Switch);
        }
        Assert.Equal([1, 2, 3, 0], seen);

        // under the pause the ride's keys rest
        level.Session.PauseButtonPressed();
        level.Host.Frame();
        level.Hold(KeyCode.C);
        level.Host.Frame();
        level.Release(KeyCode.C);
        level.Host.Frame();
        Assert.Equal(0, camera.Switch);
    }

    /// <summary>
    /// These cases fit 60 degrees plus a tenth of the speed, capped at 90: 150 gives 75, 300
    /// reaches the cap and 900 stays there.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(150f, 75f)]
    [InlineData(300f, 90f)]
    [InlineData(900f, 90f)]
    public void Camera_FieldOfView_WidensWithSpeed(float speed, float degrees) => Assert.Equal(degrees, BikeCamera.FieldOfView(speed), 3);

    [Fact]
    public void Camera_PressingE_TogglesTheBikesPoliceLights()
    {
        var level = new MotorbikeLevel();
        level.StartRiding();
        var lights = level.Bike.GetComponent<PoliceLights>()!;
        Assert.False(lights.activeLight);
        level.Hold(KeyCode.E);
        level.Host.Frame();
        level.Release(KeyCode.E);
        level.Host.Frame();
        Assert.True(lights.activeLight);
        // The direct call flips the same flag as the key, so it turns the lights off again.
        level.Camera.PoliceLightSwitch();
        Assert.False(lights.activeLight);
    }
}
