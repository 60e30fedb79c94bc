namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The dialogs of the level scene.</summary>
    public sealed partial class Dialogs
    {
        public GameObject? PauseMenu;

        /// <summary>The pause menu's card, hidden while a dialog opened from it is in front.</summary>
        public GameObject? pauseCard;
        public GameObject? levelComplete;
        public GameObject? levelFailed;
        public GameObject? loadingScreen;
        public GameObject? levelObjective;
        public LevelSelection levelSelection = new();
        public SettingsClass settings = new();
    }
}
