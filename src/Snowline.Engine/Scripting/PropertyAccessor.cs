/*
 * Reads and writes one property through its getter and setter, which are looked up once at
 * construction, public or not. A missing one gives a ScriptError, while an exception thrown inside
 * one becomes an EvaluationFailure, which PrintStep reports as a result.
 */
using System.Reflection;

namespace Snowline.Engine.Scripting;

internal sealed class PropertyAccessor(PropertyInfo property) : Accessor
{
    private readonly MethodInfo? _getter = property.GetGetMethod(true);
    private readonly MethodInfo? _setter = property.GetSetMethod(true);

    public override Type ValueType => property.PropertyType;

    /// <summary>
    /// The setter answers for a write-only property, which has no getter.
    /// </summary>
    public override bool IsStatic => (_getter ?? _setter)!.IsStatic;

    public override string? WhyReadOnly => _setter is null ? property.Name + " has no setter" : null;

    public override object? Get(object? target)
    {
        if (_getter is null) throw new ScriptError(property.Name + " can be written but not read");
        return Invoke(_getter, target, []);
    }

    public override void Set(object? target, object? value)
    {
        if (_setter is null) throw new ScriptError(property.Name + " has no setter");
        Invoke(_setter, target, [value]);
    }

    private static object? Invoke(MethodInfo method, object? target, object?[] args)
    {
        try
        {
            return method.Invoke(method.IsStatic ? null : target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Skips the four characters of "get_" or "set_", so a failing get_time is reported as
            // "time threw ...".
            throw new EvaluationFailure(method.Name[4..] + " threw " + e.InnerException.GetType().Name + ": " + e.InnerException.Message);
        }
    }
}
