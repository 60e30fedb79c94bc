/*
 * Loads Ogg files through OggFile.Load from a temporary directory that each test instance creates
 * and deletes. The good file comes from OggFixture and is judged by its layout and by the measured
 * pitch of each channel, because lossy decoding doesn't return exact samples.
 */
using Snowline.Engine.Audio;

namespace Snowline.Engine.Tests.Audio;

public sealed class OggFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-ogg-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void OggFile_StereoTone_DecodesChannelsLengthAndPitch()
    {
        string path = Path.Combine(_dir, "tone.ogg");
        File.WriteAllBytes(path, OggFixture.Bytes);

        var clip = OggFile.Load(path);

        Assert.Equal("tone", clip.name);
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(OggFixture.Frames, clip.samples);
        Assert.InRange(Pitch(clip, 0), OggFixture.LeftHz - 5f, OggFixture.LeftHz + 5f);
        Assert.InRange(Pitch(clip, 1), OggFixture.RightHz - 5f, OggFixture.RightHz + 5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(2000)]
    public void OggFile_DamagedOrForeignData_ThrowsInvalidDataNamingTheFile(int keepBytes)
    {
        string path = Path.Combine(_dir, "broken.ogg");
        // A count of 0 selects foreign text; the other counts keep only that many leading bytes of
        // the fixture, which cuts the stream short.
        var bytes = keepBytes == 0 ? "RIFF not an ogg file"u8.ToArray() : OggFixture.Bytes[..keepBytes];
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<InvalidDataException>(() => OggFile.Load(path));

        Assert.Contains("'broken'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Frequency from the upward zero crossings of one channel, away from the fades.</summary>
    private static float Pitch(AudioClip clip, int channel)
    {
        int from = clip.samples / 10, to = clip.samples * 9 / 10, first = -1, last = -1, crossings = 0;
        for (int i = from; i < to; i++)
        {
            // The stride of 2 assumes interleaved stereo. Reading i - 1 is possible because the
            // loop starts a tenth into the clip, not at 0.
            float a = clip.data[(i - 1) * 2 + channel], b = clip.data[i * 2 + channel];
            if (a >= 0f || b < 0f) continue;
            if (first < 0) first = i;
            else crossings++;
            last = i;
        }
        // The first crossing only opens the measurement, so the count is of whole periods:
        // crossings at frames 100, 200 and 300 give 2 periods in 200 frames, or 441 Hz at 44100.
        return crossings * (float)clip.frequency / (last - first);
    }
}
