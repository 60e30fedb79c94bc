namespace Snowline.Motorbike;

/// <summary>Turns a part away from its target every frame (a mirror or a rear light facing back).</summary>
public sealed class RearLookAt : Behaviour
{
    public GameObject? target;
    public Vector3 position;

    protected override void Update()
    {
        if (target is null) return;
        var away = transform.localPosition - target.transform.localPosition + position;
        if (away.LengthSquared() > 1e-8f) transform.localRotation = Rotation.LookRotation(away, Vector3.UnitY);
    }
}
