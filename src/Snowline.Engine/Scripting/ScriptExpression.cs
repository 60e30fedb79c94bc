namespace Snowline.Engine.Scripting;

/// <summary>Something a script reads from the running game: a path, a special name such as <c>settings:Coins</c>, or a literal.</summary>
internal abstract class ScriptExpression(string text)
{
    /// <summary>The expression as the script wrote it.</summary>
    public string Text { get; } = text;

    /// <summary>The current value; throws <see cref="EvaluationFailure"/> when the game cannot give one now.</summary>
    public abstract object? Evaluate();
}
