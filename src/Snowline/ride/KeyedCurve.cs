namespace Snowline.Ride;

/// <summary>
/// A curve through keys (time, value) in rising time order: between two keys it eases with flat tangents
/// (v0 + (v1 − v0)·(3u² − 2u³)), and it holds the first and last values outside them.
/// </summary>
public sealed class KeyedCurve
{
    private readonly Vector2[] _keys;

    public KeyedCurve(params Vector2[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].X <= keys[i - 1].X) throw new ArgumentException("keys must rise in time", nameof(keys));
        _keys = (Vector2[])keys.Clone();
    }

    /// <summary>The bicycle's steering limit: 20° standing still down to 1° at 100 km/h and above.</summary>
    public static KeyedCurve SteeringLimit() => new(new Vector2(0f, 20f), new Vector2(100f, 1f));

    public int length => _keys.Length;

    public Vector2 this[int index] => _keys[index];

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].X) return keys[0].Y;
        int last = keys.Length - 1;
        if (time >= keys[last].X) return keys[last].Y;
        int i = 1;
        while (keys[i].X < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float u = (time - a.X) / (b.X - a.X);
        return a.Y + (b.Y - a.Y) * (u * u * (3f - 2f * u));
    }
}
