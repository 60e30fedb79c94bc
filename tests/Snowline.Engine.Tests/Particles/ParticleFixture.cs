using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering.Particles;

namespace Snowline.Engine.Tests.Particles;

/// <summary>A fresh headless runtime at 60 frames per second and particle systems configured before they first play.</summary>
internal static class ParticleFixture
{
    public static HeadlessHost Host() => new(1f / 60f);

    /// <summary>A system on a new object, configured while the object is inactive, then activated (so playOnAwake applies after configuring).</summary>
    public static ParticleSystem System(string name, Action<ParticleSystem> configure, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = 100f;
        ps.emission.rateOverTime = 0f;
        configure(ps);
        go.SetActive(true);
        return ps;
    }
}
