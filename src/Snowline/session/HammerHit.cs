using Snowline.Engine.Physics;
using Snowline.Motorbike;

namespace Snowline.Session;

/// <summary>
/// A swinging hammer: a motorbike it hits is offered a revive when it has a reset point behind it; otherwise it
/// crashes. Once the level has failed the hammer does nothing.
/// </summary>
public sealed class HammerHit : Behaviour
{
    /// <summary>The rider of the last motorbike hit.</summary>
    public BikeAnimation? BA;

    protected override void OnCollisionEnter(Collision collision)
    {
        var session = Gameplay.gameplayInstance;
        if (session is not null && session.levelHasFailed) return;
        var bike = MotorbikeContact.Of(collision?.collider);
        if (bike is null) return;
        BA = bike._BikePlayer;
        // the bike that was hit decides, whatever its rider says
        if (bike.currentResetCheckPoint is not null && bike.currentResetCheckPoint.IsAlive)
            session?.ShowRevivePanel();
        else if (!bike.crash)
            bike.CrashBike();
    }
}
