namespace Snowline.Engine.Tests.Scripting;

/// <summary>Held by the probe in a field declared as object, so its members are only found on the running value.</summary>
public sealed class ProbePayload
{
    public int value = 42;
}
