namespace Snowline.Engine.Scripting;

/// <summary>A fixed value: the right-hand side of <c>Gameplay.levelHasFailed == true</c> or a comparison's JSON value.</summary>
internal sealed class LiteralExpression(string text, object? value) : ScriptExpression(text)
{
    public object? Value { get; } = value;

    public override object? Evaluate() => Value;
}
