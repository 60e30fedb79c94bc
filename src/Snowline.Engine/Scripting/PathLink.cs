namespace Snowline.Engine.Scripting;

/// <summary>
/// One link of a member path. Resolved on the declared type when the script is read; when only the running game can tell
/// (a field declared as a base type or object), resolved on the value's own type and cached for that type.
/// </summary>
internal sealed class PathLink
{
    private readonly Accessor? _resolved;
    private Type? _cachedType;
    private Accessor? _cached;

    public PathLink(PathToken token, Accessor? resolved)
    {
        Token = token;
        _resolved = resolved;
    }

    public PathToken Token { get; }

    /// <summary>The accessor found when the script was read, or null when it waits for the running game.</summary>
    public Accessor? Resolved => _resolved;

    public bool IsStatic => _resolved is { IsStatic: true };

    public Accessor AccessorFor(object target)
    {
        if (_resolved is not null) return _resolved;
        var type = target.GetType();
        if (_cachedType != type)
        {
            _cached = PathResolver.Find(type, Token) ?? throw new ScriptError(PathResolver.Missing(type, Token));
            _cachedType = type;
        }
        return _cached!;
    }
}
