/*
 * Turns the text of a script expression into an object that is evaluated later. ParseCondition
 * looks for a comparison operator outside quotes, cuts the text there and hands each side to
 * ParseOperand, which picks a literal, a built-in or a member path from the way the text starts.
 * ParseValue reuses the same result where a plain value is wanted. Malformed text throws
 * ScriptError during parsing.
 */
using System.Globalization;
using System.Text.Json;

namespace Snowline.Engine.Scripting;

/// <summary>
/// Reads a script's expression: a value (<c>Timer.remaningTime</c>, <c>settings:Coins</c>, <c>active:PausePanel</c>,
/// <c>timeScale</c>, <c>scene</c>, <c>time</c>, <c>frame</c>, <c>log</c>, <c>analytics</c>, or a literal), optionally
/// compared with another one: <c>Gameplay.levelHasFailed == true</c> (==, !=, &gt;, &lt;, &gt;=, &lt;=).
/// </summary>
internal static class ExpressionParser
{
    /// <summary>
    /// Order matters: FindOperator takes the first entry that matches, so the two-character
    /// operators must come before &gt; and &lt;. With &gt; first, "a &gt;= 3" would be cut into "a"
    /// and "= 3".
    /// </summary>
    private static readonly (string Text, ComparisonKind Kind)[] Operators =
    [
        ("==", ComparisonKind.Equals),
        ("!=", ComparisonKind.NotEquals),
        (">=", ComparisonKind.AtLeast),
        ("<=", ComparisonKind.AtMost),
        (">", ComparisonKind.Above),
        ("<", ComparisonKind.Below),
    ];

    /// <summary>A value; a comparison written inside it makes it a true-or-false value.</summary>
    public static ScriptExpression ParseValue(string text)
    {
        var condition = ParseCondition(text);
        // Without an operator the condition is only its subject, which is returned bare so that it
        // keeps its own value instead of becoming true or false.
        return condition.Kind == ComparisonKind.IsTrue ? condition.Subject : new ConditionExpression(condition);
    }

    /// <summary>A value with the comparison written inside it, or a value that must be true.</summary>
    public static Condition ParseCondition(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new ScriptError("the expression is empty");
        int at = FindOperator(text, out var op);
        if (at < 0) return new Condition(text, ParseOperand(text, text), ComparisonKind.IsTrue, null, 0);
        // For "Timer.x >= 3" the operator is at 8, so the left side is "Timer.x " and the right
        // side, from 10, is " 3"; ParseOperand trims both.
        var left = ParseOperand(text[..at], text);
        var right = ParseOperand(text[(at + op.Text.Length)..], text);
        return new Condition(text, left, op.Kind, right, 0);
    }

    /// <summary>A value with no comparison in it (the subject of a comparison given as a JSON key).</summary>
    public static ScriptExpression ParseOperand(string text, string whole)
    {
        string s = text.Trim();
        if (s.Length == 0) throw new ScriptError("bad expression \"" + whole + "\": a value is missing");
        // ParseCondition cuts at the first operator, so the second one in "1 < x < 5" lands in the
        // right side and is refused here.
        if (FindOperator(s, out _) >= 0) throw new ScriptError("bad expression \"" + whole + "\": one comparison at most");

        // These words count only as the entire operand and in this exact case; "time.x" falls
        // through to a member path.
        switch (s)
        {
            case "true":
                return new LiteralExpression(s, true);
            case "false":
                return new LiteralExpression(s, false);
            case "null":
                return new LiteralExpression(s, null);
            case "timeScale":
                return new BuiltinExpression(s, BuiltinKind.TimeScale, "");
            case "scene":
                return new BuiltinExpression(s, BuiltinKind.Scene, "");
            case "time":
                return new BuiltinExpression(s, BuiltinKind.Time, "");
            case "frame":
                return new BuiltinExpression(s, BuiltinKind.Frame, "");
            case "log":
                return new BuiltinExpression(s, BuiltinKind.Log, "");
            case "analytics":
                return new BuiltinExpression(s, BuiltinKind.Analytics, "");
        }

        if (s.StartsWith("settings:", StringComparison.Ordinal)) return Named(s, "settings:", BuiltinKind.Setting, whole);
        if (s.StartsWith("active:", StringComparison.Ordinal)) return Named(s, "active:", BuiltinKind.Active, whole);
        if (s[0] == '\'')
        {
            // The length check refuses a lone ', which would pass as its own closing quote and
            // make the slice below throw.
            if (s.Length < 2 || s[^1] != '\'') throw new ScriptError("bad expression \"" + whole + "\": a text in ' ' is not closed");
            return new LiteralExpression(s, s[1..^1]);
        }
        if (s[0] is '"' or '[') return new LiteralExpression(s, Json(s, whole));
        // A leading sign or point also means a number, so "-3" and ".5" never reach the member
        // path.
        if (char.IsAsciiDigit(s[0]) || s[0] is '-' or '+' or '.') return new LiteralExpression(s, Number(s, whole));
        return new PathExpression(MemberPath.ForValue(s));
    }

    private static BuiltinExpression Named(string s, string prefix, BuiltinKind kind, string whole)
    {
        string name = s[prefix.Length..];
        if (name.Length == 0) throw new ScriptError("bad expression \"" + whole + "\": " + prefix + " needs a name after it");
        return new BuiltinExpression(s, kind, name);
    }

    private static object? Json(string s, string whole)
    {
        try
        {
            using var doc = JsonDocument.Parse(s);
            // Converted while the document is still open, because a JsonElement cannot be read
            // after its JsonDocument is disposed.
            return PlainValue.FromJson(doc.RootElement);
        }
        catch (JsonException)
        {
            throw new ScriptError("bad expression \"" + whole + "\": " + s + " is not a valid value");
        }
    }

    private static object Number(string s, string whole)
    {
        // Whole numbers stay long; one that overflows, such as 9223372036854775808, fails here and
        // is read as a double below.
        if (PlainValue.IsWholeNumberText(s) && long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l)) return l;
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        throw new ScriptError("bad expression \"" + whole + "\": " + s + " is not a number");
    }

    /// <summary>The position of the first comparison operator outside quotes, or −1.</summary>
    private static int FindOperator(string text, out (string Text, ComparisonKind Kind) op)
    {
        // Holds the quote character that opened the current text, or '\0' outside quotes. An
        // unclosed quote hides operators up to the end of the text.
        char quote = '\0';
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quote != '\0')
            {
                // In double quotes a backslash skips the next character, so \" does not close the
                // text. Single quotes have no escapes.
                if (c == '\\' && quote == '"') i++;
                else if (c == quote) quote = '\0';
                continue;
            }
            if (c is '"' or '\'')
            {
                quote = c;
                continue;
            }
            foreach (var candidate in Operators)
            {
                // The comparison stops at the end of the text, so testing "==" against a single
                // last character simply does not match.
                if (string.CompareOrdinal(text, i, candidate.Text, 0, candidate.Text.Length) != 0) continue;
                op = candidate;
                return i;
            }
        }
        op = default;
        return -1;
    }
}
