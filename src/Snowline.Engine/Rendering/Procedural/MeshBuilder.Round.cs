using System.Numerics;

namespace Snowline.Engine.Rendering.Procedural;

// Round shapes. Around the Y axis a point at angle θ is (r·cos θ, y, r·sin θ); its tangent t = (−sin θ, 0, cos θ)
// satisfies up × t = the outward radial direction, so surfaces run "rows upward, columns around" in MeshWriter.AddGrid.
public static partial class MeshBuilder
{
    /// <summary>
    /// A cylinder about the Y axis, centred on the origin (from y = −height/2 to +height/2). The side has a UV seam
    /// (segments + 1 vertices per ring); each cap, when <paramref name="capped"/>, is a fan of its own vertices.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12, Color? color = null, bool capped = true)
    {
        var w = new MeshWriter();
        WriteCylinder(w, new Vector3(0f, -height * 0.5f, 0f), radius, height, Math.Max(3, segments), Or(color), capped);
        return w.ToMesh("Cylinder");
    }

    /// <summary>A disc about the Y axis as thin as <paramref name="thickness"/>, centred on the origin: its two faces
    /// without the band round its edge, for a small thing seen from afar whose edge is under a pixel wide.</summary>
    public static Mesh FlatDisc(float radius, float thickness, int segments = 8, Color? color = null)
    {
        var w = new MeshWriter();
        segments = Math.Max(3, segments);
        WriteDisc(w, new Vector3(0f, -thickness * 0.5f, 0f), radius, segments, Or(color), facingUp: false);
        WriteDisc(w, new Vector3(0f, thickness * 0.5f, 0f), radius, segments, Or(color), facingUp: true);
        return w.ToMesh("FlatDisc");
    }

    /// <summary>A cone about the Y axis, centred on the origin: base circle at y = −height/2, apex at +height/2.
    /// The apex has one vertex per segment so each side panel gets its own smooth normal.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12, Color? color = null, bool capped = true)
    {
        var c = Or(color);
        var w = new MeshWriter();
        WriteCone(w, new Vector3(0f, -height * 0.5f, 0f), radius, height, Math.Max(3, segments), c, c, capped);
        return w.ToMesh("Cone");
    }

    /// <summary>A UV sphere centred on the origin: <paramref name="rings"/> bands from the bottom pole to the top pole,
    /// <paramref name="segments"/> around; (rings + 1)·(segments + 1) vertices, 2·segments·(rings − 1) triangles.</summary>
    public static Mesh Sphere(float radius, int rings = 8, int segments = 12, Color? color = null)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        WriteLatitudeRows(w, radius, 0f, -MathF.PI / 2f, MathF.PI / 2f, rings, segments, Or(color), 0f, 1f);
        w.AddGrid(0, rings + 1, segments + 1);
        return w.ToMesh("Sphere");
    }

    /// <summary>
    /// A capsule about the Y axis, centred on the origin; <paramref name="height"/> is the full length including both
    /// hemispheres (at least 2·radius). Each hemisphere has <paramref name="hemisphereRings"/> bands; the straight part is one band.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, int hemisphereRings = 4, Color? color = null)
    {
        segments = Math.Max(3, segments);
        hemisphereRings = Math.Max(1, hemisphereRings);
        float halfStraight = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (halfStraight + radius);
        var c = Or(color);
        var w = new MeshWriter();
        WriteLatitudeRows(w, radius, -halfStraight, -MathF.PI / 2f, 0f, hemisphereRings, segments, c, 0f, radius / total);
        WriteLatitudeRows(w, radius, halfStraight, 0f, MathF.PI / 2f, hemisphereRings, segments, c, 1f - radius / total, 1f);
        w.AddGrid(0, 2 * (hemisphereRings + 1), segments + 1);
        return w.ToMesh("Capsule");
    }

    /// <summary>
    /// A torus whose ring goes around the X axis (it lies in the YZ plane), centred on the origin: the shape of a tyre
    /// on a wheel that rolls about its axle along X. <paramref name="majorRadius"/> is from the centre to the middle of the
    /// tube, <paramref name="minorRadius"/> the tube's own radius; (majorSegments + 1)·(minorSegments + 1) vertices.
    /// </summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 24, int minorSegments = 8, Color? color = null)
    {
        majorSegments = Math.Max(3, majorSegments);
        minorSegments = Math.Max(3, minorSegments);
        var c = Or(color);
        var w = new MeshWriter();
        // rows follow the ring (angle θ about X), columns go around the tube (angle φ): ∂θ × ∂φ points out of the tube
        for (int i = 0; i <= majorSegments; i++)
        {
            float theta = MathF.Tau * i / majorSegments;
            var radial = new Vector3(0f, MathF.Cos(theta), MathF.Sin(theta));
            var tubeCentre = radial * majorRadius;
            for (int j = 0; j <= minorSegments; j++)
            {
                float phi = MathF.Tau * j / minorSegments;
                var normal = radial * MathF.Cos(phi) + Vector3.UnitX * MathF.Sin(phi);
                w.AddVertex(tubeCentre + normal * minorRadius, normal,
                    new Vector2((float)i / majorSegments, (float)j / minorSegments), c);
            }
        }
        w.AddGrid(0, majorSegments + 1, minorSegments + 1);
        return w.ToMesh("Torus");
    }

    /// <summary>Rows of a sphere from latitude <paramref name="fromLatitude"/> to <paramref name="toLatitude"/> (radians, −π/2 is the
    /// bottom pole), shifted up by <paramref name="yOffset"/>; poles are snapped onto the axis so their slivers are dropped.</summary>
    private static void WriteLatitudeRows(MeshWriter w, float radius, float yOffset, float fromLatitude, float toLatitude,
        int bands, int segments, Color color, float vFrom, float vTo)
    {
        for (int j = 0; j <= bands; j++)
        {
            float lat = fromLatitude + (toLatitude - fromLatitude) * j / bands;
            bool pole = MathF.Abs(MathF.Abs(lat) - MathF.PI / 2f) < 1e-6f;
            float ringRadius = pole ? 0f : MathF.Cos(lat);
            float y = pole ? MathF.Sign(lat) : MathF.Sin(lat);
            for (int i = 0; i <= segments; i++)
            {
                float theta = MathF.Tau * i / segments;
                var normal = new Vector3(ringRadius * MathF.Cos(theta), y, ringRadius * MathF.Sin(theta));
                var position = normal * radius + new Vector3(0f, yOffset, 0f);
                w.AddVertex(position, normal, new Vector2((float)i / segments, vFrom + (vTo - vFrom) * j / bands), color);
            }
        }
    }

    /// <summary>A cylinder about Y standing on <paramref name="baseCentre"/>.</summary>
    internal static void WriteCylinder(MeshWriter w, Vector3 baseCentre, float radius, float height, int segments, Color color, bool capped)
        => WriteCylinder(w, baseCentre, radius, height, segments, color, capped, capped);

    internal static void WriteCylinder(MeshWriter w, Vector3 baseCentre, float radius, float height, int segments, Color color,
        bool bottomCap, bool topCap)
    {
        int first = w.VertexCount;
        for (int r = 0; r < 2; r++)
        {
            for (int i = 0; i <= segments; i++)
            {
                float theta = MathF.Tau * i / segments;
                var radial = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                w.AddVertex(baseCentre + radial * radius + new Vector3(0f, r * height, 0f), radial,
                    new Vector2((float)i / segments, r), color);
            }
        }
        w.AddGrid(first, 2, segments + 1);
        if (bottomCap) WriteDisc(w, baseCentre, radius, segments, color, facingUp: false);
        if (topCap) WriteDisc(w, baseCentre + new Vector3(0f, height, 0f), radius, segments, color, facingUp: true);
    }

    /// <summary>A cone about Y whose base circle is centred on <paramref name="baseCentre"/>; the apex vertices take <paramref name="apexColor"/>
    /// (a pine tier's snowy tip).</summary>
    internal static void WriteCone(MeshWriter w, Vector3 baseCentre, float radius, float height, int segments,
        Color baseColor, Color apexColor, bool capped)
    {
        // in the (radial, y) plane the side runs from (r, 0) to (0, h); its outward normal is (h, r)
        float slope = MathF.Sqrt(height * height + radius * radius);
        float nRadial = slope > 0f ? height / slope : 1f, nUp = slope > 0f ? radius / slope : 0f;
        int ring = w.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float theta = MathF.Tau * i / segments;
            var radial = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            w.AddVertex(baseCentre + radial * radius, radial * nRadial + Vector3.UnitY * nUp, new Vector2((float)i / segments, 0f), baseColor);
        }
        var apex = baseCentre + new Vector3(0f, height, 0f);
        for (int i = 0; i < segments; i++)
        {
            float theta = MathF.Tau * (i + 0.5f) / segments;
            var radial = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            int top = w.AddVertex(apex, radial * nRadial + Vector3.UnitY * nUp, new Vector2((i + 0.5f) / segments, 1f), apexColor);
            // base(i) → apex is "up the side", base(i) → base(i+1) "around": up × around points out
            w.AddTriangle(ring + i, top, ring + i + 1);
        }
        if (capped) WriteDisc(w, baseCentre, radius, segments, baseColor, facingUp: false);
    }

    /// <summary>A flat disc in the XZ plane; centre → rim(i) × centre → rim(i+1) points down, so the upward disc takes them reversed.</summary>
    private static void WriteDisc(MeshWriter w, Vector3 centre, float radius, int segments, Color color, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int middle = w.AddVertex(centre, normal, new Vector2(0.5f, 0.5f), color);
        for (int i = 0; i < segments; i++)
        {
            float theta = MathF.Tau * i / segments;
            float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
            w.AddVertex(centre + new Vector3(cos * radius, 0f, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f), color);
        }
        for (int i = 0; i < segments; i++)
        {
            int rim = middle + 1 + i;
            int next = middle + 1 + (i + 1) % segments;
            if (facingUp) w.AddTriangle(middle, next, rim);
            else w.AddTriangle(middle, rim, next);
        }
    }
}
