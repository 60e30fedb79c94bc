using System.Globalization;
using System.Text.Json;

namespace Snowline.Engine.Scripting;

/// <summary>
/// The values a script writes: null, bool, long (a number without fraction or exponent), double, string,
/// and arrays of these (object?[]). Read from JSON or from a literal inside an expression.
/// </summary>
internal static class PlainValue
{
    public static object? FromJson(JsonElement json)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.String:
                return json.GetString();
            case JsonValueKind.Number:
                return IsWholeNumberText(json.GetRawText()) && json.TryGetInt64(out long l) ? (object)l : json.GetDouble();
            case JsonValueKind.Array:
            {
                var items = new object?[json.GetArrayLength()];
                int i = 0;
                foreach (var item in json.EnumerateArray()) items[i++] = FromJson(item);
                return items;
            }
            default:
                throw new ScriptError("a value here is a number, a string, true, false, null or an array of these, not " + json.GetRawText());
        }
    }

    /// <summary>A number written without a fraction or exponent ("5", not "5.0" or "5e0").</summary>
    public static bool IsWholeNumberText(string text) => text.IndexOfAny(['.', 'e', 'E']) < 0;

    public static bool IsNumber(object? v) => v is long or double;

    public static double ToDouble(object v) => v is long l ? l : (double)v;

    /// <summary>How the value reads in messages: 5, 0.25, "text", true, null, [1, 2].</summary>
    public static string Describe(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        object?[] items => "[" + string.Join(", ", items.Select(Describe)) + "]",
        _ => v.ToString() ?? "",
    };
}
