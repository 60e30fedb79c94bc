/*
 * Checks WAV reading and writing in three ways: round trips through files, a stream built by hand
 * in a layout the project's writer isn't asked for here, and damaged input. Files live in a
 * temporary directory that belongs to the test instance and goes away in Dispose. Load takes the
 * clip's name from the file name, and error messages carry the same name.
 */
using System.Buffers.Binary;
using System.Text;
using Snowline.Engine.Audio;

namespace Snowline.Engine.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snowline-wav-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(WavFormat.Pcm16, 1, 44100)]
    [InlineData(WavFormat.Pcm16, 2, 22050)]
    [InlineData(WavFormat.Float32, 1, 48000)]
    [InlineData(WavFormat.Float32, 2, 44100)]
    public void WavFile_SaveThenLoad_KeepsTheSamples(WavFormat format, int channels, int rate)
    {
        var samples = new float[333 * channels]; // odd byte count for 16-bit mono: the chunk gets its pad byte
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.37f) * 0.9f;
        // Both ends of the range are included, since full scale is where a wrong factor or an
        // integer overflow would show.
        samples[0] = 1f;
        samples[1] = -1f;
        string path = Path.Combine(_dir, "round.wav");

        WavFile.Save(path, AudioClip.Create("x", samples, channels, rate), format);
        var loaded = WavFile.Load(path);

        Assert.Equal("round", loaded.name);
        Assert.Equal(channels, loaded.channels);
        Assert.Equal(rate, loaded.frequency);
        Assert.Equal(333, loaded.samples);
        // Float files must return the very same values. Rounding to 16 bits may be off by half a
        // step, 0.5 / 32767 or about 0.000015, plus a little for float arithmetic.
        float tolerance = format == WavFormat.Float32 ? 0f : 0.5f / 32767f + 1e-7f;
        for (int i = 0; i < samples.Length; i++) Assert.InRange(loaded.data[i] - samples[i], -tolerance, tolerance);
    }

    [Fact]
    public void WavFile_Pcm16_ClipsLoudSamples()
    {
        string path = Path.Combine(_dir, "loud.wav");

        WavFile.Write(path, [2.5f, -7f, float.NaN, 0.5f], 1, 44100);
        var loaded = WavFile.Load(path);

        // Values out of range stop at full scale and NaN becomes silence. 0.5 * 32767 is 16383.5,
        // which is stored as 16384.
        Assert.Equal([1f, -1f, 0f, 16384f / 32767f], loaded.data.ToArray());
    }

    [Fact]
    public void WavFile_OtherWritersLayout_ExtraChunksAnd24BitAreRead()
    {
        // A list chunk with an odd size (so a pad byte) before the format, and 24-bit stereo samples.
        var file = new MemoryStream();
        var w = new BinaryWriter(file);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(0u); // some writers leave the RIFF size wrong; it is not needed
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        w.Write(3u);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16u);
        // From here on come format 1 for PCM, channels, sample rate, bytes per second, bytes per
        // frame and bits per sample. A frame is 2 channels * 3 bytes = 6 bytes, and the fields
        // have to agree with each other.
        w.Write((ushort)1);
        w.Write((ushort)2);
        w.Write(32000u);
        w.Write(32000u * 6);
        w.Write((ushort)6);
        w.Write((ushort)24);
        w.Write(Encoding.ASCII.GetBytes("data"));
        // Four samples of 3 bytes, which make two stereo frames.
        w.Write(12u);
        foreach (int v in new[] { 8388607, -8388607, 4194304, 0 })
        {
            var b = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, v);
            // Dropping the top byte of a little-endian int leaves its 24-bit two's complement
            // form: -8388607 is 01 00 80 FF and is written as 01 00 80. The buffer still needs 4
            // bytes for the int.
            w.Write(b, 0, 3);
        }
        // Writing left the position at the end, so without the rewind Read would find no data.
        file.Position = 0;

        var clip = WavFile.Read(file, "other");

        Assert.Equal(2, clip.channels);
        Assert.Equal(32000, clip.frequency);
        Assert.Equal(2, clip.samples);
        // Full scale is 8388607. Dividing by 8388608 would miss 1 by about 0.00000012, more than
        // the tolerance allows.
        Assert.Equal(1f, clip.data[0], tolerance: 1e-7f);
        Assert.Equal(-1f, clip.data[1], tolerance: 1e-7f);
        Assert.Equal(0.5f, clip.data[2], tolerance: 1e-7f);
        Assert.Equal(0f, clip.data[3]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("RIFF")]
    [InlineData("RIFF\0\0\0\0WAVEfmt ")]
    [InlineData("OggS this is not a wave file at all")]
    public void WavFile_NotAWavFile_ThrowsInvalidDataNamingTheFile(string content)
    {
        string path = Path.Combine(_dir, "broken.wav");
        File.WriteAllBytes(path, Encoding.ASCII.GetBytes(content));

        // Empty, cut-off and foreign content must all end in the same exception type, so a caller
        // needs only one handler for a bad file.
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Load(path));

        Assert.Contains("'broken'", error.Message, StringComparison.Ordinal);
    }
}
