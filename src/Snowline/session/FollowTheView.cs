using Snowline.Engine.Rendering;

namespace Snowline.Session;

/// <summary>Keeps its object above the camera the player sees and a little ahead of where it looks (a snowfall that
/// always falls in view, however fast the bike goes).</summary>
public sealed class FollowTheView : Behaviour
{
    public float above = 9f;
    public float ahead = 10f;

    // placed before anything else on the object starts (the snowfall's prewarm falls where the view is)
    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        var view = Camera.main;
        if (view is null) return;
        var t = view.transform;
        var forward = t.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.Zero;
        transform.position = t.position + forward * ahead + new Vector3(0f, above, 0f);
    }
}
