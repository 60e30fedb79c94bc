namespace Snowline.FrontEnd;

/// <summary>Turns the bike models on their stand about the vertical axis, on real time so the stand turns behind any dialog.</summary>
public sealed class BikeTurntable : Behaviour
{
    public float degreesPerSecond = 24f;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.unscaledDeltaTime, 0f, Space.Self);
}
