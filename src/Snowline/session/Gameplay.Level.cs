namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>One level of the game: where the bike starts, its track, its checkpoints in order and its time limit.</summary>
    public sealed class Level
    {
        public Transform? startingLocation;
        public GameObject? levelObject;
        /// <summary>Container whose children, in order, are the level's checkpoints; the last is the finish.</summary>
        public GameObject? checkPoints;
        /// <summary>Time limit in seconds.</summary>
        public float levelTime = 180f;
        /// <summary>Set once every checkpoint has been passed.</summary>
        public bool objectiveCompleted;
        /// <summary>The objective sentence shown in the objective dialog.</summary>
        public string ObjectiveText = "";
    }
}
