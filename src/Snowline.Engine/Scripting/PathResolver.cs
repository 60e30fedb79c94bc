namespace Snowline.Engine.Scripting;

/// <summary>Resolves the type at the head of a path and the members after it, with readable errors for typos.</summary>
internal static class PathResolver
{
    /// <summary>
    /// The type named by the first tokens: a namespace-qualified name ("Snowline.Session.Timer") or a simple one ("Timer",
    /// a component type preferred). At most <paramref name="maxTokens"/> tokens are used; <paramref name="used"/> says how many.
    /// </summary>
    public static Type RootType(List<PathToken> tokens, int maxTokens, out int used)
    {
        int names = 0;
        while (names < tokens.Count && names < maxTokens && !tokens[names].IsIndex) names++;
        for (int k = names; k >= 2; k--)
        {
            var full = TypeDirectory.WithFullName(string.Join('.', tokens.Take(k)));
            if (full is null) continue;
            used = k;
            return full;
        }

        string name = tokens[0].Name!;
        var candidates = TypeDirectory.WithSimpleName(name);
        if (candidates.Count == 0)
            throw new ScriptError("unknown type '" + name + "'" + MemberLookup.Suggest(name, TypeDirectory.SimpleNames));
        var components = candidates.Where(TypeDirectory.IsComponent).ToList();
        var pick = components.Count > 0 ? components : candidates.ToList();
        if (pick.Count > 1)
            throw new ScriptError("the type name '" + name + "' is ambiguous (" + string.Join(", ", pick.Select(t => t.FullName)) + "); write it with its namespace");
        used = 1;
        return pick[0];
    }

    /// <summary>The field, property or index a token reads on <paramref name="type"/>, or null.</summary>
    public static Accessor? Find(Type type, PathToken token)
    {
        if (!token.IsIndex) return MemberLookup.FindValue(type, token.Name!);
        var element = IndexAccessor.ElementTypeOf(type);
        return element is null ? null : new IndexAccessor(token.Index, element);
    }

    /// <summary>
    /// Whether a value declared as <paramref name="declared"/> may still have the token's member at run time: the declared
    /// type is object or an interface, or one of the game's types derived from it has the member.
    /// </summary>
    public static bool MayResolveLater(Type declared, PathToken token)
    {
        if (declared == typeof(object) || declared.IsInterface) return true;
        if (declared.IsSealed || declared.IsValueType) return false;
        foreach (var name in TypeDirectory.SimpleNames)
        {
            foreach (var t in TypeDirectory.WithSimpleName(name))
                if (t != declared && declared.IsAssignableFrom(t) && Find(t, token) is not null) return true;
        }
        return false;
    }

    public static string Missing(Type type, PathToken token) =>
        token.IsIndex
            ? type.Name + " is not an array or a list, so it has no element " + token
            : type.Name + " has no field or property '" + token.Name + "'" + MemberLookup.Suggestion(type, token.Name!, methods: false);
}
