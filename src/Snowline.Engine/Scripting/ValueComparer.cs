/*
 * Answers four questions about two loosely typed values: equal, within a tolerance, in which
 * order, and whether one contains the other. Each public method first passes its values through
 * Normalize, so a destroyed engine object behaves as null from there on. AreEqual then tries one
 * pair of kinds after another, and the order of those tests decides the result for mixed kinds.
 * Lists recurse into AreEqual through ListsEqual, and Contains calls it for each element. IsNear
 * and the vector case of AreEqual share TryComponents, which flattens a number, vector or numeric
 * list into doubles. The class keeps no state.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Snowline.Engine.Scripting;

/// <summary>
/// Compares what the game holds with what a script expects. Numbers compare by value whatever their type (5 equals 5.0;
/// a float compares at float precision, so a time scale of 0.00001 equals 0.00001); enums match their name or number;
/// vectors match [x, y, z]; a destroyed object counts as null. Values of different kinds are simply unequal.
/// </summary>
internal static class ValueComparer
{
    public static bool AreEqual(object? actual, object? expected)
    {
        actual = Normalize(actual);
        expected = Normalize(expected);
        // Null equals only null; below this line both values are known to be non-null.
        if (actual is null || expected is null) return actual is null && expected is null;

        if (IsNumber(actual) && IsNumber(expected))
        {
            // Decimal holds the whole range of long and ulong exactly. As doubles,
            // 9007199254740993 and 9007199254740992 would compare equal.
            if (IsIntegral(actual) && IsIntegral(expected)) return ToDecimal(actual) == ToDecimal(expected);
            // Both sides are narrowed, because 0.1f widened to double is about 0.1000000015 and
            // would differ from a script's 0.1.
            if (actual is float || expected is float) return (float)ToDouble(actual) == (float)ToDouble(expected);
            return ToDouble(actual) == ToDouble(expected);
        }
        if (actual is Enum) return EnumMatches((Enum)actual, expected);
        if (expected is Enum) return EnumMatches((Enum)expected, actual);
        // A bool equals only a bool: true matches neither 1 nor "true". This must stay ahead of
        // the text comparisons below, where true.ToString() would match "True".
        if (actual is bool || expected is bool) return actual.Equals(expected);
        if (actual is string or char && expected is string or char) return Text(actual) == Text(expected);
        // One side must be a real vector, so two plain lists go on to ListsEqual. A vector against
        // a list with a non-numeric element fails TryComponents and falls through to the later
        // tests.
        if ((IsVector(actual) || IsVector(expected)) && TryComponents(actual, out var a) && TryComponents(expected, out var b))
        {
            if (a.Length != b.Length) return false;
            for (int i = 0; i < a.Length; i++)
                if ((float)a[i] != (float)b[i]) return false;
            return true;
        }
        if (actual is IList listA && expected is IList listB) return ListsEqual(listA, listB);
        // Stops a number from reaching the ToString comparisons, so 5 does not equal "5".
        if (IsNumber(actual) || IsNumber(expected)) return false;
        if (expected is string s) return actual.ToString() == s;
        if (actual is string t) return expected.ToString() == t;
        return actual.Equals(expected);
    }

    /// <summary>|actual − expected| ≤ tolerance, for numbers and component by component for vectors.</summary>
    public static bool IsNear(object? actual, object? expected, double tolerance)
    {
        actual = Normalize(actual);
        expected = Normalize(expected);
        // Unlike in AreEqual, two nulls are not near each other.
        if (actual is null || expected is null) return false;
        if (!TryComponents(actual, out var a) || !TryComponents(expected, out var b) || a.Length != b.Length) return false;
        // The negated <= also rejects NaN, since a comparison with NaN is false; a plain > would
        // let it pass.
        for (int i = 0; i < a.Length; i++)
            if (!(Math.Abs(a[i] - b[i]) <= tolerance)) return false;
        return true;
    }

    /// <summary>The sign of actual − expected for two numbers; null when either is not a number (or is NaN).</summary>
    public static int? Order(object? actual, object? expected)
    {
        actual = Normalize(actual);
        expected = Normalize(expected);
        if (!IsNumber(actual) || !IsNumber(expected)) return null;
        double a = ToDouble(actual!), b = ToDouble(expected!);
        // CompareTo sorts NaN below every number and equal to itself, so without this check NaN
        // would get an order.
        if (double.IsNaN(a) || double.IsNaN(b)) return null;
        return a.CompareTo(b);
    }

    /// <summary>Text that contains the expected text, or a list with an element equal to the expected value.</summary>
    public static bool Contains(object? actual, object? expected)
    {
        actual = Normalize(actual);
        switch (actual)
        {
            case null:
                return false;
            // Must come before the IEnumerable case, because a string is also a sequence of chars.
            // The expected value is turned into text, so "Level 5" contains the number 5; case
            // matters.
            case string text:
                var part = Normalize(expected);
                return part is not null && text.Contains(Text(part), StringComparison.Ordinal);
            // AreEqual normalizes each item, so a list holding a destroyed object contains null.
            case IEnumerable items:
                foreach (var item in items)
                    if (AreEqual(item, expected)) return true;
                return false;
            default:
                return false;
        }
    }

    private static object? Normalize(object? v) => v is EngineObject { IsAlive: false } ? null : v;

    /// <summary>
    /// A boxed enum, a bool and a char all give false here, which leaves them to their own cases in
    /// AreEqual.
    /// </summary>
    private static bool IsNumber(object? v) =>
        v is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    private static bool IsIntegral(object v) => v is sbyte or byte or short or ushort or int or uint or long or ulong;

    private static bool IsVector(object v) => v is Vector2 or Vector3 or Vector4 or Quaternion;

    private static double ToDouble(object v) => Convert.ToDouble(v, CultureInfo.InvariantCulture);

    private static decimal ToDecimal(object v) => Convert.ToDecimal(v, CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the invariant culture, so 1.5 reads "1.5" under every locale, and writes bools in lower
    /// case, where ToString would give "True".
    /// </summary>
    private static string Text(object v) => v switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    /// <summary>
    /// Names must match in exact case, and two enums must have the same type as well as the same
    /// value. A float or double never matches, not even 1.0.
    /// </summary>
    private static bool EnumMatches(Enum value, object other) => other switch
    {
        string name => value.ToString() == name,
        Enum e => value.Equals(e),
        _ when IsIntegral(other) => Convert.ToInt64(value, CultureInfo.InvariantCulture) == Convert.ToInt64(other, CultureInfo.InvariantCulture),
        _ => false,
    };

    /// <summary>A number as one component, a vector or a list of numbers as several.</summary>
    private static bool TryComponents(object v, out double[] components)
    {
        switch (v)
        {
            case Vector2 v2:
                components = [v2.X, v2.Y];
                return true;
            case Vector3 v3:
                components = [v3.X, v3.Y, v3.Z];
                return true;
            case Vector4 v4:
                components = [v4.X, v4.Y, v4.Z, v4.W];
                return true;
            case Quaternion q:
                components = [q.X, q.Y, q.Z, q.W];
                return true;
            // Arrays arrive here too. An empty list succeeds with zero components; a null or
            // non-numeric element fails the whole list and leaves the array half filled, so
            // callers use it only on true.
            case IList list:
                components = new double[list.Count];
                for (int i = 0; i < list.Count; i++)
                {
                    if (!IsNumber(list[i])) return false;
                    components[i] = ToDouble(list[i]!);
                }
                return true;
            default:
                components = [];
                if (!IsNumber(v)) return false;
                components = [ToDouble(v)];
                return true;
        }
    }

    /// <summary>
    /// Position and count matter. Elements go back through AreEqual, so [1, [2, 3]] equals [1.0,
    /// [2.0, 3.0]].
    /// </summary>
    private static bool ListsEqual(IList a, IList b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!AreEqual(a[i], b[i])) return false;
        return true;
    }
}
