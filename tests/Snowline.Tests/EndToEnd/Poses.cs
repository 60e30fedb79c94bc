using System.Numerics;
using Snowline.Engine.Physics;
using Object = Snowline.Engine.EngineObject;

namespace Snowline.Tests.EndToEnd;

/// <summary>A hash of the exact bits of every rigid body's pose and motion in the loaded scene, in scene order.</summary>
internal static class Poses
{
    public static ulong Hash()
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float value)
        {
            hash ^= (uint)BitConverter.SingleToInt32Bits(value);
            hash *= 1099511628211UL;
        }
        void MixVector(Vector3 v)
        {
            Mix(v.X);
            Mix(v.Y);
            Mix(v.Z);
        }

        foreach (var body in Object.FindObjectsOfType<Rigidbody>())
        {
            var t = body.transform;
            MixVector(t.position);
            var q = t.rotation;
            Mix(q.X);
            Mix(q.Y);
            Mix(q.Z);
            Mix(q.W);
            MixVector(body.velocity);
            MixVector(body.angularVelocity);
        }
        return hash;
    }
}
