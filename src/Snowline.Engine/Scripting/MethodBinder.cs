/*
 * Chooses the overload for a method name and plain argument values, and returns it with the
 * arguments already converted. Bind takes the candidates from MemberLookup, TryFit converts the
 * arguments for each one and adds up a cost, and the lowest total wins. Nothing is invoked here;
 * an unknown name or arguments that fit no candidate end in a ScriptError.
 */
using System.Reflection;

namespace Snowline.Engine.Scripting;

/// <summary>
/// Picks the method a "call" step means: by name, then by argument count (optional parameters may be left out), then by
/// how well the JSON arguments fit the parameter types. Public methods are preferred over the others.
/// </summary>
internal static class MethodBinder
{
    /// <summary>
    /// A non-public method beats a public one only if its conversions are cheaper by more than 10,
    /// or by exactly 10 when it is found first.
    /// </summary>
    private const int NonPublicCost = 10;

    public static BoundMethod Bind(Type type, string name, object?[] args)
    {
        var methods = MethodLookupOrThrow(type, name);
        BoundMethod? best = null;
        int bestCost = int.MaxValue;
        foreach (var m in methods)
        {
            if (!TryFit(m, args, out var converted, out int cost)) continue;
            if (!m.IsPublic) cost += NonPublicCost;
            // A tie keeps the earlier method; FindMethods lists derived types before their bases,
            // so the more derived one wins.
            if (cost >= bestCost) continue;
            best = new BoundMethod(m, converted);
            bestCost = cost;
        }
        if (best is not null) return best;

        var shapes = string.Join("; ", methods.Select(Signature));
        throw new ScriptError(type.Name + "." + name + " cannot take (" + string.Join(", ", args.Select(PlainValue.Describe)) + "): it takes " + shapes);
    }

    private static List<MethodInfo> MethodLookupOrThrow(Type type, string name)
    {
        var methods = MemberLookup.FindMethods(type, name);
        if (methods.Count == 0)
            throw new ScriptError(type.Name + " has no method '" + name + "'" + MemberLookup.Suggestion(type, name, methods: true));
        return methods;
    }

    private static bool TryFit(MethodInfo method, object?[] args, out object?[] converted, out int cost)
    {
        var parameters = method.GetParameters();
        converted = new object?[parameters.Length];
        cost = 0;
        if (args.Length > parameters.Length) return false;
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if (i >= args.Length)
            {
                // Each omitted argument needs a default and costs 1, so with one argument M(a)
                // beats M(a, b = 0) when a converts equally well.
                if (!p.HasDefaultValue) return false;
                converted[i] = p.DefaultValue;
                cost++;
                continue;
            }
            if (!ValueConverter.TryConvert(args[i], p.ParameterType, out converted[i], out int c)) return false;
            cost += c;
        }
        return true;
    }

    private static string Signature(MethodInfo m) =>
        "(" + string.Join(", ", m.GetParameters().Select(p => ValueConverter.Describe(p.ParameterType) + " " + p.Name)) + ")";
}
