using System.Numerics;
using Snowline.Engine.Hosting;
using Snowline.Engine.Physics;

namespace Snowline.Engine.Tests.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class PhysicsTestKit
{
    public static HeadlessHost NewHost() => new(1f / 60f);

    /// <summary>Runs frames until n more physics steps have run (a 1/60 s frame runs at most one 0.02 s step).</summary>
    public static void Steps(this HeadlessHost host, int n)
    {
        for (int done = 0; done < n;)
        {
            host.Frame();
            done += Runtime.LastFrameFixedSteps;
        }
    }

    /// <summary>Simulated seconds, in whole physics steps.</summary>
    public static void PhysicsSeconds(this HeadlessHost host, float seconds) => host.Steps((int)MathF.Round(seconds / Time.fixedDeltaTime));

    /// <summary>A static slab whose top face lies at y = top.</summary>
    public static BoxCollider Floor(float top = 0f, float size = 200f, string name = "floor")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    public static Rigidbody Box(Vector3 position, Vector3 size, float mass = 1f, string name = "box")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static Rigidbody Sphere(Vector3 position, float radius, float mass = 1f, string name = "ball")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>A body that floats: no gravity, no drag, so only what a test applies moves it.</summary>
    public static Rigidbody Floating(Vector3 position, float mass = 2f)
    {
        var rb = Box(position, new Vector3(1f, 1f, 1f), mass, "floating");
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.maxAngularVelocity = 1000f;
        return rb;
    }
}

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactCounter : Behaviour
{
    public readonly List<string> Log = new();

    public int Enters => Count("enter");

    public int Exits => Count("exit");

    public int Collisions => Count("collision");

    private int Count(string kind)
    {
        int n = 0;
        foreach (var s in Log)
            if (s.StartsWith(kind, StringComparison.Ordinal)) n++;
        return n;
    }

    protected override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.gameObject.name);

    protected override void OnTriggerExit(Collider other) => Log.Add("exit " + other.gameObject.name);

    protected override void OnCollisionEnter(Collision collision) => Log.Add("collision " + collision.gameObject!.name);
}
