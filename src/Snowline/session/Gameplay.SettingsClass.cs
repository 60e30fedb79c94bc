using Snowline.Engine.UI;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    public sealed partial class Dialogs
    {
        /// <summary>The settings panel with its music and sound switches.</summary>
        public sealed class SettingsClass
        {
            public GameObject? Settings;
            public Image? musicImage;
            public Image? soundImage;
            public Sprite? ON;
            public Sprite? OFF;
        }
    }
}
