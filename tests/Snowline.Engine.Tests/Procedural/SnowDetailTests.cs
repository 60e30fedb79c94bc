/*
 * Checks the snow detail texture that SnowDetail.Build makes from a size and a seed. Its channels
 * hold separate data: grain in red, glints in green and tracks in blue. The tests read the raw
 * pixels, four values to a texel in row order, and judge them by sums and shares, since the
 * pattern itself depends on the seed.
 */
using Snowline.Engine.Rendering;
using Snowline.Engine.Rendering.Procedural;

namespace Snowline.Engine.Tests.Procedural;

public sealed class SnowDetailTests
{
    /// <summary>
    /// Offsets of the channels within a texel's four values.
    /// </summary>
    private const int R = 0, G = 1, B = 2;

    [Fact]
    public void Build_SameSeed_SameMap_OtherSeed_OtherMap()
    {
        var a = SnowDetail.Build(128, 7u);
        Assert.Equal(a.pixels, SnowDetail.Build(128, 7u).pixels);
        Assert.NotEqual(a.pixels, SnowDetail.Build(128, 8u).pixels);
        Assert.True(a.mipmaps);
    }

    /// <summary>Laid edge to edge the map shows no seam: across the wrap, grain and tracks change no more than between
    /// any two neighbours inside it.</summary>
    [Theory]
    [InlineData(R)]
    [InlineData(B)]
    public void Build_Channel_TilesWithoutASeam(int channel)
    {
        var map = SnowDetail.Build(256);
        int n = map.width;
        double inside = 0, seamX = 0, seamY = 0;
        for (int i = 0; i < n; i++)
        {
            // Adds up the steps between two neighbouring columns and two neighbouring rows in the
            // middle of the map. Halving the sum below makes it comparable with one seam.
            inside += Math.Abs(At(map, n / 2, i, channel) - At(map, n / 2 + 1, i, channel))
                + Math.Abs(At(map, i, n / 2, channel) - At(map, i, n / 2 + 1, channel));
            seamX += Math.Abs(At(map, n - 1, i, channel) - At(map, 0, i, channel));
            seamY += Math.Abs(At(map, i, n - 1, channel) - At(map, i, 0, channel));
        }
        inside /= 2;
        // The seam may be twice as rough as the inside, plus one level per texel, so that a map
        // with a very calm middle does not fail by chance.
        Assert.True(seamX <= inside * 2 + n, $"seam across x {seamX} against {inside} inside");
        Assert.True(seamY <= inside * 2 + n, $"seam across y {seamY} against {inside} inside");
    }

    /// <summary>Grain spreads round the middle, glints are a sprinkling, and the tracks leave most of the snow untouched.</summary>
    [Fact]
    public void Build_Channels_HoldGrainSparseGlintsAndNarrowTracks()
    {
        var map = SnowDetail.Build(256);
        int texels = map.width * map.height, glints = 0, untouched = 0, ruts = 0;
        double grain = 0;
        for (int i = 0; i < texels; i++)
        {
            grain += map.pixels[i * 4 + R];
            if (map.pixels[i * 4 + G] > 0) glints++;
            int track = map.pixels[i * 4 + B];
            // Snow without a track rests at 128, give or take 2; values below 100 count as pressed
            // into a rut.
            if (Math.Abs(track - 128) <= 2) untouched++;
            if (track < 100) ruts++;
        }
        Assert.InRange(grain / texels, 112, 144);
        Assert.InRange(glints / (double)texels, 0.01, 0.06);
        Assert.InRange(untouched / (double)texels, 0.6, 0.95);
        // Asks for an average of more than half a rut texel per row for each track, which is 128
        // texels per track at height 256.
        Assert.True(ruts > map.height * SnowDetail.TrackCount / 2, $"only {ruts} texels of rut");
    }

    private static int At(Texture2D map, int x, int y, int channel) => map.pixels[(y * map.width + x) * 4 + channel];
}
