using System.Numerics;

namespace Snowline.Engine.Raylib;

/// <summary>Finds the ground below a point for a blob shadow: true with the ground point and its normal when there is
/// ground within <paramref name="maxDistance"/> straight down.</summary>
public delegate bool ShadowGroundProbe(Vector3 from, float maxDistance, out Vector3 point, out Vector3 normal);
