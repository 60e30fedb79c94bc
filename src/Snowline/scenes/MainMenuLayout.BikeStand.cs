/*
 * Builds the turning display of the bike page and hands it to the menu through its bicycles and
 * bicyclesTweenPosition fields. BuildBikeStand lays the platform and rim, then hangs one model per
 * catalogue entry under a common container, which carries the turntable and the slide, so these
 * move whichever bike is shown. The motorbike comes from its own rig; the others are meshes that
 * DisplayBikeMesh puts together from scaled primitives and merges into one.
 */
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Engine.UI;
using Snowline.FrontEnd;
using Snowline.Ride;

namespace Snowline.Scenes;

/// <summary>The bike stand of the bike page: a round platform in the snow with the three display bicycles and the motorbike turning on it,
/// only the shown one visible, sliding in at every carousel step.</summary>
internal static partial class MainMenuLayout
{
    /// <summary>Where the camera of the menu stands and what it looks at: the bike on its stand.</summary>
    public static readonly Vector3 MenuCameraPosition = new(1f, 1.15f, -3f);

    public static readonly Vector3 StandCentre = new(0f, 0.75f, 0f);

    /// <summary>
    /// The platform is 0.2 high and centred at 0.1, so its top is at 0.2. Models have their tyres
    /// on y = 0 and therefore rest on it; change the platform's height and this must follow.
    /// </summary>
    private static readonly Vector3 BikesRest = new(0f, 0.2f, 0f);


    public static void BuildBikeStand(MainMenu menu)
    {
        var platform = new Material(Color.white, "Stand");
        // the stand's paint takes the stored colour choice; its grey keeps the colour deep under the bright bike
        var paint = new Material(Color.white, "StandPaint");
        var stand = Place("Stand", MeshBuilder.Cylinder(1.05f, 0.2f, 48, new Color(0.55f, 0.55f, 0.58f)), paint, new Vector3(0f, 0.1f, 0f), castShadows: true);
        // The component gets the same material instance the stand is drawn with, so a colour set
        // on it shows on the stand.
        stand.AddComponent<SelectedCar>().carMat = paint;
        // A torus is made upright with its axis along X, as the wheels below use it, so the rim
        // needs a quarter turn about Z to lie flat.
        Place("StandRim", MeshBuilder.Torus(1.05f, 0.04f, 48, 8, new Color(0.95f, 0.7f, 0.25f)), platform, new Vector3(0f, 0.2f, 0f))
            .transform.rotation = Rotation.Euler(new Vector3(0f, 0f, 90f));

        var bicycles = new GameObject("Bicycles");
        bicycles.transform.position = BikesRest;
        var material = new Material(Color.white, "DisplayBike");
        for (int i = 0; i < BikeCatalogue.Count; i++)
        {
            var model = i == GamePlayScene.MotorbikeIndex
                ? MotorbikeRig.BuildDisplay("Bike" + i, bicycles.transform)
                : Place("Bike" + i, DisplayBikeMesh(BicycleTuning.ForBike(i), i), material, Vector3.Zero, bicycles.transform, castShadows: true);
            // Models are added in catalogue order, so the child index equals the bike index, and
            // only bike 0 starts visible.
            model.SetActive(i == 0);
        }
        bicycles.AddComponent<BikeTurntable>();
        var slide = bicycles.AddComponent<PositionTween>();
        slide.from = BikesRest + new Vector3(2.6f, 0f, 0f);
        slide.to = BikesRest;
        slide.duration = 0.35f;
        // The container already stands at its rest position, so the slide stays off until a step
        // needs it; it then brings the bike in from 2.6 units along +X.
        slide.enabled = false;
        menu.bicycles = bicycles;
        menu.bicyclesTweenPosition = slide;
    }

    /// <summary>A snow bike of tubes, fat tyres, spoked wheels, saddle, bars and cranks, with the ridden bike's mudguards,
    /// number plate and bottle in its accent colour, pointing along +Z, its tyres on y = 0; the later bikes get fatter
    /// tyres and a longer fork.</summary>
    private static Mesh DisplayBikeMesh(BicycleTuning tuning, int index)
    {
        var frame = tuning.FrameColor;
        var accent = tuning.AccentColor;
        var tube = MeshBuilder.Cylinder(1f, 1f, 10);
        var box = MeshBuilder.Box(Vector3.One);
        var dark = new Color(0.12f, 0.12f, 0.14f);
        var metal = new Color(0.75f, 0.77f, 0.8f);
        // Only the tyre's thickness grows with the index: 0.045 for bike 0, 0.061 for bike 2. The
        // ring radius shrinks by the same amount, so the outer radius stays 0.34 and the tyres
        // still touch y = 0.
        float wheelRadius = 0.34f, tyre = 0.045f + index * 0.008f;
        var rear = new Vector3(0f, wheelRadius, -0.52f);
        var front = new Vector3(0f, wheelRadius, 0.54f + index * 0.02f);
        var crank = new Vector3(0f, 0.31f, -0.06f);
        var seatTop = new Vector3(0f, 0.86f, -0.24f);
        var headTop = new Vector3(0f, 0.9f, 0.36f);
        var headBottom = new Vector3(0f, 0.74f, 0.41f);
        var bar = new Vector3(0f, 1.02f, 0.3f);

        var pieces = new List<MeshPiece>();
        // Stretches the unit cylinder, which stands along Y, to the wanted radius and length,
        // turns it towards b and moves it to the midpoint. Scaling must come first, while the
        // length still lies on Y. The ends must differ, because the direction is divided by the
        // length.
        void Tube(Vector3 a, Vector3 b, float radius, Color color)
        {
            var along = b - a;
            float length = along.Length();
            var turn = Matrix4x4.CreateFromQuaternion(Rotation.FromToRotation(Vector3.UnitY, along / length));
            pieces.Add(new MeshPiece(tube, Matrix4x4.CreateScale(radius, length, radius) * turn * Matrix4x4.CreateTranslation((a + b) * 0.5f), color));
        }
        void Block(Vector3 centre, Vector3 size, Color color) =>
            pieces.Add(new MeshPiece(box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color));
        void Wheel(Vector3 centre)
        {
            pieces.Add(new MeshPiece(MeshBuilder.Torus(wheelRadius - tyre, tyre, 32, 10), Matrix4x4.CreateTranslation(centre), dark));
            // The metal rim fits just inside the tyre: for bike 0 the tyre's inner edge is at 0.34
            // - 0.09 = 0.25, and the rim's outer edge is 0.238 + 0.012 = 0.25.
            pieces.Add(new MeshPiece(MeshBuilder.Torus(wheelRadius - tyre * 2f - 0.012f, 0.012f, 28, 6), Matrix4x4.CreateTranslation(centre), metal));
            Tube(centre - new Vector3(0.05f, 0f, 0f), centre + new Vector3(0.05f, 0f, 0f), 0.025f, metal);
            for (int s = 0; s < 8; s++)
            {
                float angle = s * MathF.PI / 4f;
                // Eight spokes, 45 degrees apart in the wheel's YZ plane, end at 0.235 for bike 0,
                // inside the metal of the rim.
                var rim = centre + new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) * (wheelRadius - tyre * 2f - 0.015f);
                Tube(centre, rim, 0.006f, metal);
            }
        }

        Wheel(rear);
        Wheel(front);
        Tube(crank, seatTop, 0.022f, frame);
        Tube(seatTop + new Vector3(0f, -0.06f, 0.02f), headTop, 0.02f, frame);
        Tube(crank, headBottom, 0.026f, frame);
        Tube(crank, rear, 0.014f, frame);
        Tube(seatTop + new Vector3(0f, -0.04f, 0f), rear, 0.013f, frame);
        Tube(headTop, headBottom, 0.028f, frame);
        // The fork legs run 0.05 to either side of the wheel, which is where the ends of the hub
        // made in Wheel lie.
        Tube(headBottom + new Vector3(0.05f, 0f, 0f), front + new Vector3(0.05f, 0f, 0f), 0.016f, metal);
        Tube(headBottom - new Vector3(0.05f, 0f, 0f), front - new Vector3(0.05f, 0f, 0f), 0.016f, metal);
        Tube(headTop, bar, 0.018f, metal);
        Tube(bar - new Vector3(0.3f, 0f, 0f), bar + new Vector3(0.3f, 0f, 0f), 0.015f, metal);
        Tube(bar - new Vector3(0.3f, 0f, 0f), bar - new Vector3(0.22f, 0f, 0f), 0.022f, dark);
        Tube(bar + new Vector3(0.22f, 0f, 0f), bar + new Vector3(0.3f, 0f, 0f), 0.022f, dark);
        Tube(seatTop, seatTop + new Vector3(0f, 0.08f, -0.02f), 0.014f, metal);
        Block(seatTop + new Vector3(0f, 0.1f, -0.02f), new Vector3(0.13f, 0.05f, 0.26f), dark);
        Tube(crank - new Vector3(0.07f, 0f, 0f), crank + new Vector3(0.07f, 0f, 0f), 0.03f, metal);
        // The crank arms are half a turn apart: the +X one points down and forward, the other up
        // and back. The pedal blocks below repeat these offsets, so move both together.
        Tube(crank + new Vector3(0.08f, 0f, 0f), crank + new Vector3(0.08f, -0.15f, 0.05f), 0.012f, metal);
        Tube(crank - new Vector3(0.08f, 0f, 0f), crank + new Vector3(-0.08f, 0.15f, -0.05f), 0.012f, metal);
        Block(crank + new Vector3(0.14f, -0.15f, 0.05f), new Vector3(0.09f, 0.02f, 0.06f), dark);
        Block(crank + new Vector3(-0.14f, 0.15f, -0.05f), new Vector3(0.09f, 0.02f, 0.06f), dark);
        // The guards' radius of 0.38 leaves 0.04 above the tyre on every bike, since the outer
        // wheel radius does not depend on the index.
        pieces.AddRange(RigPieces.Guard(front, wheelRadius + 0.04f, 0.13f, 15f, 95f, accent));
        pieces.AddRange(RigPieces.Guard(rear, wheelRadius + 0.04f, 0.14f, 75f, 145f, accent));
        pieces.AddRange(RigPieces.Bottle(crank, headBottom, accent, dark));
        pieces.Add(RigPieces.Box(headTop + new Vector3(0f, 0.0f, 0.06f), new Vector3(0.2f, 0.13f, 0.012f), accent));
        // The dark panel's front is at 0.071 and the plate's at 0.066, so it stands out by 0.005
        // and the two faces do not flicker against each other.
        pieces.Add(RigPieces.Box(headTop + new Vector3(0f, 0.0f, 0.068f), new Vector3(0.05f, 0.08f, 0.006f), dark));
        // Only the first combined mesh is used, so the bike's pieces must all fit into one; the
        // forest, by contrast, places a whole list.
        return MeshCombiner.Combine(pieces, "DisplayBike" + index)[0];
    }
}
