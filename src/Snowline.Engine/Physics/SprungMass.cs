namespace Snowline.Engine.Physics;

/// <summary>How a vehicle's weight is shared among its wheels at rest.</summary>
internal static class SprungMass
{
    /// <summary>
    /// The share of the body's weight each wheel carries at rest: the most even split whose moments about the centre
    /// of mass balance (the lever rule for a bike, its plane version for a cart), without negative shares.
    /// </summary>
    public static void Compute(BodyLink link)
    {
        var wheels = link.Wheels;
        int n = wheels.Count;
        float mass = link.Owner!.mass;
        if (n == 1)
        {
            wheels[0].SprungMassValue = mass;
            return;
        }
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        foreach (var wh in wheels)
        {
            double x = wh.LocalPos.X, z = wh.LocalPos.Z;
            sx += x;
            sz += z;
            sxx += x * x;
            szz += z * z;
            sxz += x * z;
        }
        double varX = sxx / n - (sx / n) * (sx / n);
        double varZ = szz / n - (sz / n) * (sz / n);
        double a = mass / (double)n, b = 0, c = 0;
        const double Flat = 1e-6;
        if (varX > Flat && varZ > Flat)
        {
            // m_i = a + b·x_i + c·z_i with Σm = M, Σm·x = 0, Σm·z = 0
            double det = n * (sxx * szz - sxz * sxz) - sx * (sx * szz - sxz * sz) + sz * (sx * sxz - sxx * sz);
            if (Math.Abs(det) > 1e-9)
            {
                a = mass * (sxx * szz - sxz * sxz) / det;
                b = mass * -(sx * szz - sz * sxz) / det;
                c = mass * (sx * sxz - sxx * sz) / det;
            }
        }
        else if (varZ > Flat || varX > Flat)
        {
            // all wheels on one line: the lever rule along it
            bool alongZ = varZ >= varX;
            double s1 = alongZ ? sz : sx, s2 = alongZ ? szz : sxx;
            double det = n * s2 - s1 * s1;
            if (Math.Abs(det) > 1e-9)
            {
                a = mass * s2 / det;
                double slope = -mass * s1 / det;
                if (alongZ) c = slope;
                else b = slope;
            }
        }
        double sum = 0;
        foreach (var wh in wheels)
        {
            double m = Math.Max(0, a + b * wh.LocalPos.X + c * wh.LocalPos.Z);
            wh.SprungMassValue = (float)m;
            sum += m;
        }
        if (sum <= 0) foreach (var wh in wheels) wh.SprungMassValue = mass / n;
        else if (Math.Abs(sum - mass) > 1e-6 * mass) foreach (var wh in wheels) wh.SprungMassValue = (float)(wh.SprungMassValue * mass / sum);
    }
}
