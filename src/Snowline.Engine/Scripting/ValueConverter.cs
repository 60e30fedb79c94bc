/*
 * Converts one script value to a requested type and reports how loose the fit is. TryConvert first
 * settles Nullable and null, then branches on the target type, handing enums, integers and
 * composites to TryEnum, TryIntegral and TryComposite. TryComposite calls TryConvert again for the
 * elements of an array or list, so nested values follow the same rules. A false return means the
 * value does not fit, and then neither result nor cost is meaningful. Describe words the same
 * targets for messages, so a new target type may need a case in both places.
 */
using System.Collections;
using System.Numerics;

namespace Snowline.Engine.Scripting;

/// <summary>
/// Turns a script's plain value into a value of a member's or parameter's type: numbers, bools, strings,
/// enums by name or number, vectors from [x, y, z], arrays and lists element by element.
/// The cost ranks overloads: 0 is an exact fit, higher is a looser one.
/// </summary>
internal static class ValueConverter
{
    public static bool TryConvert(object? plain, Type target, out object? result, out int cost)
    {
        result = null;
        cost = 0;
        var underlying = Nullable.GetUnderlyingType(target);
        if (underlying is not null)
        {
            // Null fits a nullable target at cost 0; any other value is converted as for the
            // underlying type, so int? takes what int takes.
            if (plain is null) return true;
            target = underlying;
        }

        // Null fits any reference type, while a plain int or Vector3 refuses it.
        if (plain is null) return !target.IsValueType;

        if (target == typeof(object))
        {
            // A whole number in int range is boxed as int, the type a C# literal would have: 5
            // becomes an int, 3000000000 stays a long.
            result = plain is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : plain;
            // Puts an object parameter behind a closer one: for 5, int costs 0 and object costs 3.
            cost = 3;
            return true;
        }
        if (target == typeof(bool) || target == typeof(string))
        {
            // No conversion between kinds: 1 is refused for a bool and 5 for a string.
            if (plain.GetType() != target) return false;
            result = plain;
            return true;
        }
        if (target == typeof(char))
        {
            if (plain is not string { Length: 1 } s) return false;
            result = s[0];
            return true;
        }
        if (target.IsEnum) return TryEnum(plain, target, out result, out cost);
        if (IsIntegral(target)) return TryIntegral(plain, target, out result, out cost);
        if (target == typeof(float) || target == typeof(double) || target == typeof(decimal))
        {
            if (!PlainValue.IsNumber(plain)) return false;
            double d = PlainValue.ToDouble(plain);
            // Refuses 1e39 for a float, which the cast below would turn into infinity.
            if (target == typeof(float) && Math.Abs(d) > float.MaxValue) return false;
            // The cast to object makes each branch box its own type; a float target gets a boxed
            // float, not a double.
            result = target == typeof(float) ? (float)d : target == typeof(double) ? d : (object)(decimal)d;
            // Lets an int overload win for 5 (0 against 1), while 5.0 prefers float (0) over int
            // (2).
            cost = plain is long ? 1 : 0;
            return true;
        }
        if (plain is object?[] items) return TryComposite(items, target, out result, out cost);
        return false;
    }

    /// <summary>"an integer", "a float", "one of Left, Right" ... for messages.</summary>
    public static string Describe(Type target)
    {
        // A nullable target is described as its underlying type, so int? reads "an integer
        // (Int32)".
        target = Nullable.GetUnderlyingType(target) ?? target;
        if (target.IsEnum) return target.Name + " (one of " + string.Join(", ", Enum.GetNames(target)) + ")";
        if (IsIntegral(target)) return "an integer (" + target.Name + ")";
        if (target == typeof(float) || target == typeof(double) || target == typeof(decimal)) return "a number (" + target.Name + ")";
        if (target == typeof(bool)) return "true or false";
        if (target == typeof(string)) return "a string";
        if (target == typeof(Vector3)) return "[x, y, z]";
        if (target == typeof(Vector2)) return "[x, y]";
        return target.Name;
    }

    private static bool IsIntegral(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
        t == typeof(sbyte) || t == typeof(uint) || t == typeof(ushort) || t == typeof(ulong);

    /// <summary>
    /// Takes a long, or a double without a fraction: 2.5 is refused, and so are NaN and infinity.
    /// The 9e15 limit lies below 2^53, so the cast to long is exact for each double that passes.
    /// </summary>
    private static bool TryIntegral(object plain, Type target, out object? result, out int cost)
    {
        result = null;
        cost = 0;
        long value;
        if (plain is long l)
        {
            value = l;
        }
        else if (plain is double d && Math.Floor(d) == d && Math.Abs(d) < 9e15)
        {
            // 3.0 is accepted for an int, as a looser fit than 3
            value = (long)d;
            cost = 2;
        }
        else
        {
            return false;
        }
        try
        {
            // Throws OverflowException when the value is outside the target's range, as with 300
            // for a byte or -1 for a uint; that becomes a plain refusal.
            result = Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return false;
        }
        // int and long rank ahead of the other widths: 3 costs 0 for int and 1 for byte, and 3.0
        // costs 2 and 3.
        if (target != typeof(int) && target != typeof(long)) cost++;
        return true;
    }

    private static bool TryEnum(object plain, Type target, out object? result, out int cost)
    {
        result = null;
        cost = 0;
        if (plain is string name)
        {
            // By name only: Enum.TryParse would also take "3" or "Up, Down".
            foreach (var n in Enum.GetNames(target))
            {
                if (n != name) continue;
                result = Enum.Parse(target, n);
                return true;
            }
            return false;
        }
        if (plain is long l)
        {
            // A number need not belong to a named member. Cost 1 ranks it behind a match by name.
            result = Enum.ToObject(target, l);
            cost = 1;
            return true;
        }
        return false;
    }

    private static bool TryComposite(object?[] items, Type target, out object? result, out int cost)
    {
        result = null;
        cost = 0;
        if (target == typeof(Vector2) || target == typeof(Vector3) || target == typeof(Vector4) || target == typeof(Quaternion))
        {
            int n = target == typeof(Vector2) ? 2 : target == typeof(Vector3) ? 3 : 4;
            // The length must match exactly; [1, 2] is not padded to a Vector3.
            if (items.Length != n) return false;
            var c = new float[n];
            for (int i = 0; i < n; i++)
            {
                if (!PlainValue.IsNumber(items[i])) return false;
                c[i] = (float)PlainValue.ToDouble(items[i]!);
            }
            result = n switch
            {
                2 => new Vector2(c[0], c[1]),
                3 => new Vector3(c[0], c[1], c[2]),
                _ => target == typeof(Vector4) ? new Vector4(c[0], c[1], c[2], c[3]) : new Quaternion(c[0], c[1], c[2], c[3]),
            };
            return true;
        }

        // Only one-dimensional arrays and List<T> itself qualify; an interface such as IList<T>
        // has another generic definition and is refused.
        Type? element = target.IsArray && target.GetArrayRank() == 1 ? target.GetElementType()
            : target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>) ? target.GetGenericArguments()[0]
            : null;
        if (element is null) return false;
        var converted = Array.CreateInstance(element, items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            // One element that does not fit refuses the whole list. The recursion lets [[0, 0],
            // [1, 2]] fill a Vector2[].
            if (!TryConvert(items[i], element, out var item, out int c)) return false;
            converted.SetValue(item, i);
            // The worst element sets the cost: [1, 2.0] for int[] costs 2.
            cost = Math.Max(cost, c);
        }
        if (target.IsArray)
        {
            result = converted;
        }
        else
        {
            // The element type is known only at run time, so the list is filled through the
            // non-generic IList.
            var list = (IList)Activator.CreateInstance(target)!;
            foreach (var item in converted) list.Add(item);
            result = list;
        }
        return true;
    }
}
