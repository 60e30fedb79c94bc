namespace Snowline.FrontEnd;

/// <summary>How a scene opens its settings screen (the rows are made when it opens, from the stored values).</summary>
public sealed class OptionScreenOpener : Behaviour
{
    public Action? open;
}
