namespace Snowline.Engine.Scripting;

/// <summary>A comparison used as a value (printed as true or false).</summary>
internal sealed class ConditionExpression(Condition condition) : ScriptExpression(condition.Text)
{
    public override object? Evaluate() => condition.Holds(out _);
}
