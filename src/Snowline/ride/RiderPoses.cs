using Snowline.Engine.Animation;
using static Snowline.Engine.Animation.HumanBodyBones;

namespace Snowline.Ride;

/// <summary>
/// The rider's animation controller and its procedural poses. Layer 0 is the seated riding pose shaped by "lean"
/// (−1 left .. 1 right) and "moveAlong" (−1 back .. 1 pushing forward), with the IK pass that puts hands on the grips
/// and feet on the pedals; layer 1 adds the stunt moves on the four triggers; layer 2 walks the bike backwards with
/// both feet on the snow; layer 3 puts the right foot down at low speed. Angles are degrees about the bones' bind
/// axes: +x pitches a bone's tip forward (legs: backward), +z tilts the body to the left.
/// </summary>
public static class RiderPoses
{
    public const int RidingLayer = 0, StuntLayer = 1, RollBackLayer = 2, SlowRideLayer = 3;

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Rider");
        c.AddFloat("lean").AddFloat("moveAlong").AddFloat("reverseSpeed")
            .AddTrigger("bunnyHop").AddTrigger("manual").AddTrigger("backflip360").AddTrigger("rightflip180");

        var riding = c.AddLayer("Riding");
        riding.iKPass = true;
        riding.AddState("Ride", new PoseClip("Ride", 1f, true, Ride));

        var stunts = c.AddLayer("Stunts");
        stunts.blendingMode = AnimatorLayerBlendingMode.Additive;
        var none = stunts.AddState("None");
        AddStunt(stunts, none, "bunnyHop", new PoseClip("BunnyHop", 0.7f, false, BunnyHop));
        AddStunt(stunts, none, "manual", new PoseClip("Manual", 1f, false, Manual));
        AddStunt(stunts, none, "backflip360", new PoseClip("BackFlip360", 1.7f, false, BackFlip));
        AddStunt(stunts, none, "rightflip180", new PoseClip("Turn180", 1.2f, false, Turn180));

        var rollBack = c.AddLayer("RollBack");
        rollBack.defaultWeight = 0f;
        rollBack.AddState("RollBack", new PoseClip("RollBack", 1.2f, true, RollBack));

        var slow = c.AddLayer("SlowRide");
        slow.defaultWeight = 0f;
        slow.AddState("FootDown", new PoseClip("FootDown", 1f, true, FootDown));
        return c;
    }

    private static void AddStunt(AnimatorControllerLayer layer, AnimatorState none, string trigger, PoseClip clip)
    {
        var state = layer.AddState(clip.name, clip);
        var start = layer.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.If, trigger);
        start.duration = 0.08f;
        state.AddExitTransition(none, duration: 0.2f);
    }

    /// <summary>Seated, leaning over the bars; the lean tilts hips and chest into the turn, the push lifts the rider forward off the saddle.</summary>
    public static void Ride(HumanPose p, float time, Animator a)
    {
        float lean = Math.Clamp(a.GetFloat("lean"), -1f, 1f);
        float along = Math.Clamp(a.GetFloat("moveAlong"), -1f, 1f);
        float forward = MathF.Max(along, 0f), back = MathF.Max(-along, 0f);
        // the hips tilt into the turn but the shoulders twist toward the turned bars and stay over the frame, so both
        // hands keep their grips (the pedals already shift the whole rider toward the turn)
        p.SetBodyOffset(new Vector3(-0.1f * lean, 0.04f * forward - 0.01f * back, 0.08f * forward - 0.02f * back));
        p.SetEuler(Hips, 12f + 6f * forward - 2f * back, 0f, -5f * lean);
        p.SetEuler(Spine, 0f, 0f, 2f * lean);
        // the twist turns the leaning chest about its own length, bringing the outer shoulder forward to its grip
        p.Set(Chest, Rotation.Euler(38f + 10f * forward - 3f * back, 0f, 4f * lean) * Rotation.Euler(0f, 22f * lean, 0f));
        p.SetEuler(Neck, -16f - 5f * forward + 2f * back, -10f * lean, 4f * lean);
        p.SetEuler(Head, -20f - 8f * forward + 2f * back, -12f * lean, 4f * lean);
        SeatedArms(p);
        SeatedLegs(p);
    }

    /// <summary>Arms reach forward and down with the elbows bent back and out; the IK puts the hands on the grips.</summary>
    private static void SeatedArms(HumanPose p)
    {
        p.SetEuler(RightUpperArm, 0f, -70f, -30f);
        p.SetEuler(RightLowerArm, 0f, -30f, 0f);
        p.SetEuler(LeftUpperArm, 0f, 70f, 30f);
        p.SetEuler(LeftLowerArm, 0f, 30f, 0f);
    }

    /// <summary>Thighs forward, knees bent forward over the crank; the IK puts the feet on the pedals.</summary>
    private static void SeatedLegs(HumanPose p)
    {
        p.SetEuler(RightUpperLeg, -75f, 0f, 3f);
        p.SetEuler(RightLowerLeg, 80f, 0f, 0f);
        p.SetEuler(RightFoot, -5f, 0f, 0f);
        p.SetEuler(LeftUpperLeg, -75f, 0f, -3f);
        p.SetEuler(LeftLowerLeg, 80f, 0f, 0f);
        p.SetEuler(LeftFoot, -5f, 0f, 0f);
    }

    /// <summary>Crouch, spring up pulling on the bars, tuck the knees: added on top of the riding pose.</summary>
    public static void BunnyHop(HumanPose p, float t, Animator a)
    {
        float crouch = Bell(t, 0f, 0.12f, 0.24f);
        float spring = Bell(t, 0.18f, 0.32f, 0.5f);
        float tuck = Bell(t, 0.35f, 0.5f, 0.7f);
        p.SetBodyOffset(new Vector3(0f, -0.08f * crouch + 0.1f * spring + 0.04f * tuck, -0.04f * crouch + 0.03f * spring));
        p.SetEuler(Hips, 8f * crouch - 6f * spring, 0f, 0f);
        p.SetEuler(Chest, 15f * crouch - 12f * spring + 6f * tuck, 0f, 0f);
        p.SetEuler(Head, -10f * crouch + 6f * spring, 0f, 0f);
        Knees(p, -15f * crouch - 20f * tuck, 25f * crouch + 30f * tuck);
    }

    /// <summary>Weight far back over the rear wheel, arms stretched, eyes forward.</summary>
    public static void Manual(HumanPose p, float t, Animator a)
    {
        float e = Hold(t, 0.2f, 0.8f, 1f);
        p.SetBodyOffset(new Vector3(0f, -0.03f * e, -0.06f * e));
        p.SetEuler(Hips, -6f * e, 0f, 0f);
        p.SetEuler(Chest, -12f * e, 0f, 0f);
        p.SetEuler(Head, 10f * e, 0f, 0f);
    }

    /// <summary>Tucked tight through the flip, looking back over the top for the landing.</summary>
    public static void BackFlip(HumanPose p, float t, Animator a)
    {
        float e = Hold(t, 0.3f, 1.3f, 1.7f);
        p.SetBodyOffset(new Vector3(0f, -0.07f * e, -0.02f * e));
        p.SetEuler(Chest, 25f * e, 0f, 0f);
        p.SetEuler(Neck, -15f * e, 0f, 0f);
        p.SetEuler(Head, -25f * e, 0f, 0f);
        Knees(p, -20f * e, 25f * e);
    }

    /// <summary>Up on the pedals, body and head turned into the spin.</summary>
    public static void Turn180(HumanPose p, float t, Animator a)
    {
        float e = Hold(t, 0.25f, 0.8f, 1.2f);
        p.SetBodyOffset(new Vector3(0f, 0.06f * e, 0.04f * e));
        p.SetEuler(Hips, 0f, 0f, -6f * e);
        p.SetEuler(Chest, -6f * e, 12f * e, 0f);
        p.SetEuler(Head, 0f, 25f * e, 0f);
    }

    /// <summary>Off the saddle, straddling the frame, stepping backwards on the snow; steps grow with the rolling speed.</summary>
    public static void RollBack(HumanPose p, float t, Animator a)
    {
        float phase = t / 1.2f * MathF.Tau;
        float stride = 22f * (0.4f + 0.6f * Math.Clamp(a.GetFloat("reverseSpeed"), 0f, 1f));
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        p.SetBodyOffset(new Vector3(0f, -0.05f, 0.12f));
        p.SetEuler(Hips, 4f, 0f, 0f);
        p.SetEuler(Spine, 0f, 0f, 0f);
        p.SetEuler(Chest, 30f, 0f, 0f);
        p.SetEuler(Neck, -8f, 0f, 0f);
        p.SetEuler(Head, -10f, 20f, 0f);
        p.SetEuler(LeftUpperLeg, -10f + stride * s, 0f, -9f);
        p.SetEuler(LeftLowerLeg, 10f + 20f * MathF.Max(0f, c), 0f, 0f);
        p.SetEuler(LeftFoot, -5f, 0f, 0f);
        p.SetEuler(RightUpperLeg, -10f - stride * s, 0f, 9f);
        p.SetEuler(RightLowerLeg, 10f + 20f * MathF.Max(0f, -c), 0f, 0f);
        p.SetEuler(RightFoot, -5f, 0f, 0f);
    }

    /// <summary>Slid forward and to the right, the right leg reaching down to the snow, the left foot still on its pedal;
    /// the upper body stays as the riding layer has it.</summary>
    public static void FootDown(HumanPose p, float t, Animator a)
    {
        p.SetBodyOffset(new Vector3(0.03f, -0.05f, 0.06f));
        p.SetEuler(RightUpperLeg, -8f, 0f, 14f);
        p.SetEuler(RightLowerLeg, 6f, 0f, 0f);
        p.SetEuler(RightFoot, -4f, 0f, 0f);
    }

    private static void Knees(HumanPose p, float thighs, float knees)
    {
        p.SetEuler(RightUpperLeg, thighs, 0f, 0f);
        p.SetEuler(LeftUpperLeg, thighs, 0f, 0f);
        p.SetEuler(RightLowerLeg, knees, 0f, 0f);
        p.SetEuler(LeftLowerLeg, knees, 0f, 0f);
    }

    /// <summary>0 before <paramref name="start"/>, easing up to 1 at <paramref name="peak"/> and back to 0 at <paramref name="end"/>.</summary>
    private static float Bell(float t, float start, float peak, float end)
    {
        if (t <= start || t >= end) return 0f;
        return t < peak ? Smooth((t - start) / (peak - start)) : Smooth((end - t) / (end - peak));
    }

    /// <summary>Eases in until <paramref name="rampEnd"/>, holds 1, eases out from <paramref name="fadeStart"/> to <paramref name="end"/>.</summary>
    private static float Hold(float t, float rampEnd, float fadeStart, float end)
    {
        if (t <= 0f || t >= end) return 0f;
        if (t < rampEnd) return Smooth(t / rampEnd);
        if (t > fadeStart) return Smooth((end - t) / (end - fadeStart));
        return 1f;
    }

    private static float Smooth(float x)
    {
        x = Mathf.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
