using Snowline.Ride;

namespace Snowline.Session;

public sealed partial class Gameplay
{
    /// <summary>The pedals of the bike being ridden, whose moves the stunt buttons start; null for a bike without them.</summary>
    public pedalControls? BikePedals => Bike is null ? null : Bike.GetComponentInChildren<pedalControls>();

    /// <summary>The stunt buttons the session itself hides and shows.</summary>
    public sealed class Stunts
    {
        /// <summary>The bunny-hop button; hidden while a bunny hop is followed to its end.</summary>
        public GameObject? BunnyHop;
    }
}
