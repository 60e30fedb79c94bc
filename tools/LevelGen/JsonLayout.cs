/*
 * Reformats a JSON string by parsing it and walking the tree from the root. At each element Write
 * first asks TryInline for a one-line form and, failing that, opens the braces or brackets and
 * calls itself for each child one level deeper. One StringBuilder is passed down the whole walk,
 * so text is appended strictly in document order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Snowline.Tools.LevelGen;

/// <summary>
/// Lays out JSON for people to read: an object or array of plain values that fits on a line stays on one line (a track
/// point, a checkpoint, a coin line), everything else opens up with two-space indentation.
/// </summary>
internal static class JsonLayout
{
    /// <summary>
    /// Counts the inlined text alone, not the indentation or the property name in front of it.
    /// </summary>
    private const int LineLimit = 110;

    /// <summary>
    /// Throws a JsonException when the input is not valid JSON. The result ends with one line feed.
    /// </summary>
    public static string Format(string json)
    {
        // The elements read from the document's own memory, so the text has to be finished before
        // it is disposed.
        using var document = JsonDocument.Parse(json);
        var text = new StringBuilder();
        Write(document.RootElement, text, 0);
        text.Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// The caller has already written the indentation and any property name, so this starts at the
    /// current position and leaves no line break after the value.
    /// </summary>
    private static void Write(JsonElement element, StringBuilder text, int depth)
    {
        if (TryInline(element, out string? inline))
        {
            text.Append(inline);
            return;
        }
        // Children sit one level deeper than the closing bracket, which lines up with the line
        // that opened it.
        string pad = new(' ', (depth + 1) * 2), close = new(' ', depth * 2);
        if (element.ValueKind == JsonValueKind.Object)
        {
            text.Append("{\n");
            bool first = true;
            foreach (var property in element.EnumerateObject())
            {
                // The comma goes before each item but the first, so none trails after the last.
                if (!first) text.Append(",\n");
                first = false;
                // Serializing the name puts the quotes and any needed escapes back on, as
                // property.Name is the unescaped text.
                text.Append(pad).Append(JsonSerializer.Serialize(property.Name)).Append(": ");
                Write(property.Value, text, depth + 1);
            }
            text.Append('\n').Append(close).Append('}');
        }
        else
        {
            text.Append("[\n");
            bool first = true;
            foreach (var item in element.EnumerateArray())
            {
                if (!first) text.Append(",\n");
                first = false;
                text.Append(pad);
                Write(item, text, depth + 1);
            }
            text.Append('\n').Append(close).Append(']');
        }
    }

    /// <summary>
    /// On false the caller must ignore inline: it is null when a child is itself an object or
    /// array, and holds the overlong text when only the length failed.
    /// </summary>
    private static bool TryInline(JsonElement element, out string? inline)
    {
        inline = null;
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
            {
                var parts = new List<string>();
                foreach (var property in element.EnumerateObject())
                {
                    // One nested child is enough to open the whole element up. A list of track
                    // points therefore opens, while each point in it can still fit on its own
                    // line.
                    if (!IsPlain(property.Value)) return false;
                    parts.Add(JsonSerializer.Serialize(property.Name) + ": " + Plain(property.Value));
                }
                // Without this case an empty object would come out with two spaces inside; an
                // empty array needs none, as its brackets have no padding.
                inline = parts.Count == 0 ? "{}" : "{ " + string.Join(", ", parts) + " }";
                break;
            }
            case JsonValueKind.Array:
            {
                var parts = new List<string>();
                foreach (var item in element.EnumerateArray())
                {
                    if (!IsPlain(item)) return false;
                    parts.Add(Plain(item));
                }
                inline = "[" + string.Join(", ", parts) + "]";
                break;
            }
            default:
                inline = Plain(element);
                break;
        }
        return inline.Length <= LineLimit;
    }

    private static bool IsPlain(JsonElement e) => e.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array);

    /// <summary>
    /// Whole numbers that fit a long are printed afresh; fractions and the rest keep their source
    /// text, so 0.35 can't pick up rounding digits from a trip through a double. Raw text also
    /// keeps a string's quotes and escapes.
    /// </summary>
    private static string Plain(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => e.TryGetInt64(out long n) ? n.ToString(CultureInfo.InvariantCulture) : e.GetRawText(),
        _ => e.GetRawText(),
    };
}
