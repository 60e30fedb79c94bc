namespace Snowline.Session;

/// <summary>
/// What the revive calls to put the bike back at its last reset trigger. The motorbike's camera provides it; a scene
/// without one revives the bike at the session's reset position instead.
/// </summary>
public abstract class BikeReviveHook : Behaviour
{
    /// <summary>Returns the bike to its last reset trigger; false when it has none to return to.</summary>
    public abstract bool TryRevive();
}
