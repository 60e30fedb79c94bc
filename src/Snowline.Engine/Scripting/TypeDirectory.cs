using System.Reflection;

namespace Snowline.Engine.Scripting;

/// <summary>
/// Finds the types scripts name. Only the engine and the assemblies built on it (the game, its tests) are searched,
/// so "Random" or "Time" mean the engine's and never a framework type. The table is rebuilt when assemblies load.
/// </summary>
internal static class TypeDirectory
{
    private static readonly object _gate = new();
    private static Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private static Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private static int _assemblyCount = -1;

    /// <summary>Every type with that simple name (nested types included), components first.</summary>
    public static IReadOnlyList<Type> WithSimpleName(string name)
    {
        lock (_gate)
        {
            Refresh();
            return _bySimpleName.TryGetValue(name, out var list) ? list : [];
        }
    }

    /// <summary>The type with that namespace-qualified name ("Snowline.Session.Timer"; nested types with '.').</summary>
    public static Type? WithFullName(string fullName)
    {
        lock (_gate)
        {
            Refresh();
            return _byFullName.GetValueOrDefault(fullName);
        }
    }

    /// <summary>Every simple type name known, for suggestions.</summary>
    public static IReadOnlyCollection<string> SimpleNames
    {
        get
        {
            lock (_gate)
            {
                Refresh();
                return _bySimpleName.Keys.ToArray();
            }
        }
    }

    private static void Refresh()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == _assemblyCount) return;
        _assemblyCount = assemblies.Length;

        var engine = typeof(Component).Assembly;
        string engineName = engine.GetName().Name ?? "";
        var bySimple = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var byFull = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || !(assembly == engine || References(assembly, engineName))) continue;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.Name.Contains('<') || type.IsGenericTypeDefinition) continue;
                if (!bySimple.TryGetValue(type.Name, out var list)) bySimple[type.Name] = list = new List<Type>(1);
                list.Add(type);
                if (type.FullName is { } full) byFull[full.Replace('+', '.')] = type;
            }
        }
        foreach (var list in bySimple.Values)
            list.Sort((a, b) => IsComponent(b).CompareTo(IsComponent(a)));
        _bySimpleName = bySimple;
        _byFullName = byFull;
    }

    public static bool IsComponent(Type type) => typeof(Component).IsAssignableFrom(type);

    private static bool References(Assembly assembly, string name)
    {
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == name) return true;
        return false;
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
