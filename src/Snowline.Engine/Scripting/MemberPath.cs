namespace Snowline.Engine.Scripting;

/// <summary>
/// <c>Type.member.member[index]...</c>: read from the scene's instance of a component type, or from static members.
/// Resolved once when the script is read; evaluated by reflection each time a step needs it.
/// </summary>
internal sealed class MemberPath
{
    private readonly PathLink[] _links;
    private readonly string _rootText;

    private MemberPath(string text, string rootText, Type rootType, bool needsInstance, PathLink[] links, Type? valueType)
    {
        Text = text;
        _rootText = rootText;
        RootType = rootType;
        NeedsInstance = needsInstance;
        _links = links;
        ValueType = valueType;
    }

    public string Text { get; }

    public Type RootType { get; }

    /// <summary>Whether the path starts at the scene's instance of <see cref="RootType"/> (else at its static members).</summary>
    public bool NeedsInstance { get; private set; }

    public IReadOnlyList<PathLink> Links => _links;

    /// <summary>The declared type of the value read at the end, or null when only the running game can tell.</summary>
    public Type? ValueType { get; }

    /// <summary>Reads a path of at least one member after the type.</summary>
    public static MemberPath ForValue(string text)
    {
        var tokens = PathToken.Split(text);
        return Build(text, tokens, Math.Max(1, tokens.Count - 1), allowNoLinks: false);
    }

    /// <summary>Reads the part of a path in front of a method name; it may be the type alone.</summary>
    public static MemberPath ForTarget(string text, List<PathToken> tokens) => Build(text, tokens, tokens.Count, allowNoLinks: true);

    /// <summary>For a path that is the type alone: whether the method it calls needs the scene's instance.</summary>
    public void UseInstanceRoot(bool needsInstance)
    {
        if (needsInstance && !TypeDirectory.IsComponent(RootType))
            throw new ScriptError(RootType.Name + " is not a component, so only its static members can be used");
        NeedsInstance = needsInstance;
    }

    private static MemberPath Build(string text, List<PathToken> tokens, int maxTypeTokens, bool allowNoLinks)
    {
        var root = PathResolver.RootType(tokens, maxTypeTokens, out int used);
        string rootText = string.Join('.', tokens.Take(used));
        if (used == tokens.Count && !allowNoLinks) throw new ScriptError("\"" + text + "\" names a type; read one of its members");
        if (used < tokens.Count && tokens[used].IsIndex) throw new ScriptError("\"" + text + "\": a path goes on from a type with a member name, not an index");

        var links = new PathLink[tokens.Count - used];
        Type? declared = root;
        bool needsInstance = false;
        for (int i = 0; i < links.Length; i++)
        {
            var token = tokens[used + i];
            Accessor? accessor = null;
            if (declared is not null)
            {
                accessor = PathResolver.Find(declared, token);
                if (accessor is null && !PathResolver.MayResolveLater(declared, token))
                    throw new ScriptError(PathResolver.Missing(declared, token));
            }
            if (i == 0) needsInstance = accessor is null || !accessor.IsStatic;
            links[i] = new PathLink(token, accessor);
            declared = accessor?.ValueType;
        }

        var path = new MemberPath(text, rootText, root, false, links, declared);
        if (links.Length > 0) path.UseInstanceRoot(needsInstance);
        return path;
    }

    public object? Evaluate() => Walk(null, _links.Length);

    /// <summary>
    /// Walks the first <paramref name="linkCount"/> links; <paramref name="holders"/> (when given) receives the value before
    /// each link and after the last: holders[0] is the root, holders[i + 1] the value read by link i.
    /// </summary>
    public object? Walk(object?[]? holders, int linkCount)
    {
        object? current = NeedsInstance ? ComponentFinder.Single(RootType) : null;
        if (holders is not null) holders[0] = current;
        for (int i = 0; i < linkCount; i++)
        {
            current = AccessorAt(i, current).Get(current);
            if (holders is not null) holders[i + 1] = current;
        }
        return current;
    }

    /// <summary>The accessor of link <paramref name="i"/> for <paramref name="target"/>, after checking the target is there.</summary>
    public Accessor AccessorAt(int i, object? target)
    {
        var link = _links[i];
        if (link.IsStatic) return link.Resolved!;
        if (target is null) throw new EvaluationFailure(PrefixText(i) + " is null");
        if (target is EngineObject { IsAlive: false }) throw new EvaluationFailure(PrefixText(i) + " is destroyed");
        return link.AccessorFor(target);
    }

    /// <summary>The path up to (not including) link <paramref name="i"/>.</summary>
    private string PrefixText(int i)
    {
        var text = _rootText;
        for (int k = 0; k < i; k++)
            text += _links[k].Token.IsIndex ? _links[k].Token.ToString() : "." + _links[k].Token;
        return text;
    }
}
