using Snowline.Engine.Animation;
using static Snowline.Engine.Animation.HumanBodyBones;

namespace Snowline.Motorbike;

/// <summary>
/// The motorbike rider's animation controller: one seated pose shaped by "right" (−1..1, the steering shown), "speed"
/// (a tuck at speed, sitting up when reversing) and "grounded" (standing on the pegs in the air); "startbike" kicks
/// the right leg for the engine start. The IK pass puts hands on the grips and boots on the pegs.
/// </summary>
public static class MotorbikePoses
{
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("MotorbikeRider");
        c.AddBool("startbike").AddFloat("speed").AddFloat("right").AddBool("grounded", true);
        var riding = c.AddLayer("Riding");
        riding.iKPass = true;
        riding.AddState("Ride", new PoseClip("Ride", 1f, true, Ride));
        return c;
    }

    /// <summary>Seated astride the tank, leaning over the bars into the turn; lower at speed, up on the pegs in the air.</summary>
    public static void Ride(HumanPose p, float time, Animator a)
    {
        float lean = Math.Clamp(a.GetFloat("right"), -1f, 1f);
        float tuck = Math.Clamp(a.GetFloat("speed") / 120f, 0f, 1f);
        bool airborne = !a.GetBool("grounded");
        float stand = airborne ? 1f : 0f;
        p.SetBodyOffset(new Vector3(-0.06f * lean, 0.12f * stand, 0.04f * tuck + 0.05f * stand));
        p.SetEuler(Hips, 16f + 6f * tuck, 0f, -4f * lean);
        p.SetEuler(Spine, 4f, 0f, 2f * lean);
        p.Set(Chest, Rotation.Euler(26f + 14f * tuck, 0f, 3f * lean) * Rotation.Euler(0f, 14f * lean, 0f));
        p.SetEuler(Neck, -14f - 6f * tuck, -8f * lean, 3f * lean);
        p.SetEuler(Head, -18f - 8f * tuck, -8f * lean, 3f * lean);
        p.SetEuler(RightUpperArm, 0f, -62f, -32f);
        p.SetEuler(RightLowerArm, 0f, -38f, 0f);
        p.SetEuler(LeftUpperArm, 0f, 62f, 32f);
        p.SetEuler(LeftLowerArm, 0f, 38f, 0f);
        float kick = a.GetBool("startbike") ? 25f * MathF.Sin(time * MathF.Tau * 2f) : 0f;
        p.SetEuler(RightUpperLeg, -62f + kick, 0f, 12f);
        p.SetEuler(RightLowerLeg, 95f, 0f, 0f);
        p.SetEuler(RightFoot, -10f, 0f, 0f);
        p.SetEuler(LeftUpperLeg, -62f, 0f, -12f);
        p.SetEuler(LeftLowerLeg, 95f, 0f, 0f);
        p.SetEuler(LeftFoot, -10f, 0f, 0f);
    }
}
