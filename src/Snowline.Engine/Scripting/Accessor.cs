namespace Snowline.Engine.Scripting;

/// <summary>One step of a path: a field, a property or an index, read (and written) by reflection.</summary>
internal abstract class Accessor
{
    /// <summary>The declared type of the value this step reads.</summary>
    public abstract Type ValueType { get; }

    public abstract bool IsStatic { get; }

    /// <summary>Null when the step can be written, else why not.</summary>
    public abstract string? WhyReadOnly { get; }

    public abstract object? Get(object? target);

    public abstract void Set(object? target, object? value);
}
