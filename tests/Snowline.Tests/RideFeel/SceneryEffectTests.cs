/*
 * Checks effects around the scenery: the paint of the bike on the menu stand and an object that
 * circles the player's bike. The paint tests store a colour number before the menu is built and
 * read the material after one frame. The orbit test builds its small scene by hand in a
 * HeadlessHost.
 */
using System.Numerics;
using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Particles;
using Snowline.FrontEnd;
using Snowline.Session;
using Snowline.Tests.FrontEnd;

namespace Snowline.Tests.RideFeel;

public sealed class SceneryEffectTests
{
    [Theory]
    [InlineData(null, 70, 132, 243)]
    [InlineData(2, 241, 98, 2)]
    [InlineData(4, 149, 155, 59)]
    public void MenuStand_PaintTakesTheStoredColourChoice(int? stored, int r, int g, int b)
    {
        // A null row builds the menu with no stored choice, so its colour is the one used by
        // default.
        var rig = stored is { } n ? new MenuRig((StoredKeys.SelectedCarNum, n)) : new MenuRig();
        rig.Host.Frame();
        var paint = EngineObject.FindObjectOfType<SelectedCar>()!.carMat!.color;
        Assert.Equal((r, g, b), ((int)MathF.Round(paint.r * 255f), (int)MathF.Round(paint.g * 255f), (int)MathF.Round(paint.b * 255f)));
    }

    [Fact]
    public void MenuStand_UnknownColourChoice_LeavesThePaint()
    {
        var rig = new MenuRig((StoredKeys.SelectedCarNum, 7));
        rig.Host.Frame();
        Assert.Equal(Color.white, EngineObject.FindObjectOfType<SelectedCar>()!.carMat!.color);
    }

    [Fact]
    public void RotateMe_CirclesTheBike20DegreesASecond_AndKeepsItsParticlesGoingWhileSlowed()
    {
        using var host = new HeadlessHost();
        new GameObject("rigid_bike") { tag = GameConstants.PlayerTag }.transform.position = new Vector3(5f, 0f, 5f);
        var orbiter = new GameObject("Orbiter");
        orbiter.transform.position = new Vector3(5f, 1f, 8f);
        var sparkle = new GameObject("Sparkle", orbiter.transform).AddComponent<ParticleSystem>();
        sparkle.emission.rateOverTime = 30f;
        orbiter.AddComponent<RotateMe>().particles = [sparkle];
        host.Seconds(1f);
        var offset = orbiter.transform.position - new Vector3(5f, 1f, 5f);
        Assert.Equal(3f, offset.Length(), 3);
        // The orbiter starts 3 m from the bike along +Z, so atan2(X, Z) begins at 0°. After one
        // second the offset should be about (1.03, 0, 2.82), which reads 20° at an unchanged
        // radius.
        Assert.Equal(20f, MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI, 0);

        sparkle.Play();
        // At this scale one second gives 0.00001 s of game time, in which 30 particles a second
        // would yield practically none. More than 10 therefore shows that the particles are
        // advanced apart from the scaled clock.
        Time.timeScale = 0.00001f;
        host.Seconds(1f);
        Assert.True(sparkle.particleCount > 10, "the sparkle stood still while the game was held");
    }
}
