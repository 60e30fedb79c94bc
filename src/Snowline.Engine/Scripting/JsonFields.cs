/*
 * Wraps one JSON object so that members are asked for by name and leftovers can be refused. The
 * constructor indexes the members; TryGet, and the typed readers that go through it, mark names as
 * read. RefuseUnread throws for the first unmarked member, so it must be called after all the
 * reads.
 */
using System.Text.Json;

namespace Snowline.Engine.Scripting;

/// <summary>Reads the members of one JSON object of a script, and refuses members that nothing reads (most often typos).</summary>
internal sealed class JsonFields
{
    /// <summary>
    /// The elements still read from their JsonDocument, which must not be disposed while they are
    /// in use.
    /// </summary>
    private readonly Dictionary<string, JsonElement> _members = new(StringComparer.Ordinal);
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public JsonFields(JsonElement obj, string what)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw new ScriptError(what + " must be a JSON object, not " + Kind(obj));
        foreach (var p in obj.EnumerateObject())
        {
            // JSON parsing lets repeated names through, so they are caught here. Names compare by
            // exact case: "Name" and "name" are two members.
            if (!_members.TryAdd(p.Name, p.Value)) throw new ScriptError(what + " has \"" + p.Name + "\" twice");
            Order.Add(p.Name);
        }
        // Counts as read from the start, so a script may put a "comment" in the object without it
        // being refused.
        _read.Add("comment");
    }

    /// <summary>The member names in the order written.</summary>
    public List<string> Order { get; } = new();

    /// <summary>
    /// Does not mark the name as read; a member tested only with this is still refused by
    /// RefuseUnread.
    /// </summary>
    public bool Has(string name) => _members.ContainsKey(name);

    public bool TryGet(string name, out JsonElement value)
    {
        // Marking an absent name is harmless, since RefuseUnread walks only the names in Order.
        _read.Add(name);
        return _members.TryGetValue(name, out value);
    }

    public JsonElement Required(string name, string what)
    {
        if (!TryGet(name, out var value)) throw new ScriptError(what);
        return value;
    }

    public string String(string name)
    {
        var v = Required(name, "\"" + name + "\" is missing");
        if (v.ValueKind != JsonValueKind.String) throw new ScriptError("\"" + name + "\" must be a string, not " + Kind(v));
        return v.GetString()!;
    }

    public double Number(string name)
    {
        var v = Required(name, "\"" + name + "\" is missing");
        if (v.ValueKind != JsonValueKind.Number) throw new ScriptError("\"" + name + "\" must be a number, not " + Kind(v));
        return v.GetDouble();
    }

    public bool Bool(string name)
    {
        var v = Required(name, "\"" + name + "\" is missing");
        // JSON true and false are two separate value kinds, so both are accepted.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ScriptError("\"" + name + "\" must be true or false, not " + Kind(v));
        return v.GetBoolean();
    }

    /// <summary>Throws for the first member no one read.</summary>
    public void RefuseUnread(string what, IEnumerable<string> allowed)
    {
        foreach (var name in Order)
        {
            if (_read.Contains(name)) continue;
            throw new ScriptError("unknown key \"" + name + "\" in " + what + MemberLookup.Suggest(name, allowed) +
                " (it takes " + string.Join(", ", allowed) + ")");
        }
    }

    public static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };
}
