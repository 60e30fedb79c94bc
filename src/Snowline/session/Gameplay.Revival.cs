using Snowline.Engine.UI;

namespace Snowline.Session;

public sealed partial class Gameplay
{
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
        public float reviveTimerCountdown = 10f;
    }
}
