using Snowline.Engine.Animation;
using Snowline.Engine.Physics;
using Snowline.Session;

namespace Snowline.Motorbike;

// Crash and explosion, the impact sound, and the effects the scene may switch.
public sealed partial class BikeControl
{
    /// <summary>Upward push of an explosion (one step of force).</summary>
    public const float ExplosionPush = 100000f;

    /// <summary>Throws the rider off and fails the level.</summary>
    public void CrashBike()
    {
        var rider = _BikePlayer;
        if (rider is not null)
        {
            var player = rider.player;
            if (player is not null && player.transform.parent is not null)
            {
                var cry = rider.crashSound;
                if (cry is not null && cry.clip is not null) cry.Play();
                player.transform.SetParent(null, worldPositionStays: true);
            }
            rider.DisableRagdoll(true);
            var animator = player?.GetComponent<Animator>();
            if (animator is not null) animator.enabled = false;
            if (rider.BikeScript is not null) rider.BikeScript.crash = true;
            else crash = true;
            rider.timer = rider.RestTime;
        }
        else
        {
            crash = true;
        }
        Gameplay.gameplayInstance?.LevelFail(FailReasons.Crashed);
    }

    /// <summary>An explosion: the bike is thrown up, the rider made limp-free (animated), the blast shown.</summary>
    public void ExplodeBike()
    {
        myRigidbody?.AddForce(new Vector3(0f, ExplosionPush, 0f), ForceMode.Force);
        FindObjectOfType<BikeAnimation>()?.DisableRagdoll(false);
        bikeParticles.explosionParticle?.SetActive(true);
    }

    public void TurnOnSmoke() => bikeParticles.smokeParticle?.SetActive(true);

    public void TurnOffSmoke() => bikeParticles.smokeParticle?.SetActive(false);

    protected override void OnCollisionEnter(Collision collision)
    {
        var impact = bikeSounds.lowCrash;
        if (impact is not null && impact.clip is not null) impact.Play();
    }
}
