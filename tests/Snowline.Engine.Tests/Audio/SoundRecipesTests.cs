/*
 * Renders every listed recipe and checks properties that can be measured instead of fixed samples:
 * channels, length, level, and whether a seed or variant changes the result. Make turns the names
 * in the test data into recipe calls, so a new sound needs both a data row and an arm there.
 */
using Snowline.Engine.Audio;

namespace Snowline.Engine.Tests.Audio;

public sealed class SoundRecipesTests
{
    // Loops must have their exact lengths (the music is written in whole bars); effects only a sensible one.
    [Theory]
    [InlineData("gameplay music", 2, 16f, 16f)]
    [InlineData("menu music", 2, 10f, 10f)]
    [InlineData("chain", 1, 0.5f, 0.5f)]
    [InlineData("snow", 1, 4f, 4f)]
    [InlineData("wind", 1, 8f, 8f)]
    [InlineData("skid", 1, 0.8f, 0.8f)]
    [InlineData("success", 2, 1.5f, 3.5f)]
    [InlineData("fail", 2, 1.5f, 3.5f)]
    [InlineData("click", 1, 0.02f, 0.1f)]
    [InlineData("hit", 1, 0.2f, 0.6f)]
    [InlineData("coin", 1, 0.2f, 0.8f)]
    [InlineData("checkpoint", 1, 0.3f, 1f)]
    [InlineData("booster", 1, 0.6f, 1.5f)]
    [InlineData("cheer", 1, 0.4f, 1.2f)]
    public void SoundRecipes_EachSound_HasItsLengthAndAHealthyLevel(string sound, int channels, float minSeconds, float maxSeconds)
    {
        var clip = Make(sound, seed: 1);

        Assert.Equal(channels, clip.channels);
        Assert.InRange(clip.length, minSeconds - 1e-4f, maxSeconds + 1e-4f);
        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.data)
        {
            // Checked for each sample, so a NaN or infinity fails here rather than blurring the
            // peak and energy figures.
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, Math.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.2f, 1f);
        // The root mean square guards against a clip that is silent but for one loud click, which
        // would pass the peak check alone.
        Assert.True(Math.Sqrt(energy / clip.data.Length) > 0.02, "too quiet");
    }

    [Theory]
    [InlineData("gameplay music")]
    [InlineData("snow")]
    [InlineData("booster")]
    public void SoundRecipes_SameSeed_SameSound(string sound)
    {
        Assert.Equal(Make(sound, seed: 4).data.ToArray(), Make(sound, seed: 4).data.ToArray());
        // Only recipes that take a seed belong in this theory. For one that ignores it, such as
        // the chain, both calls would return equal samples and this line would fail.
        Assert.NotEqual(Make(sound, seed: 4).data.ToArray(), Make(sound, seed: 5).data.ToArray());
    }

    [Fact]
    public void SoundRecipes_Variants_SoundDifferent()
    {
        // The variants are called directly because Make uses only the default one.
        Assert.NotEqual(SoundRecipes.Hit(0).data.ToArray(), SoundRecipes.Hit(1).data.ToArray());
        Assert.NotEqual(SoundRecipes.Cheer(0).data.ToArray(), SoundRecipes.Cheer(2).data.ToArray());
    }

    /// <summary>
    /// The seed is dropped for recipes without a seed parameter. Any name not listed ends in the
    /// last arm and yields the cheer.
    /// </summary>
    private static AudioClip Make(string sound, int seed) => sound switch
    {
        "gameplay music" => SoundRecipes.GameplayMusic(seed),
        "menu music" => SoundRecipes.MenuMusic(seed),
        "chain" => SoundRecipes.ChainLoop(),
        "snow" => SoundRecipes.SnowRollLoop(seed),
        "wind" => SoundRecipes.WindLoop(seed),
        "skid" => SoundRecipes.SkidLoop(seed),
        "success" => SoundRecipes.SuccessJingle(seed),
        "fail" => SoundRecipes.FailJingle(seed),
        "click" => SoundRecipes.ButtonClick(),
        "hit" => SoundRecipes.Hit(),
        "coin" => SoundRecipes.CoinSparkle(),
        "checkpoint" => SoundRecipes.CheckpointChime(),
        "booster" => SoundRecipes.BoosterWhoosh(seed),
        _ => SoundRecipes.Cheer(),
    };
}
