namespace Snowline.Records;

/// <summary>
/// The rider parts a replay samples with the bike, so that a ghost or the replay viewer rides as the player did: the
/// rider object (the pedals shift and tilt it), the hips and chest, the arms that hold the grips, the legs that push
/// the pedals, and the pedal crank. Each part is kept as its local rotation; the first two also by their local
/// position (the shift, the hips lifted off the saddle).
/// </summary>
public static class RiderPose
{
    public static readonly string[] PartNames =
        ["biker", "Hips", "Chest", "lArm", "lForearm", "rArm", "rForearm", "lUpperLeg", "lLeg", "rUpperLeg", "rLeg", "bicycle_pedals"];

    public static int PartCount => PartNames.Length;

    /// <summary>The rider is kept with every third look sample (8⅓ a second) and blended between: the body moves
    /// smoothly enough so, and a replay stays near 40 KB a minute.</summary>
    public const int LookSamplesPerRiderSample = 3;

    /// <summary>Physics steps between two rider samples.</summary>
    public const int StepsPerRiderSample = Replay.StepsPerSample * LookSamplesPerRiderSample;

    /// <summary>Parts kept with their local position too (the first ones of <see cref="PartNames"/>).</summary>
    public const int PositionedParts = 2;

    /// <summary>The parts under <paramref name="root"/> whose names start with <paramref name="prefix"/> and end in a
    /// part's name, in the order of <see cref="PartNames"/>; null when the bike lacks any (the motorbike).</summary>
    public static Transform[]? Find(Transform root, string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(root);
        var parts = new Transform[PartNames.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (FindDescendant(root, prefix + PartNames[i]) is not { } part) return null;
            parts[i] = part;
        }
        return parts;
    }

    private static Transform? FindDescendant(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.name == name) return child;
            if (FindDescendant(child, name) is { } found) return found;
        }
        return null;
    }
}
