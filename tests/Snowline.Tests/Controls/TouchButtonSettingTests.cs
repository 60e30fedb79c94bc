/*
 * Starts a level on bike 0 or 3 with the on-screen buttons set to shown or hidden, then looks for
 * the left steering button below the ride's controls. The setting is stored before the scene
 * loads, and the cutscene is ended by hand so that the controls come up.
 */
using Snowline.Engine;
using Snowline.FrontEnd;
using Snowline.Session;
using Snowline.Tests.EndToEnd;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.Controls;

/// <summary>The HUD setting for the on-screen buttons holds on every bike, the motorbike's own buttons included.</summary>
public sealed class TouchButtonSettingTests
{
    [Theory]
    [InlineData(0, "Shown", true)]
    [InlineData(0, "Hidden", false)]
    [InlineData(3, "Shown", true)]
    [InlineData(3, "Hidden", false)]
    public void TouchButtons_FollowTheSetting_OnBicycleAndMotorbike(int bike, string setting, bool shown)
    {
        var ride = new LevelRide(0, bike, beforeScene: () => PlayerSettings.SetChoice(PlayerSettings.TouchButtons, setting));
        ride.Host.Frame();
        Object.FindObjectOfType<CutsceneManager>()!.DisbaleCutsceneCamera();
        ride.Host.Seconds(0.5f);

        var controls = GameObject.Find("Controls");
        Assert.NotNull(controls);
        Assert.True(controls.activeInHierarchy, "the ride's controls are not up");
        var steer = Descendant(controls.transform, "LeftButton");
        // A hidden button must still exist and only be inactive, so a missing one fails here and
        // does not pass as hidden.
        Assert.NotNull(steer);
        Assert.Equal(shown, steer.gameObject.activeInHierarchy);
        if (bike == 3) Assert.True(Descendant(controls.transform, "BoostBar")!.gameObject.activeInHierarchy, "the boost bar is not a touch button and stays");
    }

    /// <summary>
    /// Searches depth first, each child before its own children, and returns the first match or
    /// null. It walks the transforms whether they are active or not, which the hidden case needs.
    /// </summary>
    private static Transform? Descendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }
}
