namespace Snowline.Ride;

/// <summary>
/// The rear shock absorber: it points at its mount on the swing arm and stretches its spring as the arm swings down.
/// </summary>
public sealed class rear_suspensionAmmo : Behaviour
{
    /// <summary>The mount the shock points at.</summary>
    public GameObject? target;

    /// <summary>The spring part, stretched along its own y axis.</summary>
    public GameObject? ammoSpring;

    /// <summary>The swing arm whose rotation drives the stretch.</summary>
    public GameObject? pendulumAngle;

    protected override void Update()
    {
        if (target is not null) transform.LookAt(target.transform);
        if (ammoSpring is not null && pendulumAngle is not null)
        {
            float qx = pendulumAngle.transform.localRotation.X;
            ammoSpring.transform.localScale = new Vector3(1f, 0.5f - 5f * qx, 1f);
        }
    }
}
