namespace Snowline.Platform;

/// <summary>Our stand-in for the analytics SDK: an event with a name, one parameter name and one value, kept with the engine's analytics.</summary>
public static class AnalyticsSdk
{
    public static void LogEvent(string name, string parameterName, string value) => Analytics.LogEvent(name, parameterName, value);
}
