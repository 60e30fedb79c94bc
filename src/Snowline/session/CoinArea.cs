using Snowline.Engine.Physics;

namespace Snowline.Session;

/// <summary>
/// A stretch of track whose coins (its children) appear one per frame while a bike is inside and disappear one per
/// frame when it leaves. Entering again brings back every coin, also the ones already picked up.
/// </summary>
public sealed class CoinArea : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Rigidbody>() is not null) StartSequence(myFunc(true));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<Rigidbody>() is not null) StartSequence(myFunc(false));
    }

    /// <summary>Shows (true) or hides (false) the area's coins, one child per frame, in child order.</summary>
    public IEnumerator<Wait> myFunc(bool val) => CoinAreaReveal.Start(transform, val);
}
