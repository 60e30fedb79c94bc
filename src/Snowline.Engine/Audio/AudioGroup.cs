namespace Snowline.Engine.Audio;

/// <summary>The mixer's groups, each with its own volume under the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Voice,
    Count,
}
