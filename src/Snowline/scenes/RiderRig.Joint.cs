using Snowline.Engine.Physics;
using Snowline.Ride;

namespace Snowline.Scenes;

// The rider's body joint: the upper body (torso, head and arms) as a rigid body of its own at the hips, on a sprung,
// damped and limited joint to the bike. Its weight and its share of the moments are taken out of the bike's, and the
// bike's centre of mass goes down by as much as the body's sits above it, so bike and rider together weigh, balance and
// turn as the bike alone was tuned to.
public static partial class RiderRig
{
    public const string BodyJointName = "fakeCharPhysJoint";

    /// <summary>The part of the rider that swings on the hips (kg): the torso's and head's weight ahead of the spine's
    /// bend. Heavier, it shakes the bike's pitch on rough snow more than riders and the autopilot can ride.</summary>
    public const float BodyMass = 5f;

    /// <summary>The upper body's centre from the hips, in the bike's axes: up the spine and a little ahead of the hips,
    /// as the rider leans to the bars, so that a landing's jolt tips the body forward.</summary>
    public static readonly Vector3 BodyCentre = new(0f, 0.22f, 0.05f);

    /// <summary>The upper body's moments about its centre (pitch, yaw, roll), kg·m².</summary>
    public static readonly Vector3 BodyInertia = new(0.3f, 0.2f, 0.25f);

    /// <summary>The joint's pull back upright (N·m per radian, about 2 Hz against the body's weight leaning over it) and its damper.</summary>
    public const float BodySpring = 160f, BodyDamper = 5f;

    /// <summary>How far the body swings on the bike (degrees): forward and back, to the side, and twisting.</summary>
    public const float PitchLimit = 16f, RollLimit = 3f, YawLimit = 8f;

    private static GameObject BuildBodyJoint(Transform bikeRoot)
    {
        var go = Marker(bikeRoot, BodyJointName, HipsPosition);
        var bikeBody = bikeRoot.GetComponent<Rigidbody>();
        var bicycle = bikeRoot.GetComponent<bicycle_code>();
        var body = go.AddComponent<Rigidbody>();
        body.mass = BodyMass;
        body.centerOfMass = BodyCentre;
        body.inertiaTensor = BodyInertia;
        // drawn on its physics pose: a ride then rides again the same whatever the frame rate
        body.interpolation = RigidbodyInterpolation.Interpolate;
        // the bike's spin cap is the stunts'; the body only has to keep up with the bike
        body.maxAngularVelocity = 30f;

        var joint = go.AddComponent<CharacterJoint>();
        joint.anchor = Vector3.Zero;
        joint.axis = Vector3.UnitY;
        joint.swingAxis = Vector3.UnitX;
        joint.swing1Limit = PitchLimit;
        joint.swing2Limit = RollLimit;
        joint.lowTwistLimit = -YawLimit;
        joint.highTwistLimit = YawLimit;
        joint.spring = BodySpring;
        joint.damper = BodyDamper;
        joint.connectedBody = bikeBody;

        var swing = go.AddComponent<BodySwingJoint>();
        swing.bike = bikeBody;
        swing.bicycle = bicycle;
        if (bikeBody is not null) TakeBodyWeightFromBike(bikeBody, bicycle, swing);
        return go;
    }

    /// <summary>The bike keeps the rest of the weight and of the moments, its centre of mass lowered so the pair weighs,
    /// balances and turns, held stiff, as the bike alone was tuned to; the joint's steadying stands in for the bike's
    /// own angular drag on the share of the moments it no longer has.</summary>
    private static void TakeBodyWeightFromBike(Rigidbody bikeBody, bicycle_code? bicycle, BodySwingJoint swing)
    {
        float total = bikeBody.mass;
        float rest = total - BodyMass;
        var bodyAt = HipsPosition + BodyCentre;
        float tunedHeight = bicycle?.normalCoM ?? bikeBody.centerOfMass.Y;
        float Lowered(float y) => (total * y - BodyMass * bodyAt.Y) / rest;

        // the body's share of the pair's moments about the pair's centre, and the bike's own from its lowered centre
        var fromCentre = bodyAt - new Vector3(0f, tunedHeight, 0f);
        var share = BodyInertia + BodyMass * new Vector3(
            fromCentre.Y * fromCentre.Y + fromCentre.Z * fromCentre.Z,
            fromCentre.X * fromCentre.X + fromCentre.Z * fromCentre.Z,
            fromCentre.X * fromCentre.X + fromCentre.Y * fromCentre.Y);
        float drop = tunedHeight - Lowered(tunedHeight);
        var bikeShare = rest * drop * drop * new Vector3(1f, 0f, 1f);
        swing.steadiedMoments = share + bikeShare;
        bikeBody.inertiaTensor -= share + bikeShare;
        bikeBody.mass = rest;
        bikeBody.centerOfMass = new Vector3(bikeBody.centerOfMass.X, Lowered(bikeBody.centerOfMass.Y), bikeBody.centerOfMass.Z);
        if (bicycle is null) return;
        bicycle.normalCoM = Lowered(tunedHeight);
        if (bicycle.CoM is { } marker)
        {
            var p = marker.transform.localPosition;
            p.Y = Lowered(p.Y);
            marker.transform.localPosition = p;
        }
    }
}
