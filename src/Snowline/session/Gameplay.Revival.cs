using System.Globalization;
using Snowline.Ads;
using Snowline.Engine.UI;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>Coins a revive costs.</summary>
    public const int RevivePrice = 100;

    /// <summary>Seconds a revive adds to the level's clock.</summary>
    public const float ReviveExtraSeconds = 30f;

    /// <summary>Seconds the revive panel waits for a choice.</summary>
    public const float ReviveSeconds = 10f;

    /// <summary>Name of the revive panel's countdown sequence.</summary>
    public const string RevivalCountDownName = "RevivalCountDown";

    /// <summary>The revive panel: the countdown, the stored coin balance and the free and paid revive buttons.</summary>
    public sealed class Revival
    {
        public GameObject? revivePanel;
        public Text? reviveTimerText;
        /// <summary>The stored coin balance, refreshed every frame.</summary>
        public Text? coinCountText;
        public GameObject? freeReviveButton;
        public GameObject? coinReviveButton;
        public GameObject? reviveBGPanel;
        public GameObject? moreCoinsBGPanel;
        /// <summary>Seconds left on the revive countdown.</summary>
        public float reviveTimerCountdown = ReviveSeconds;
    }

    /// <summary>The countdown's labels "00:00" to "00:10", made once.</summary>
    private static readonly string[] ReviveCountdownLabels = MakeCountdownLabels();

    /// <summary>True while the revive panel waits for the player.</summary>
    public bool RevivePanelOpen => revival.revivePanel is { } panel && panel.activeSelf;

    /// <summary>
    /// The motorbike fell or was hit: the ride holds and the revive panel asks whether to go on from the last reset
    /// trigger (for coins or a video) or give up. The countdown starts from ten seconds of real time. Calls while the
    /// panel is already up (overlapping hazards) or after the level has ended change nothing.
    /// </summary>
    public void ShowRevivePanel()
    {
        if (!shouldCallCompleteOrFailed || RevivePanelOpen) return;
        var r = revival;
        if (r.revivePanel is null)
        {
            // a scene without the panel cannot offer a revive: the ride ends as a fall does
            OnReviveCancel();
            return;
        }
        r.moreCoinsBGPanel?.SetActive(false);
        r.reviveBGPanel?.SetActive(true);
        r.freeReviveButton?.SetActive(true);
        r.revivePanel.SetActive(true);
        Time.timeScale = HeldTimeScale;
        r.reviveTimerCountdown = ReviveSeconds;
        ShowReviveCountdown();
        StopSequence(RevivalCountDownName);
        StartSequence(RevivalCountDown(), RevivalCountDownName);
        Log.Info("Revive offered");
    }

    /// <summary>The panel's cancel button, or its countdown at zero: the panel goes and the level fails.</summary>
    public void OnReviveCancel()
    {
        StopSequence(RevivalCountDownName);
        revival.revivePanel?.SetActive(false);
        Time.timeScale = 1f;
        LevelFail();
    }

    /// <summary>
    /// The panel's revive buttons: free (after a watched video) or for <see cref="RevivePrice"/> coins. Without enough
    /// coins the panel turns to its not-enough-coins page and nothing else changes. A revive puts the bike back at its
    /// last reset trigger, upright and at rest, hides the panel, lets time run again and adds thirty seconds.
    /// </summary>
    public void OnReviveButtonPressed(bool isRevivalFree)
    {
        var r = revival;
        if (!shouldCallCompleteOrFailed) return;
        if (!isRevivalFree)
        {
            if (!CoinBalance.TrySpend(RevivePrice))
            {
                r.reviveBGPanel?.SetActive(false);
                r.moreCoinsBGPanel?.SetActive(true);
                return;
            }
            r.freeReviveButton?.SetActive(false);
        }
        // the bike goes back in the coming physics step (BikeRespawn), where a replay repeats it
        if (hub is not null) hub.reviveBike = true;
        else ReviveBike();
        CloseRevivePanel();
        Log.Info(isRevivalFree ? "Revived for a video" : "Revived for coins");
    }

    /// <summary>The revive's end: the panel goes, time runs again, the countdown stops and the level gets its thirty seconds.</summary>
    private void CloseRevivePanel()
    {
        revival.revivePanel?.SetActive(false);
        Time.timeScale = 1f;
        StopSequence(RevivalCountDownName);
        Timer.timerInstance?.IncreaseTimer(ReviveExtraSeconds);
    }

    /// <summary>
    /// The hub's revive command, carried out in the physics step: the bike back at its last reset zone. A ride played
    /// back presses no button: its recorded command arrives here with the panel still up, which then closes as the
    /// press closed it.
    /// </summary>
    internal void CarryOutRevive()
    {
        ReviveBike();
        if (RevivePanelOpen) CloseRevivePanel();
    }

    /// <summary>The not-enough-coins page's way back to the revive choice (the countdown goes on).</summary>
    public void BackToReviveChoice()
    {
        revival.moreCoinsBGPanel?.SetActive(false);
        revival.reviveBGPanel?.SetActive(true);
    }

    /// <summary>The panel's video button: the countdown stands still while the video plays and starts again if it is
    /// skipped; a watched video revives for free.</summary>
    public void WatchVideoToRevive()
    {
        var manager = AdsManager.Instance;
        if (manager is null || !manager.IsAlive)
        {
            ShortNotice.Show(AdsManager.NoVideoMessage);
            return;
        }
        StopSequence(RevivalCountDownName);
        manager.RewardedVideoEnded -= OnReviveVideoEnded;
        manager.RewardedVideoEnded += OnReviveVideoEnded;
        if (!manager.WatchVideoFor(RewardKind.FreeRevive))
        {
            manager.RewardedVideoEnded -= OnReviveVideoEnded;
            ResumeRevivalCountDown();
        }
    }

    private void OnReviveVideoEnded(RewardKind reward, bool watched)
    {
        if (AdsManager.Instance is { } manager) manager.RewardedVideoEnded -= OnReviveVideoEnded;
        if (reward != RewardKind.FreeRevive || watched || !RevivePanelOpen) return;
        // skipped: the choice starts over with a full countdown
        revival.reviveTimerCountdown = ReviveSeconds;
        ShowReviveCountdown();
        ResumeRevivalCountDown();
    }

    private void ResumeRevivalCountDown()
    {
        if (!RevivePanelOpen) return;
        StopSequence(RevivalCountDownName);
        StartSequence(RevivalCountDown(), RevivalCountDownName);
    }

    /// <summary>One tick per second of real time, so it runs while the ride holds behind the panel.</summary>
    public IEnumerator<Wait> RevivalCountDown()
    {
        var r = revival;
        while (r.reviveTimerCountdown > 0f)
        {
            r.reviveTimerCountdown -= 1f;
            ShowReviveCountdown();
            yield return Wait.RealSeconds(1f);
        }
        OnReviveCancel();
    }

    private void ShowReviveCountdown()
    {
        var label = revival.reviveTimerText;
        if (label is null) return;
        int seconds = Math.Clamp((int)MathF.Ceiling(revival.reviveTimerCountdown), 0, ReviveCountdownLabels.Length - 1);
        label.text = ReviveCountdownLabels[seconds];
    }

    /// <summary>The bike goes back to its last reset trigger through the motorbike's camera; without one (or without a
    /// motorbike) it goes to the session's reset position, upright and at rest.</summary>
    private void ReviveBike()
    {
        var camera = FindObjectOfType<Motorbike.BikeCamera>();
        if (camera is not null && camera.ReviveAtResetZone()) return;
        var bike = Bike;
        if (bike is null) return;
        var heading = Rotation.Euler(0f, bike.transform.eulerAngles.Y, 0f);
        bike.transform.SetPositionAndRotation(resetPosition, heading);
        if (bike.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    private static string[] MakeCountdownLabels()
    {
        var labels = new string[(int)ReviveSeconds + 1];
        for (int s = 0; s < labels.Length; s++)
            labels[s] = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", s / 60, s % 60);
        return labels;
    }
}
