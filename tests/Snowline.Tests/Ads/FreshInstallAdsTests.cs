using Snowline.Ads;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.FrontEnd;
using Snowline.Platform.Ads;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.Ads;

/// <summary>A fresh install as a player meets it, by keys only: the consent, the menu, level 1, three pauses and the
/// ride to the finish, on the game's own simulated networks.</summary>
public sealed class FreshInstallAdsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreshInstall_Level1WithThreePausesToTheFinish_ShowsAdCardsOnlyWithSponsorCardsOn(bool sponsorCards)
    {
        var host = new HeadlessHost();
        SceneList.RegisterAll();
        StoredSettings.SetInt(StoredKeys.DailyRewardDay, DailyRewardSchedule.DayNumber(DateTime.Now));
        if (sponsorCards) SponsorCards.Set(true);
        Runtime.LoadSceneNow(SceneList.Splash);
        int cards = 0;
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Frame();
                if (EngineObject.FindObjectOfType<AdCard>() is not null) cards++;
            }
        }
        void Tap(KeyCode key)
        {
            // a card in front takes the key first: close it as a player would
            while (sponsorCards && EngineObject.FindObjectOfType<AdCard>() is { } card)
            {
                card.Close();
                Run(2);
            }
            Runtime.Input.QueueKey(key, true);
            Runtime.Input.QueueKey(key, false);
            Run(20);
        }

        Run(90);
        Tap(KeyCode.Y);          // consent
        Tap(KeyCode.Return);     // play
        Tap(KeyCode.Return);     // ride this bike
        Tap(KeyCode.Alpha1);     // level 1
        Run(120);
        Assert.Equal(GameConstants.GamePlayScene, Runtime.Scenes.activeScene!.name);
        Tap(KeyCode.Return);     // skip the fly-over
        Run(60);
        Tap(KeyCode.Return);     // the objective's OK
        var session = EngineObject.FindObjectOfType<Gameplay>()!;
        Assert.NotNull(Autopilot.Engage(session));
        for (int pause = 0; pause < 3; pause++)
        {
            Run(120);
            Tap(KeyCode.Escape);
            Assert.True(session.dialogs.PauseMenu!.activeSelf);
            Tap(KeyCode.Escape);
            Assert.False(session.dialogs.PauseMenu!.activeSelf);
        }
        for (int i = 0; i < 240 && !session.dialogs.levelComplete!.activeSelf; i++) Run(30);

        Assert.True(session.dialogs.levelComplete!.activeSelf, "the level was not finished");
        Run(120);
        if (sponsorCards) Assert.True(cards > 0, "the simulated cards did not come back");
        else Assert.Equal(0, cards);
    }
}
