namespace Snowline.Engine.Sequences;

public enum WaitKind
{
    Frame,
    Seconds,
    RealSeconds,
    Until,
}

/// <summary>What a timed sequence waits for before its next step. A value type: yielding one allocates nothing.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Amount;
    public readonly Func<bool>? Condition;

    private Wait(WaitKind kind, float amount, Func<bool>? condition)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this many seconds of game time (scaled) have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume in the first frame in which the condition holds (checked at once, then once per frame).
    /// Cache the delegate in a field to keep a per-frame sequence free of allocations.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition);

    /// <summary>Resume in the first frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.Until, 0f, () => !condition());

    public override string ToString() => Kind == WaitKind.Until ? "Until" : Kind + "(" + Amount + ")";
}
