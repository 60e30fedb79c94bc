using Snowline.Engine.Physics;
using Snowline.Motorbike;

namespace Snowline.Session;

/// <summary>
/// A fall zone (a ravine, or the floor under the whole level): the motorbike that falls in is offered a revive when it
/// has a reset point behind it; without one the level fails. Anything else falling in is left to the crash zone in
/// the pit below.
/// </summary>
public sealed class OnFallDeath : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var bike = MotorbikeContact.Of(other);
        if (bike is null) return;
        if (bike.currentResetCheckPoint is not null && bike.currentResetCheckPoint.IsAlive)
            Gameplay.gameplayInstance?.ShowRevivePanel();
        else
            FindObjectOfType<Gameplay>()?.LevelFail(FailReasons.Fell);
    }
}
