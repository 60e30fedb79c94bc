/*
 * Reads or writes one field by reflection, ignoring the target when the field is static. Set does
 * not consult WhyReadOnly, which gives the reason a field refuses writing.
 */
using System.Reflection;

namespace Snowline.Engine.Scripting;

internal sealed class FieldAccessor(FieldInfo info) : Accessor
{
    public override Type ValueType => info.FieldType;

    public override bool IsStatic => info.IsStatic;

    public override string? WhyReadOnly =>
        info.IsLiteral ? info.Name + " is a constant" : info.IsInitOnly ? info.Name + " is read-only" : null;

    public override object? Get(object? target) => info.GetValue(info.IsStatic ? null : target);

    public override void Set(object? target, object? value) => info.SetValue(info.IsStatic ? null : target, value);
}
