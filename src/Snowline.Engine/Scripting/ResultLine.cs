/*
 * Builds the text of one JSON object piece by piece. Each Add appends a key and a value to the
 * same StringBuilder and returns this object so calls can be chained; ToString supplies the
 * closing brace. AppendValue picks the form from the value's runtime type and calls itself for
 * list items, while strings and numbers pass through one byte buffer that is reused for each
 * scalar.
 */
using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Snowline.Engine.Scripting;

/// <summary>
/// One printed line of a scripted run, a JSON object laid out for people and tools alike:
/// <c>{"frame": 812, "expr": "Timer.remaningTime", "value": 179}</c>. Scalars go through <see cref="Utf8JsonWriter"/>,
/// so strings are escaped and floats keep round-trip precision; vectors print as [x, y, z], lists as arrays,
/// other objects as their ToString text, destroyed objects as null.
/// </summary>
internal sealed class ResultLine
{
    /// <summary>
    /// Lists at depths 0 to 3 are written out; one at depth 4 falls to the default case and prints
    /// its ToString text. This also ends the recursion for a list that contains itself.
    /// </summary>
    private const int MaxDepth = 4;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly StringBuilder _text = new("{");
    private readonly ArrayBufferWriter<byte> _buffer = new(64);
    private bool _first = true;

    public ResultLine Add(string key, object? value)
    {
        if (!_first) _text.Append(", ");
        _first = false;
        AppendString(key);
        _text.Append(": ");
        AppendValue(value, 0);
        return this;
    }

    /// <summary>
    /// The brace is not stored, so Add still works after the text has been read.
    /// </summary>
    public override string ToString() => _text + "}";

    private void AppendValue(object? value, int depth)
    {
        switch (value)
        {
            case null:
            // Tested before the list and default cases, so a destroyed object is neither
            // enumerated nor asked for its text.
            case EngineObject { IsAlive: false }:
                _text.Append("null");
                return;
            case bool b:
                _text.Append(b ? "true" : "false");
                return;
            // Must stay above the IEnumerable case, because a string is also a sequence of chars.
            case string s:
                AppendString(s);
                return;
            case char c:
                AppendString(c.ToString());
                return;
            case Enum e:
                AppendString(e.ToString());
                return;
            case float f:
                // JSON has no NaN or infinity and the writer throws on them, so they are printed
                // as strings such as "NaN".
                if (float.IsFinite(f)) AppendScalar(w => w.WriteNumberValue(f));
                else AppendString(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            case double d:
                if (double.IsFinite(d)) AppendScalar(w => w.WriteNumberValue(d));
                else AppendString(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            case decimal m:
                AppendScalar(w => w.WriteNumberValue(m));
                return;
            // Kept apart from the other integers because a value above long.MaxValue would
            // overflow in Convert.ToInt64.
            case ulong ul:
                AppendScalar(w => w.WriteNumberValue(ul));
                return;
            case sbyte or byte or short or ushort or int or uint or long:
                long l = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
                AppendScalar(w => w.WriteNumberValue(l));
                return;
            case Vector2 v2:
                AppendFloats(v2.X, v2.Y);
                return;
            case Vector3 v3:
                AppendFloats(v3.X, v3.Y, v3.Z);
                return;
            case Vector4 v4:
                AppendFloats(v4.X, v4.Y, v4.Z, v4.W);
                return;
            case Quaternion q:
                AppendFloats(q.X, q.Y, q.Z, q.W);
                return;
            case IEnumerable items when depth < MaxDepth:
                _text.Append('[');
                bool first = true;
                foreach (var item in items)
                {
                    if (!first) _text.Append(", ");
                    first = false;
                    AppendValue(item, depth + 1);
                }
                _text.Append(']');
                return;
            default:
                var text = value.ToString();
                if (text is null) _text.Append("null");
                else AppendString(text);
                return;
        }
    }

    private void AppendFloats(params float[] values)
    {
        _text.Append('[');
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) _text.Append(", ");
            // Going through AppendValue gives each component the same NaN and infinity handling as
            // a single float; the depth matters only for lists.
            AppendValue(values[i], MaxDepth);
        }
        _text.Append(']');
    }

    private void AppendString(string s) => AppendScalar(w => w.WriteStringValue(s));

    private void AppendScalar(Action<Utf8JsonWriter> write)
    {
        _buffer.Clear();
        // The writer must be disposed before the buffer is read, since disposing flushes its
        // pending bytes into it.
        using (var writer = new Utf8JsonWriter(_buffer, WriterOptions)) write(writer);
        _text.Append(Encoding.UTF8.GetString(_buffer.WrittenSpan));
    }
}
