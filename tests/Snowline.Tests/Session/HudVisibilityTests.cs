/*
 * Checks which HUD parts show during a ride and how they follow the game's state. Each test brings
 * a LevelSceneRig to full-speed riding, changes one thing such as the time scale, a dialog or a
 * key, and runs frames so that the HUD can react. The time scale decides the visibility of the
 * minimap and the buttons, with a different threshold for each.
 */
using Snowline.Engine;
using Snowline.Session;

namespace Snowline.Tests.Session;

public sealed class HudVisibilityTests
{
    /// <summary>
    /// The limit lies above 0.98 and at or below 0.99, so even slight slow motion hides the map.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99f, true)]
    [InlineData(0.98f, false)]
    [InlineData(0.75f, false)]
    [InlineData(0.00001f, false)]
    public void Minimap_ShowsOnlyAtNearlyFullSpeed(float timeScale, bool shown)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        // Set after StartRiding, which leaves the clock at full speed and would otherwise undo it.
        Time.timeScale = timeScale;
        rig.Host.Frame();
        Assert.Equal(shown, rig.Gameplay.MapCanvas!.activeSelf);
    }

    [Fact]
    public void Minimap_HidesBehindTheLoadingScreen()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        rig.Gameplay.dialogs.loadingScreen!.SetActive(true);
        rig.Host.Frame();
        Assert.False(rig.Gameplay.MapCanvas!.activeSelf);

        rig.Gameplay.dialogs.loadingScreen.SetActive(false);
        rig.Host.Frame();
        Assert.True(rig.Gameplay.MapCanvas.activeSelf);
    }

    /// <summary>
    /// The limit includes 0.5 itself: 0.5 shows the buttons and 0.49 hides them.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.49f, false)]
    [InlineData(0.00001f, false)]
    public void RidingAndStuntButtons_ShowOnlyFromHalfSpeed(float timeScale, bool shown)
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        Time.timeScale = timeScale;
        rig.Host.Frame();
        Assert.Equal(shown, rig.Gameplay.BikeButtons!.activeSelf);
        Assert.Equal(shown, rig.Gameplay.StuntsButtons!.activeSelf);
        Assert.Equal(shown, LevelSceneRig.IsActive("AccelerateButton"));
    }

    [Fact]
    public void PauseKeyAndResumeKey_OpenAndCloseThePauseMenu()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        PressEscape(rig);

        Assert.True(rig.Gameplay.dialogs.PauseMenu!.activeSelf);
        Assert.False(rig.Gameplay.controls!.activeSelf);
        Assert.Equal(Gameplay.HeldTimeScale, Time.timeScale);
        Assert.False(rig.Gameplay.MapCanvas!.activeSelf);

        // The same key closes the menu, and the clock must return from the held scale to exactly
        // 1.
        PressEscape(rig);
        Assert.False(rig.Gameplay.dialogs.PauseMenu.activeSelf);
        Assert.True(rig.Gameplay.controls.activeSelf);
        Assert.True(LevelSceneRig.IsActive("AccelerateButton"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void CoinLabel_FollowsTheBalanceShownInTheLevel()
    {
        var rig = new LevelSceneRig(() => Snowline.Engine.Storage.StoredSettings.SetInt(GameConstants.Coins, 250));
        rig.StartRiding();
        Assert.Equal("250", rig.Gameplay.coinsObj.coinText!.text);
        // Only the field changes, not the stored balance, so the label must be refreshed from the
        // field.
        rig.Gameplay.coinsObj.coinCount = 251;
        rig.Host.Frame();
        Assert.Equal("251", rig.Gameplay.coinsObj.coinText.text);
    }

    [Fact]
    public void BoosterGauge_RefillsFromEmptyIn50Seconds_ButNotWhileBoosting()
    {
        var rig = new LevelSceneRig();
        rig.StartRiding();
        var gauge = rig.Gameplay.BossterFiller!;
        gauge.fillAmount = 0f;
        rig.Host.Seconds(10f);
        // 10 of the 50 seconds fill 10 / 50 = 0.2 of the gauge.
        Assert.Equal(0.2f, gauge.fillAmount, 2);

        rig.Gameplay.boosterPressed = true;
        rig.Host.Seconds(10f);
        Assert.Equal(0.2f, gauge.fillAmount, 2);

        rig.Gameplay.boosterPressed = false;
        rig.Host.Seconds(45f);
        // 0.2 + 45 / 50 would be 1.1, so this also checks that the gauge stops at 1.
        Assert.Equal(1f, gauge.fillAmount);
    }

    /// <summary>
    /// Press and release go into separate frames, so that the next call counts as a new press.
    /// </summary>
    private static void PressEscape(LevelSceneRig rig)
    {
        Runtime.Input.QueueKey(KeyCode.Escape, true);
        rig.Host.Frame();
        Runtime.Input.QueueKey(KeyCode.Escape, false);
        rig.Host.Frame();
    }
}
