/*
 * Checks how Camera maps between world and screen and how Camera.main picks one of several
 * cameras. Each test creates a HeadlessHost before its cameras and drops the reference, so the
 * test depends on what the constructor sets up and not on the object. The expected pixels assume a
 * 1920 × 1080 screen with its origin at the bottom left. MakeCamera places a camera by position
 * and Euler angles in degrees.
 */
using System.Numerics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;

namespace Snowline.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, string name = "Camera")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        return camera;
    }

    [Fact]
    public void WorldToScreenPoint_PointsAroundTheView_LandWhereALeftHandedCameraShowsThem()
    {
        _ = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(960f, ahead.X, 3);
        Assert.Equal(540f, ahead.Y, 3);
        // The third component is the depth in front of the camera in world units, so a point
        // behind it, as tested below, gives a negative Z.
        Assert.Equal(10f, ahead.Z, 4);

        // +X is to the right, +Y is up (screen origin bottom-left).
        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f)).X > 960f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f)).Y > 540f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);

        // The top edge of a 60° view at 10 m is 10·tan 30° above the axis.
        float top = 10f * MathF.Tan(MathF.PI / 6f);
        // The field of view is vertical: half of 60° reaches 5.77 up at a distance of 10, which
        // must land on the top row, 1080.
        Assert.Equal(1080f, camera.WorldToScreenPoint(new Vector3(0f, top, 10f)).Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 1f, 12f)]
    [InlineData(10f, 4f, -3f, -2f, 0.5f, 8f)]
    [InlineData(45f, -30f, 10f, 5f, -4f, 20f)]
    [InlineData(-20f, 170f, -15f, 0f, 2f, 30f)]
    public void ScreenPointToRay_ThroughAProjectedPoint_PassesThroughThatPoint(float pitch, float yaw, float roll, float x, float y, float z)
    {
        _ = new HeadlessHost();
        var camera = MakeCamera(new Vector3(1f, 2f, -3f), new Vector3(pitch, yaw, roll), 50f);
        // The offset is given in the camera's own axes and rotated into the world, so the target
        // stays in front of the camera at whatever pitch, yaw and roll.
        var target = camera.transform.position + Vector3.Transform(new Vector3(x, y, z), camera.transform.rotation);

        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(screen);

        var toTarget = target - ray.origin;
        float along = Vector3.Dot(toTarget, ray.direction);
        // Projects the target onto the ray. The distance alone would also accept a ray pointing
        // the opposite way, so along must be positive as well.
        var closest = ray.origin + ray.direction * along;
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, "the ray misses the point by " + Vector3.Distance(closest, target));
        Assert.True(along > 0f);
        // Rays start on the near plane and not at the camera's position.
        Assert.Equal(camera.nearClipPlane, camera.WorldToCameraPoint(ray.origin).Z, 3);
    }

    [Fact]
    public void ScreenPointToRay_Centre_LooksAlongTheCameraForward()
    {
        _ = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, new Vector3(20f, 90f, 0f));
        var ray = camera.ScreenPointToRay(new Vector2(960f, 540f));
        Assert.True(Vector3.Distance(camera.transform.forward, ray.direction) < 1e-4f);
    }

    [Fact]
    public void Main_SeveralCameras_IsTheEnabledOneWithTheHighestDepthThenTheTaggedOne()
    {
        _ = new HeadlessHost();
        Assert.Null(Camera.main);

        var low = MakeCamera(Vector3.Zero, Vector3.Zero, name: "Low");
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero, name: "Tagged");
        tagged.gameObject.tag = Camera.MainCameraTag;
        // Both cameras have the same depth, so the tag decides.
        Assert.Same(tagged, Camera.main);

        var high = MakeCamera(Vector3.Zero, Vector3.Zero, name: "High");
        high.depth = 5f;
        // Depth outranks the tag: the untagged camera at 5 wins.
        Assert.Same(high, Camera.main);

        high.enabled = false;
        // A disabled camera is passed over, and so is one whose object is inactive, which leaves
        // Low at the end.
        Assert.Same(tagged, Camera.main);
        tagged.gameObject.SetActive(false);
        Assert.Same(low, Camera.main);
        EngineObject.Destroy(low.gameObject);
        // A frame runs before the last check, so the test does not require Destroy to take effect
        // at once.
        Runtime.RunFrame(1f / 60f);
        Assert.Null(Camera.main);
    }
}
