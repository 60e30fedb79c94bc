namespace Snowline.Engine.Animation;

/// <summary>
/// Where each humanoid bone lies below the animator's object, as a path of child names. The standard rig is
/// "root/Hips", "root/Hips/Spine/Chest", "root/Hips/Spine/Chest/Neck/Head", the arms under
/// "Chest/lShoulder/lArm/lForearm/lHand" (and r...) and the legs under "Hips/lUpperLeg/lLeg/lFoot" (and r...).
/// A bone whose path is missing in the hierarchy is simply not animated.
/// </summary>
public sealed class HumanRig
{
    private readonly string?[] _paths = new string?[HumanPose.BoneCount];

    public HumanRig()
    {
    }

    /// <summary>The path of a bone relative to the animator's object, or null when the rig has none.</summary>
    public string? PathOf(HumanBodyBones bone) => _paths[(int)bone];

    public HumanRig SetPath(HumanBodyBones bone, string? path)
    {
        _paths[(int)bone] = path;
        return this;
    }

    /// <summary>The standard humanoid paths under a top object named <paramref name="rootName"/>.</summary>
    public static HumanRig Standard(string rootName = "root")
    {
        string hips = rootName + "/Hips";
        string spine = hips + "/Spine";
        string chest = spine + "/Chest";
        string neck = chest + "/Neck";
        var rig = new HumanRig();
        rig.SetPath(HumanBodyBones.Hips, hips)
            .SetPath(HumanBodyBones.Spine, spine)
            .SetPath(HumanBodyBones.Chest, chest)
            .SetPath(HumanBodyBones.Neck, neck)
            .SetPath(HumanBodyBones.Head, neck + "/Head");
        Arm(rig, chest, "l", HumanBodyBones.LeftShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand);
        Arm(rig, chest, "r", HumanBodyBones.RightShoulder, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand);
        Leg(rig, hips, "l", HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot);
        Leg(rig, hips, "r", HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot);
        return rig;
    }

    private static void Arm(HumanRig rig, string chest, string side, HumanBodyBones shoulder, HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones hand)
    {
        string s = chest + "/" + side + "Shoulder";
        string a = s + "/" + side + "Arm";
        string f = a + "/" + side + "Forearm";
        rig.SetPath(shoulder, s).SetPath(upper, a).SetPath(lower, f).SetPath(hand, f + "/" + side + "Hand");
    }

    private static void Leg(HumanRig rig, string hips, string side, HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones foot)
    {
        string u = hips + "/" + side + "UpperLeg";
        string l = u + "/" + side + "Leg";
        rig.SetPath(upper, u).SetPath(lower, l).SetPath(foot, l + "/" + side + "Foot");
    }
}
