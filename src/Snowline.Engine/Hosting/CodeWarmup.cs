using System.Reflection;
using System.Runtime.CompilerServices;

namespace Snowline.Engine.Hosting;

/// <summary>
/// Compiles the methods of whole assemblies ahead of their first call, meant for a worker thread while a splash
/// screen shows: the first scene build otherwise spends most of its time in the just-in-time compiler (about 750 ms
/// for a level scene against 140 ms once compiled). Only compiles; no type is initialised and no code runs. Generic
/// types are compiled for the type arguments the assemblies keep in fields (a buffer of contacts, a list of
/// bodies); generic methods and other instances are compiled when first used, and native calls are left out.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Compiles every eligible method and constructor of <paramref name="assemblies"/>; returns how many.</summary>
    public static int CompileAll(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        int compiled = 0;
        var closedGenerics = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                compiled += CompileType(type, null);
                // generic collections and buffers over the assembly's own value types are compiled per type argument:
                // those the type keeps in its fields are compiled too
                foreach (var field in type.GetFields(Declared))
                    if (field.FieldType is { IsConstructedGenericType: true, ContainsGenericParameters: false } g) closedGenerics.Add(g);
            }
        }
        foreach (var generic in closedGenerics)
            compiled += CompileType(generic, Array.ConvertAll(generic.GetGenericArguments(), static t => t.TypeHandle));
        return compiled;
    }

    private static int CompileType(Type type, RuntimeTypeHandle[]? instantiation)
    {
        int compiled = 0;
        foreach (var method in type.GetMethods(Declared))
            if (IsCompilable(method) && TryPrepare(method.MethodHandle, instantiation)) compiled++;
        foreach (var constructor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            if (TryPrepare(constructor.MethodHandle, instantiation)) compiled++;
        return compiled;
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, static t => t is not null)!;
        }
    }

    private static bool IsCompilable(MethodInfo method) =>
        !method.IsAbstract && !method.ContainsGenericParameters &&
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    private static bool TryPrepare(RuntimeMethodHandle handle, RuntimeTypeHandle[]? instantiation)
    {
        try
        {
            if (instantiation is null) RuntimeHelpers.PrepareMethod(handle);
            else RuntimeHelpers.PrepareMethod(handle, instantiation);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or
                                      FileNotFoundException or FileLoadException or MissingMemberException or
                                      NotSupportedException or InvalidProgramException)
        {
            return false; // a method that cannot be compiled ahead is compiled (or fails) at its first call as usual
        }
    }
}
