/*
 * Lets a MemberPath act as a ScriptExpression, read afresh on each Evaluate.
 */
namespace Snowline.Engine.Scripting;

internal sealed class PathExpression(MemberPath path) : ScriptExpression(path.Text)
{
    public MemberPath Path { get; } = path;

    public override object? Evaluate() => Path.Evaluate();
}
