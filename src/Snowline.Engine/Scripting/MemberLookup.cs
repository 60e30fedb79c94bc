using System.Reflection;

namespace Snowline.Engine.Scripting;

/// <summary>Finds fields, properties and methods by name on a type and its base types, public or not, static or not.</summary>
internal static class MemberLookup
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The field or property named <paramref name="name"/>, the most derived one first; null when none.</summary>
    public static Accessor? FindValue(Type type, string name)
    {
        foreach (var t in Lineage(type))
        {
            var field = t.GetField(name, Declared);
            if (field is not null) return new FieldAccessor(field);
            foreach (var p in t.GetProperties(Declared))
                if (p.Name == name && p.GetIndexParameters().Length == 0) return new PropertyAccessor(p);
        }
        // Vectors and rotations also answer to x, y, z and w, the way the game's own code spells them.
        if (name is "x" or "y" or "z" or "w" && type.Namespace == "System.Numerics")
            return FindValue(type, name.ToUpperInvariant());
        return null;
    }

    /// <summary>Every method named <paramref name="name"/> that a script can call (no generic definitions, no ref or out parameters).</summary>
    public static List<MethodInfo> FindMethods(Type type, string name)
    {
        var found = new List<MethodInfo>();
        foreach (var t in Lineage(type))
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || HasByRef(m)) continue;
                if (IsOverriddenIn(found, m)) continue;
                found.Add(m);
            }
        }
        return found;
    }

    /// <summary>"did you mean 'remaningTime'?" for a near miss among the type's fields and properties (or methods).</summary>
    public static string Suggestion(Type type, string name, bool methods)
    {
        var names = new List<string>();
        foreach (var t in Lineage(type))
        {
            if (methods)
            {
                foreach (var m in t.GetMethods(Declared))
                    if (!m.IsSpecialName) names.Add(m.Name);
            }
            else
            {
                foreach (var f in t.GetFields(Declared))
                    if (!f.Name.Contains('<')) names.Add(f.Name);
                foreach (var p in t.GetProperties(Declared))
                    if (p.GetIndexParameters().Length == 0) names.Add(p.Name);
            }
        }
        return Suggest(name, names);
    }

    /// <summary>"; did you mean 'X'?" for the closest of <paramref name="candidates"/> within a few edits, else "".</summary>
    public static string Suggest(string name, IEnumerable<string> candidates)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var c in candidates)
        {
            int d = Distance(name.ToLowerInvariant(), c.ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        int allowed = Math.Max(2, name.Length / 3);
        return best is not null && bestDistance <= allowed ? "; did you mean '" + best + "'?" : "";
    }

    private static IEnumerable<Type> Lineage(Type type)
    {
        for (Type? t = type; t is not null; t = t.BaseType) yield return t;
        if (type.IsInterface)
            foreach (var i in type.GetInterfaces()) yield return i;
    }

    private static bool HasByRef(MethodInfo m)
    {
        foreach (var p in m.GetParameters())
            if (p.ParameterType.IsByRef) return true;
        return false;
    }

    private static bool IsOverriddenIn(List<MethodInfo> moreDerived, MethodInfo m)
    {
        var baseDefinition = m.GetBaseDefinition();
        foreach (var d in moreDerived)
            if (d.GetBaseDefinition() == baseDefinition && d.IsVirtual && m.IsVirtual) return true;
        return false;
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
