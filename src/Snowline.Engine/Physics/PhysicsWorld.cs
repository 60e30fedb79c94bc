namespace Snowline.Engine.Physics;

/// <summary>The physics scene. (Filled in by the physics layer over Jitter2.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal void Step(float dt)
    {
    }

    internal void DeliverContacts()
    {
    }

    internal void Interpolate(float alpha)
    {
    }

    public void Dispose()
    {
    }
}
