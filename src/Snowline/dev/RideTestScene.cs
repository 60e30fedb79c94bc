using Snowline.Engine.Rendering;
using Snowline.Engine.UI;
using Snowline.Ride;
using Snowline.Scenes;
using Snowline.Platform;

namespace Snowline.Dev;

/// <summary>
/// The bicycle's test course: a flat snowfield with a straight run-up lane, a table-top jump, a bump line, a banked
/// turn and a long slope, under a low winter sun. The keyboard drives the hub directly (arrows or W/A/S/D, 2 boost,
/// X rear brake, R restart, right Shift with R full restart, F/V and E/Q body shift, C reverse); the touch controls
/// are laid out too, and T switches the keyboard off so the mouse can drive them. F1 to F4 swap the bike.
/// </summary>
public static partial class RideTestScene
{
    public const string Name = "RideTest";

    /// <summary>Where the bike stands when the course opens: the full-restart spot, facing +z down the lane.</summary>
    public static readonly Vector3 StartSpot = new(bicycle_code.FullRestartPosition.X, 0f, bicycle_code.FullRestartPosition.Z);

    public static void Build() => Build(0);

    public static void Build(int bikeIndex)
    {
        Time.fixedDeltaTime = BicycleTuning.PhysicsStep;
        SetSkyAndLight();
        BuildCourse();

        var scenario = new GameObject("gameScenario");
        scenario.AddComponent<controlHub>();
        var keyboard = scenario.AddComponent<keyboardControls>();

        var bike = PlaceBike(bikeIndex);
        var view = BuildCamera(bike.transform);

        var canvas = Ui.CreateCanvas("RideCanvas");
        TouchControlsLayout.Build(canvas);
        Ui.CreateText(canvas, "Help", UiPlacement.At(Anchors.TopLeft, new Vector2(30f, -24f), new Vector2(1100f, 50f)),
            "Arrows ride, 2 boost, X rear brake, R restart, T keyboard/touch, F1-F4 bike", 28, TextAnchor.UpperLeft,
            new Color(0.1f, 0.15f, 0.25f, 0.9f));
        var speed = Ui.CreateText(canvas, "Speed", UiPlacement.At(Anchors.TopLeft, new Vector2(30f, -70f), new Vector2(500f, 60f)),
            "0.0 km/h", 40, TextAnchor.UpperLeft, new Color(0.1f, 0.15f, 0.25f, 1f), bold: true);

        var desk = scenario.AddComponent<TestDesk>();
        desk.keyboard = keyboard;
        desk.view = view;
        desk.bike = bike;
        desk.speedLabel = speed;
    }

    /// <summary>Builds bike <paramref name="bikeIndex"/> on its wheels at the start spot.</summary>
    private static GameObject PlaceBike(int bikeIndex)
    {
        var tuning = BicycleTuning.ForBike(bikeIndex);
        var spot = StartSpot + new Vector3(0f, BicycleRig.RideHeight(tuning) + 0.01f, 0f);
        return BicycleRig.Build(tuning, spot, Quaternion.Identity);
    }

    private static FollowCamera BuildCamera(Transform bike)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 600f;
        // the levels' chase camera, a little closer and lower for the small course
        var view = go.AddComponent<FollowCamera>();
        view.target = bike;
        view.distance = 4f;
        view.height = 1.6f;
        view.lookHeight = 0.5f;
        return view;
    }

    private static void SetSkyAndLight()
    {
        RenderSettings.ResetToDefaults();
        RenderSettings.skyTopColor = new Color(0.3f, 0.5f, 0.85f);
        RenderSettings.skyHorizonColor = new Color(0.85f, 0.9f, 0.96f);
        RenderSettings.ambientSkyColor = new Color(0.55f, 0.62f, 0.76f);
        RenderSettings.ambientEquatorColor = new Color(0.45f, 0.47f, 0.52f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.29f, 0.3f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.84f, 0.88f, 0.94f);
        RenderSettings.fogDensity = 0.006f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(new Vector3(35f, -40f, 0f));
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.95f;
        RenderSettings.sun = light;
    }

    /// <summary>The course's own keys: T switches the keyboard source, F1 to F4 put a fresh bike of that kind at the start.</summary>
    internal sealed class TestDesk : Behaviour
    {
        public keyboardControls? keyboard;
        public FollowCamera? view;
        public GameObject? bike;
        public Text? speedLabel;
        private float _shownSpeed = -1f;
        private readonly string[] _speedTexts = new string[1001];

        protected override void Start()
        {
            // every label from 0.0 to 100.0 km/h up front, so showing the speed allocates nothing while riding
            for (int i = 0; i < _speedTexts.Length; i++)
                _speedTexts[i] = (i / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " km/h";
        }

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.T) && keyboard is not null) keyboard.enabled = !keyboard.enabled;
            for (int i = 0; i < BicycleTuning.Count; i++)
                if (Input.GetKeyDown(KeyCode.F1 + i)) SwapBike(i);
            ShowSpeed();
        }

        private void SwapBike(int index)
        {
            if (bike is not null) Destroy(bike);
            bike = PlaceBike(index);
            if (view is null) return;
            view.target = bike.transform;
            view.SnapToTarget();
        }

        private void ShowSpeed()
        {
            if (speedLabel is null) return;
            float s = bicycle_code.bikeSpeed;
            if (s == _shownSpeed) return;
            _shownSpeed = s;
            int tenths = Math.Clamp((int)MathF.Round(s * 10f), 0, _speedTexts.Length - 1);
            speedLabel.text = _speedTexts[tenths];
        }
    }
}
