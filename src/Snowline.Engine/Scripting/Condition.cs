using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Scripting;

/// <summary>What an "expect" checks and an "until" waits for: a subject, one comparison and the expected value.</summary>
internal sealed class Condition(string text, ScriptExpression subject, ComparisonKind kind, ScriptExpression? expected, double tolerance)
{
    /// <summary>The condition as the script wrote it (the step's expression).</summary>
    public string Text { get; } = text;

    public ScriptExpression Subject { get; } = subject;

    public ComparisonKind Kind { get; } = kind;

    /// <summary>Whether the condition holds now; <paramref name="value"/> is the subject's value, printed with the result.</summary>
    public bool Holds(out object? value)
    {
        value = Subject.Evaluate();
        if (Kind == ComparisonKind.IsTrue) return value is true;
        object? wanted = expected!.Evaluate();
        switch (Kind)
        {
            case ComparisonKind.Equals:
                return ValueComparer.AreEqual(value, wanted);
            case ComparisonKind.NotEquals:
                return !ValueComparer.AreEqual(value, wanted);
            case ComparisonKind.Near:
                return ValueComparer.IsNear(value, wanted, tolerance);
            case ComparisonKind.Above:
                return ValueComparer.Order(value, wanted) > 0;
            case ComparisonKind.Below:
                return ValueComparer.Order(value, wanted) < 0;
            case ComparisonKind.AtLeast:
                return ValueComparer.Order(value, wanted) >= 0;
            case ComparisonKind.AtMost:
                return ValueComparer.Order(value, wanted) <= 0;
            default:
                // The analytics text reads well, but an event is matched whole: "CompletedLevelNo:1" is not found in "CompletedLevelNo:10".
                if (Subject is BuiltinExpression { Kind: BuiltinKind.Analytics }) return HasEvent(wanted);
                return ValueComparer.Contains(value, wanted);
        }
    }

    private static bool HasEvent(object? wanted)
    {
        if (wanted is not string name) return false;
        foreach (var e in Analytics.Events)
            if (e.ToString() == name || e.Name == name) return true;
        return false;
    }
}
