namespace Snowline.Levels;

/// <summary>Turns a coin about the world's vertical axis, so the gold disc catches the light.</summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float degreesPerSecond = 150f;

    protected override void Update() => transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.deltaTime, Space.World);
}
