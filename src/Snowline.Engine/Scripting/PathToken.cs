/*
 * Cuts path text into the tokens that MemberPath and PathResolver work from. Split moves a single
 * position through the text, and ReadName advances it by reference past each name. A token is an
 * index exactly when its Name is null; for names, Index is just 0.
 */
namespace Snowline.Engine.Scripting;

/// <summary>A member name or an index of a path such as <c>Gameplay.levels[2].time</c>.</summary>
internal readonly record struct PathToken(string? Name, int Index)
{
    public bool IsIndex => Name is null;

    public override string ToString() => IsIndex ? "[" + Index + "]" : Name!;

    /// <summary>Splits "A.b[2].c" into A, b, [2], c; throws a <see cref="ScriptError"/> naming the first character that does not fit.</summary>
    public static List<PathToken> Split(string text)
    {
        var tokens = new List<PathToken>();
        int i = 0;
        // Reading a name first rejects empty text and a leading index, so the first token has a
        // Name, which PathResolver.RootType relies on.
        tokens.Add(new PathToken(ReadName(text, ref i), 0));
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '.')
            {
                i++;
                tokens.Add(new PathToken(ReadName(text, ref i), 0));
            }
            else if (c == '[')
            {
                int start = ++i;
                while (i < text.Length && char.IsAsciiDigit(text[i])) i++;
                // Rejects "[]", "[-1]", an unclosed bracket and digits too large for an int; the
                // error points just after the '['.
                if (i == start || i >= text.Length || text[i] != ']' || !int.TryParse(text.AsSpan(start, i - start), out int index))
                    throw Bad(text, start, "expected a whole number and ']'");
                i++;
                tokens.Add(new PathToken(null, index));
            }
            else
            {
                throw Bad(text, i, "expected '.', '[' or the end");
            }
        }
        return tokens;
    }

    private static string ReadName(string text, ref int i)
    {
        int start = i;
        if (i < text.Length && (char.IsAsciiLetter(text[i]) || text[i] == '_'))
        {
            i++;
            while (i < text.Length && (char.IsAsciiLetterOrDigit(text[i]) || text[i] == '_')) i++;
        }
        // Nothing was consumed, so the text ended or the character cannot start a name: "A..b"
        // fails at character 3.
        if (i == start) throw Bad(text, start, "expected a name");
        return text[start..i];
    }

    private static ScriptError Bad(string text, int at, string what) =>
        new("bad expression \"" + text + "\": " + what + " at character " + (at + 1));
}
