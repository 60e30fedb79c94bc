using System.Reflection;
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Scripting;

/// <summary>A method chosen for a "call" step, with the script's arguments already converted to its parameter types.</summary>
internal sealed class BoundMethod(MethodInfo method, object?[] arguments)
{
    public MethodInfo Method { get; } = method;

    public bool IsStatic => Method.IsStatic;

    public void Invoke(object? target)
    {
        try
        {
            // A fresh copy: a method may write into its argument array.
            Method.Invoke(Method.IsStatic ? null : target, (object?[])arguments.Clone());
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Error(Method.DeclaringType?.Name + "." + Method.Name + " threw " + e.InnerException);
            throw new EvaluationFailure(Method.Name + " threw " + e.InnerException.GetType().Name + ": " + e.InnerException.Message);
        }
    }
}
