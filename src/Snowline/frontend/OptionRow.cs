namespace Snowline.FrontEnd;

/// <summary>
/// One row of an options screen: its label, its value (and a second column, for the controls screen), what Left and
/// Right do to it, what Enter does, and whether it shows a warning (a binding shared with another action).
/// </summary>
public sealed class OptionRow(string label)
{
    public string Label { get; } = label;

    public Func<string> Value { get; init; } = static () => "";

    public Func<string>? Second { get; init; }

    /// <summary>Left (−1) or Right (+1).</summary>
    public Action<int>? Change { get; init; }

    public Action? Activate { get; init; }

    public Func<bool>? Warning { get; init; }

    /// <summary>A line under the list while this row has the focus, for example "applies at the next start".</summary>
    public string? Note { get; init; }
}
