namespace Snowline.Engine.Scripting;

/// <summary>
/// "set": writes a field, property or element at the end of a path. A struct met on the way (a position, a settings
/// record) is written back into its holder, so "Bike.transform.position.y" moves the bike.
/// </summary>
internal sealed class SetStep : ScriptStep
{
    private readonly MemberPath _path;
    private readonly object? _plain;
    private readonly object? _converted;
    private readonly bool _isConverted;

    public SetStep(string text, object? plain)
    {
        _path = MemberPath.ForValue(text);
        _plain = plain;
        var last = _path.Links[^1].Resolved;
        if (last is null) return;
        _converted = Convert(last, plain);
        _isConverted = true;
    }

    public override bool Run(ScriptSession session)
    {
        int n = _path.Links.Count;
        var holders = new object?[n + 1];
        _path.Walk(holders, n - 1);
        var accessor = _path.AccessorAt(n - 1, holders[n - 1]);
        accessor.Set(holders[n - 1], _isConverted ? _converted : Convert(accessor, _plain));

        for (int i = n - 1; i >= 1; i--)
        {
            var holder = holders[i];
            if (holder is null || !holder.GetType().IsValueType) break;
            var up = _path.AccessorAt(i - 1, holders[i - 1]);
            if (up.WhyReadOnly is { } why) throw new ScriptError("cannot write into a copy: " + why);
            up.Set(holders[i - 1], holder);
        }
        return true;
    }

    private object? Convert(Accessor accessor, object? plain)
    {
        if (accessor.WhyReadOnly is { } why) throw new ScriptError(_path.Text + " cannot be set: " + why);
        if (!ValueConverter.TryConvert(plain, accessor.ValueType, out var value, out _))
            throw new ScriptError(PlainValue.Describe(plain) + " does not fit " + _path.Text + ", which takes " + ValueConverter.Describe(accessor.ValueType));
        return value;
    }
}
