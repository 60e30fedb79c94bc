namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The stunt buttons the session itself hides and shows.</summary>
    public sealed class Stunts
    {
        /// <summary>The bunny-hop button; hidden while a bunny hop is followed to its end.</summary>
        public GameObject? BunnyHop;
    }
}
