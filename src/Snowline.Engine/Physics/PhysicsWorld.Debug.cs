/*
 * Walks the linked rigid bodies, marks each centre of mass with a cross, and passes the four
 * contact slots of every arbiter to a helper that draws the used ones as short lines along the
 * normal.
 */
using System.Numerics;

namespace Snowline.Engine.Physics;

/// <summary>Contacts and centres of mass for the debug view (the wheels add their own lines while they step).</summary>
public sealed partial class PhysicsWorld
{
    private void DrawDebug()
    {
        foreach (var l in _rbLinks)
        {
            var body = l.Body;
            Debug.AddCross(body.Position.ToV(), 0.1f, DebugLineKind.CenterOfMass);
            foreach (var arbiter in body.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                // Contact offsets start from the arbiter's first body, which need not be the body
                // being walked.
                var p1 = arbiter.Body1.Position.ToV();
                AddContact(ref cd.Contact0, cd.UsageMask, 1u, p1);
                AddContact(ref cd.Contact1, cd.UsageMask, 2u, p1);
                AddContact(ref cd.Contact2, cd.UsageMask, 4u, p1);
                AddContact(ref cd.Contact3, cd.UsageMask, 8u, p1);
            }
        }
    }

    private void AddContact(ref Jitter2.Dynamics.ContactData.Contact c, uint mask, uint bit, Vector3 body1Position)
    {
        // A slot whose bit is clear holds no current contact: mask 5 draws only Contact0 and
        // Contact2.
        if ((mask & bit) == 0) return;
        var p = body1Position + c.RelativePosition1.ToV();
        Debug.Add(p, p + c.Normal.ToV() * 0.2f, DebugLineKind.Contact);
    }
}
