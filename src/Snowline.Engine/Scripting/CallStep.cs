namespace Snowline.Engine.Scripting;

/// <summary>
/// "call": "Type.Method" (or "Type.member.Method") with "args". The method is chosen when the script is read, except
/// when the object it is called on is only known to the running game (then on the first call, per type).
/// </summary>
internal sealed class CallStep : ScriptStep
{
    private readonly MemberPath _target;
    private readonly string _method;
    private readonly object?[] _args;
    private readonly BoundMethod? _bound;
    private Type? _lateType;
    private BoundMethod? _late;

    public CallStep(string text, object?[] args)
    {
        var tokens = PathToken.Split(text);
        if (tokens.Count < 2 || tokens[^1].IsIndex)
            throw new ScriptError("\"" + text + "\" is not a method: write Type.Method");
        _method = tokens[^1].Name!;
        _args = args;
        _target = MemberPath.ForTarget(text[..text.LastIndexOf('.')], tokens.GetRange(0, tokens.Count - 1));

        var declared = _target.Links.Count == 0 ? _target.RootType : _target.ValueType;
        if (declared is not null)
        {
            _bound = MethodBinder.Bind(declared, _method, args);
            if (_target.Links.Count == 0) _target.UseInstanceRoot(!_bound.IsStatic);
        }
    }

    public override bool Run(ScriptSession session)
    {
        if (_bound is { IsStatic: true })
        {
            _bound.Invoke(null);
            return true;
        }
        object? target = _target.Evaluate();
        if (target is null) throw new EvaluationFailure(_target.Text + " is null");
        if (target is EngineObject { IsAlive: false }) throw new EvaluationFailure(_target.Text + " is destroyed");
        var method = _bound;
        if (method is null)
        {
            if (_lateType != target.GetType())
            {
                _late = MethodBinder.Bind(target.GetType(), _method, _args);
                _lateType = target.GetType();
            }
            method = _late!;
        }
        method.Invoke(target);
        return true;
    }
}
