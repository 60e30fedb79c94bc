namespace Snowline.Ride;

/// <summary>
/// Steering from keys, which are only ever fully on or off. A held key eases the handlebar toward its side instead of
/// throwing it to full lock, and letting go brings it back quicker than it went, so a tap is a small correction. At
/// speed a held key asks for less than full lock: the bike then makes a steady turn it can hold (a lean of a rider, not
/// of a racer) while at walking pace it still turns on the spot. Sticks and touch keep their own values.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Share of full lock per second the bar moves toward a held key.</summary>
    public const float RisePerSecond = 1.5f;

    /// <summary>Share of full lock per second the bar comes back to straight when the key is let go (or the other one pressed).</summary>
    public const float ReturnPerSecond = 6f;

    /// <summary>Up to this speed (km/h) a held key reaches full lock.</summary>
    public const float FullLockBelowKmh = 8f;

    /// <summary>From this speed (km/h) on a held key reaches only <see cref="LockAtSpeed"/> of full lock.</summary>
    public const float ReducedLockFromKmh = 35f;

    /// <summary>The share of full lock a held key reaches at and above <see cref="ReducedLockFromKmh"/>.</summary>
    public const float LockAtSpeed = 0.35f;

    /// <summary>The steering it gives now, −1 (left) .. 1 (right).</summary>
    public float Value { get; private set; }

    /// <summary>The key held now: −1 left, 1 right, 0 none.</summary>
    public int Held { get; private set; }

    /// <summary>True while a key is held or the bar is still on its way back from one.</summary>
    public bool Active => Held != 0 || Value != 0f;

    /// <summary>A steering key went down (−1 left, 1 right) or both are up (0).</summary>
    public void Hold(int direction) => Held = Math.Sign(direction);

    /// <summary>Forgets the keys at once (another source took the steering, or the ride restarted).</summary>
    public void Reset()
    {
        Held = 0;
        Value = 0f;
    }

    /// <summary>The share of full lock a held key steers to at <paramref name="kmh"/>.</summary>
    public static float LockAt(float kmh)
    {
        float t = Math.Clamp((MathF.Abs(kmh) - FullLockBelowKmh) / (ReducedLockFromKmh - FullLockBelowKmh), 0f, 1f);
        return 1f + (LockAtSpeed - 1f) * t;
    }

    /// <summary>Moves the bar on by <paramref name="dt"/> seconds at a bike speed of <paramref name="kmh"/> and returns it.</summary>
    public float Advance(float dt, float kmh)
    {
        float target = Held * LockAt(kmh);
        bool easingBack = MathF.Abs(target) < MathF.Abs(Value) || (Value != 0f && MathF.Sign(target) != MathF.Sign(Value));
        float rate = easingBack ? ReturnPerSecond : RisePerSecond;
        // turning the other way goes back through straight at the quicker rate first
        if (Value != 0f && target != 0f && MathF.Sign(target) != MathF.Sign(Value)) target = 0f;
        Value = Mathf.MoveTowards(Value, target, rate * dt);
        return Value;
    }
}
