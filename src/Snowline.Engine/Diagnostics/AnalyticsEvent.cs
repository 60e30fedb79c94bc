namespace Snowline.Engine.Diagnostics;

/// <summary>
/// One analytics event. <see cref="Kind"/> is "custom" for the engine's custom events (name only)
/// and "event" for the SDK's events (name, one parameter name and its value).
/// </summary>
public readonly record struct AnalyticsEvent(string Kind, string Name, string? Parameter, string? Value, int Frame)
{
    public const string CustomKind = "custom";
    public const string SdkKind = "event";

    /// <summary>The event as one readable line: "CompletedLevelNo:3" or "LevelProgression Completed=Level3".</summary>
    public override string ToString() =>
        Kind == SdkKind ? Name + " " + Parameter + "=" + Value : Name;
}
