using Snowline.Engine.Physics;

namespace Snowline.Records;

/// <summary>A hash of the exact bits of every active dynamic rigid body's physics pose and motion: two rides that end
/// in the same hash ended in the same state. Kinematic bodies are left out: they follow their objects (the motorbike
/// rider's bones follow his animation, drawn once a frame) and push, not get pushed.</summary>
public static class PoseHash
{
    public static ulong OfScene()
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float value)
        {
            hash ^= (uint)BitConverter.SingleToInt32Bits(value);
            hash *= 1099511628211UL;
        }
        foreach (var body in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            if (body.isKinematic) continue;
            var p = body.position;
            var q = body.rotation;
            var v = body.velocity;
            var w = body.angularVelocity;
            Mix(p.X); Mix(p.Y); Mix(p.Z);
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
            Mix(v.X); Mix(v.Y); Mix(v.Z);
            Mix(w.X); Mix(w.Y); Mix(w.Z);
        }
        return hash;
    }
}
