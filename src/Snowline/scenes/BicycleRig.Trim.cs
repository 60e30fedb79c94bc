using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Ride;

using static Snowline.Scenes.RigPieces;

namespace Snowline.Scenes;

// The bicycle's trim, in its accent colour: mudguards that follow the wheels, a bottle in its cage on the down tube,
// and a number plate on the bars. Looks only: nothing here collides or weighs.
public static partial class BicycleRig
{
    /// <summary>Clearance between a tyre and its mudguard.</summary>
    private const float GuardClearance = 0.045f;

    private static void BuildTrim(Transform root, BicycleTuning tuning, BikeLook look, GameObject steering, GameObject lowerFork, GameObject swingArm)
    {
        float guardRadius = tuning.WheelRadius + GuardClearance;
        // the lower fork's origin sits 15 cm below the axle; the guard hugs the front of the tyre, over the top
        Part(lowerFork.transform, "front_guard", Combined(Guard(new Vector3(0f, 0.15f, 0f), guardRadius, 0.13f, 15f, 95f, Color.white), "FrontGuard"),
            look.Accent, Vector3.Zero);
        // the rear guard on the swing arm (whose axes lean back with it), over the back of the tyre
        Part(swingArm.transform, "rear_guard", Combined(Guard(new Vector3(0f, 0f, -SwingArmLength), guardRadius, 0.14f, 55f, 125f, Color.white), "RearGuard"),
            look.Accent, Vector3.Zero);

        var plate = new List<MeshPiece>
        {
            Box(new Vector3(0f, 0.6f, 0.045f), new Vector3(0.2f, 0.13f, 0.012f), Color.white),
            Box(new Vector3(0f, 0.6f, 0.053f), new Vector3(0.05f, 0.08f, 0.006f), BikeLook.Dark),
        };
        Part(steering.transform, "number_plate", Combined(plate, "NumberPlate"), look.Accent, Vector3.Zero);

        var bottle = Bottle(BottomBracket, new Vector3(0f, 0.45f, FrontWheelZ - 0.02f), Color.white, BikeLook.Dark);
        Part(root, "bottle", Combined(bottle, "Bottle"), look.Accent, Vector3.Zero);
    }
}
