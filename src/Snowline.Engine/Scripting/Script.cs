namespace Snowline.Engine.Scripting;

/// <summary>A script as read from its JSON: the seed, the settings stored before the first scene, the first scene and the steps.</summary>
internal sealed class Script
{
    public int? Seed { get; init; }

    /// <summary>Each value is an int, a float or a string, stored with that type.</summary>
    public List<KeyValuePair<string, object>> Settings { get; } = new();

    /// <summary>The first scene by name, or null to use <see cref="SceneIndex"/>.</summary>
    public string? SceneName { get; init; }

    public int SceneIndex { get; init; }

    public List<ScriptStep> Steps { get; } = new();
}
