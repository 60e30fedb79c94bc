namespace Snowline.Session;

/// <summary>Lets an animation switch its own object off when it has played (its last frame calls <see cref="DisableMeAnim"/>).</summary>
public sealed class DisableAnimation : Behaviour
{
    public void DisableMeAnim() => gameObject.SetActive(false);
}
