namespace Snowline.Engine.UI;

/// <summary>Delivers pointer events to the canvas elements under the pointer.</summary>
public sealed class EventSystem
{
    internal void Process(InputState input)
    {
    }

    internal void Reset()
    {
    }
}
