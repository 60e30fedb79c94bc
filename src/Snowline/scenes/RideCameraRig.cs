using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;
using Snowline.Session;
using Snowline.Ride;

namespace Snowline.Scenes;

/// <summary>
/// Gives a bicycle its riding camera: an object "camSwitcher" under the bike's root with the chase camera it moves,
/// the second camera it keeps off, and the point on the bike it follows. The camera renders over the scene's follow
/// camera (it sits between that one and the cut-scene's), and only while its bike is the active one. The pointer
/// "Arrow" floats at the top of this camera's view (the motorbike's camera carries one too); the checkpoint handler
/// turns it toward the next gate.
/// </summary>
public static class RideCameraRig
{
    public const string ObjectName = "camSwitcher";
    public const string BackCameraName = "BackCamera";

    /// <summary>Above the scene's follow camera (0), below the cut-scene camera (1).</summary>
    public const float BackCameraDepth = 0.5f;

    /// <summary>The followed point: the rider's chest height over the bottom bracket.</summary>
    public static readonly Vector3 TargetOffset = new(0f, 0.55f, 0f);

    public static camSwitcher Build(Transform bikeRoot)
    {
        ArgumentNullException.ThrowIfNull(bikeRoot);
        var target = new GameObject("cameraTarget", bikeRoot);
        target.transform.localPosition = TargetOffset;

        var rig = new GameObject(ObjectName, bikeRoot);
        var back = new GameObject(BackCameraName, rig.transform).AddComponent<Camera>();
        back.fieldOfView = camSwitcher.RestFieldOfView;
        back.nearClipPlane = 0.1f;
        back.farClipPlane = 1500f;
        back.depth = BackCameraDepth;
        var around = new GameObject("AroundCamera", rig.transform).AddComponent<Camera>();
        around.enabled = false;
        around.gameObject.SetActive(false);

        BuildArrow(back.transform);

        var switcher = rig.AddComponent<camSwitcher>();
        switcher.backCamera = back;
        switcher.aroundCamera = around;
        switcher.cameraTarget = target;
        return switcher;
    }

    /// <summary>Where the pointer floats in the camera's view: centred, near the top, two metres ahead.</summary>
    public static readonly Vector3 ArrowPlace = new(0f, 0.62f, 2.4f);

    /// <summary>The pointer: "Arrow" holds its place, its first child (shown by the checkpoint handler) is the arrow
    /// itself, drawn unlit in the gates' orange so it reads in every weather. The arrow is flat, a shaft and a chevron
    /// head, with its nose raised toward the sky: the camera sees it from behind and a little below, where a flat
    /// arrow lying level would show only its edge and a round one only a disc. Drawn from both sides, so the faces'
    /// winding never hides one.</summary>
    public static void BuildArrow(Transform camera)
    {
        var arrow = new GameObject(GameConstants.ArrowName, camera);
        arrow.transform.localPosition = ArrowPlace;
        var mesh = PointerArrowMesh.Build(ArrowColor);
        var visible = new GameObject("ArrowMesh", arrow.transform);
        visible.transform.localRotation = Rotation.Euler(-ArrowNoseUp, 0f, 0f);
        var renderer = visible.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = ArrowMaterial;
        visible.SetActive(false);
    }

    /// <summary>Degrees the arrow's nose is raised from level.</summary>
    public const float ArrowNoseUp = 40f;

    private static readonly Color ArrowColor = new(1f, 0.5f, 0.12f);
    private static readonly Material ArrowMaterial = new(Color.white, "CheckpointArrow") { unlit = true, doubleSided = true };
}
