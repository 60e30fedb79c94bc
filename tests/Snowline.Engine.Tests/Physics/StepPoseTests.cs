using System.Numerics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

/// <summary>What game code reads of a blended body's object in FixedUpdate is the pose the step starts from, not the
/// drawn one, and the scene's step clock counts steps only: the steps come out the same at any frame rate.</summary>
public sealed class StepPoseTests
{
    /// <summary>Writes down, in each step, the object's rotation as FixedUpdate sees it and the step clock.</summary>
    private sealed class StepReader : Behaviour
    {
        public readonly List<(Quaternion Seen, int Step)> Seen = [];

        protected override void FixedUpdate() => Seen.Add((transform.rotation, Time.fixedStepsSinceLevelLoad));
    }

    private static (List<(Quaternion Seen, int Step)> Seen, Quaternion Final) Spin(float frameTime, int steps)
    {
        using var host = new HeadlessHost(frameTime);
        var rb = PhysicsTestKit.Floating(Vector3.Zero);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.angularVelocity = new Vector3(0f, 3f, 1f);
        var reader = rb.gameObject.AddComponent<StepReader>();
        while (reader.Seen.Count < steps) host.Frame();
        return (reader.Seen.GetRange(0, steps), rb.rotation);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.045f)]
    public void BlendedBody_ReadInFixedUpdate_SeesTheSamePoseEachStepAsAtOneStepAFrame(float frameTime)
    {
        var (oneAFrame, _) = Spin(0.02f, 40);
        var (seen, _) = Spin(frameTime, 40);

        for (int i = 0; i < oneAFrame.Count; i++)
        {
            Assert.True(oneAFrame[i].Seen == seen[i].Seen, $"step {i}: {seen[i].Seen} against {oneAFrame[i].Seen}");
            Assert.Equal(i + 1, seen[i].Step);
        }
    }
}
