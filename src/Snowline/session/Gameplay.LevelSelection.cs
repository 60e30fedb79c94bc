using Snowline.Engine.UI;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    public sealed partial class Dialogs
    {
        /// <summary>The level choice inside the level scene: the panel, its entries (child index = level index) and the
        /// buttons of the four difficulty groups.</summary>
        public sealed class LevelSelection
        {
            public GameObject? levelSelectionObj;
            public GameObject? levels;
            /// <summary>Slides the entries in; made when the session is created.</summary>
            public PositionTween? levelsTween;
            /// <summary>The entries, filled when the session is created.</summary>
            public List<GameObject> allLevels = [];
            public Button? easyLevels;
            public Button? mediumLevels;
            public Button? hardLevels;
            public Button? impossibleLevels;
        }
    }
}
