using System.Reflection;
using System.Runtime.CompilerServices;

namespace Snowline.Engine.Hosting;

/// <summary>
/// Compiles the methods of whole assemblies ahead of their first call, meant for a worker thread while a splash
/// screen shows: the first scene build otherwise spends most of its time in the just-in-time compiler (about 750 ms
/// for a level scene against 140 ms once compiled). Only compiles; no type is initialised and no code runs. Generic
/// methods and types are left out (their instances are compiled when first used), as are native calls.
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
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                    if (IsCompilable(method) && TryPrepare(method.MethodHandle)) compiled++;
                foreach (var constructor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                    if (TryPrepare(constructor.MethodHandle)) compiled++;
            }
        }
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

    private static bool TryPrepare(RuntimeMethodHandle handle)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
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
