/*
 * Turns RIFF WAV data into audio clips and writes interleaved float samples back out as WAV.
 * Reading runs from Load through Read to ReadClip, which walks the chunks until it meets the
 * sample data, then passes that to Decode with the values from the format chunk. Writing runs from
 * Save through the path overload of Write to the stream overload, which emits a 44-byte header and
 * then the samples in blocks. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Snowline.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAV files: 8/16/24/32-bit integer PCM and 32-bit float in, 16-bit PCM or 32-bit float out;
/// one or two channels.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Loads a WAV file as a clip named after the file. Throws <see cref="InvalidDataException"/> with a
    /// readable reason when the file is not a WAV file this reader understands.</summary>
    public static AudioClip Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>
    /// The stream must stand at the RIFF tag. It need not be seekable, and it stays open for the
    /// caller to dispose.
    /// </summary>
    public static AudioClip Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        try
        {
            return ReadClip(reader, name);
        }
        catch (EndOfStreamException)
        {
            // Input that ends inside a header or before a data chunk arrives here. A data chunk
            // that is merely short does not, because Decode keeps the whole frames it received.
            throw new InvalidDataException("'" + name + "' is a truncated WAV file");
        }
    }

    private static AudioClip ReadClip(BinaryReader reader, string name)
    {
        if (Tag(reader) != "RIFF") throw Bad(name, "no RIFF header");
        // The overall size is read only to move past it; the chunk sizes alone steer the walk.
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw Bad(name, "not a WAVE file");

        ushort format = 0, channels = 0, bits = 0;
        uint rate = 0;
        bool haveFormat = false;
        // The loop has no end test of its own: it leaves through the data chunk's return or
        // through an exception, since Tag throws when no further chunk follows.
        while (true)
        {
            string id = Tag(reader);
            uint size = reader.ReadUInt32();
            if (id == "fmt ")
            {
                if (size < 16) throw Bad(name, "format chunk too short");
                format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadUInt32();
                reader.ReadUInt32(); // bytes per second
                reader.ReadUInt16(); // block align
                bits = reader.ReadUInt16();
                uint rest = size - 16;
                // Ten bytes are the eight skipped plus the two of the code. If fewer remain, the
                // format stays at the extensible code and Decode refuses it.
                if (format == FormatExtensible && rest >= 10)
                {
                    reader.ReadBytes(8); // extension size, valid bits, channel mask
                    format = reader.ReadUInt16(); // the sub-format's GUID starts with the plain format code
                    rest -= 10;
                }
                // Chunks start on even offsets, so an odd size is followed by one pad byte. With
                // size 40 in the extensible case, rest goes from 24 to 14 and those 14 bytes are
                // skipped.
                SkipBytes(reader, rest + (size & 1));
                haveFormat = true;
            }
            else if (id == "data")
            {
                if (!haveFormat) throw Bad(name, "data before the format chunk");
                return Decode(reader, size, format, channels, rate, bits, name);
            }
            else
            {
                // Unknown chunks are passed over with their pad byte: a size of 5 skips 6 bytes.
                SkipBytes(reader, size + (size & 1));
            }
        }
    }

    private static AudioClip Decode(BinaryReader reader, uint size, ushort format, ushort channels, uint rate, ushort bits, string name)
    {
        // Zero channels must be refused before the frame arithmetic below, which divides by the
        // channel count.
        if (channels is not (1 or 2)) throw Bad(name, channels + " channels (only mono and stereo are supported)");
        if (rate is < 1000 or > 384000) throw Bad(name, "sample rate " + rate);
        bool isFloat = format == FormatFloat && bits == 32;
        bool isPcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        if (!isFloat && !isPcm) throw Bad(name, "unsupported sample format " + format + " with " + bits + " bits");

        int bytesPerSample = bits / 8;
        long available = reader.BaseStream.CanSeek ? reader.BaseStream.Length - reader.BaseStream.Position : size;
        long dataBytes = Math.Min(size, available); // some writers leave the size at its maximum while streaming
        // Rounds down to whole frames so the channels stay paired: 10 bytes of 16-bit stereo give
        // 10 / 4 = 2 frames, hence 4 samples.
        int count = (int)(dataBytes / (bytesPerSample * channels)) * channels;
        byte[] raw = reader.ReadBytes(count * bytesPerSample);
        // ReadBytes may return less than asked when a non-seekable stream ends early, so the count
        // is taken again from what arrived.
        count = raw.Length / bytesPerSample / channels * channels;

        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var b = raw.AsSpan(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned with silence at 128, while the wider ones are signed. For
            // 24 bits the sbyte cast extends the sign: FF FF FF becomes -1, not 16777215. The
            // 32-bit case divides as double because a float cannot hold 2147483647 exactly.
            samples[i] = isFloat ? BinaryPrimitives.ReadSingleLittleEndian(b) : bits switch
            {
                8 => (b[0] - 128) / 127f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32767f,
                24 => ((b[0] | (b[1] << 8) | ((sbyte)b[2] << 16))) / 8388607f,
                _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483647.0),
            };
            // Integer formats reach one step further down than up, so -32768 / 32767 falls just
            // below -1 and is pulled back. Float samples keep values outside -1..1.
            if (samples[i] < -1f && !isFloat) samples[i] = -1f;
        }
        return AudioClip.Create(name, samples, channels, (int)rate);
    }

    /// <summary>Writes a clip as a WAV file.</summary>
    public static void Save(string path, AudioClip clip, WavFormat format = WavFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Write(path, clip.data, clip.channels, clip.frequency, format);
    }

    /// <summary>Writes interleaved samples as a WAV file (16-bit samples are clipped to −1..1).</summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate, WavFormat format = WavFormat.Pcm16)
    {
        // The full path gives a bare file name a directory too; missing folders are created before
        // the file is opened.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        Write(stream, samples, channels, sampleRate, format);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int channels, int sampleRate, WavFormat format = WavFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        int bytesPerSample = format == WavFormat.Float32 ? 4 : 2;
        long dataBytes = (long)samples.Length * bytesPerSample;
        // The header stores sizes in 32 bits, and the RIFF size is 36 more than the data. The
        // count above is a long so that this test sees the true value.
        if (dataBytes > uint.MaxValue - 44) throw new ArgumentException("too many samples for one WAV file", nameof(samples));

        Span<byte> header = stackalloc byte[44];
        Encoding.ASCII.GetBytes("RIFF", header);
        // Counts everything after the first 8 bytes: 100 mono 16-bit samples make 200 data bytes,
        // 236 here and a 244-byte file.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVEfmt ", header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], format == WavFormat.Float32 ? FormatFloat : FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], (ushort)(bytesPerSample * 8));
        Encoding.ASCII.GetBytes("data", header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        stream.Write(header);

        // Converts at most 8192 samples at a time, so 10000 samples go out as 8192 and then 1808.
        // Empty input gives an empty buffer, but the loop is not entered and only the header is
        // written.
        var buffer = new byte[Math.Min(samples.Length, 8192) * bytesPerSample];
        for (int start = 0; start < samples.Length; start += buffer.Length / bytesPerSample)
        {
            int n = Math.Min(buffer.Length / bytesPerSample, samples.Length - start);
            for (int i = 0; i < n; i++)
            {
                float s = samples[start + i];
                if (format == WavFormat.Float32) BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(i * 4), s);
                else BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), ToPcm16(s));
            }
            stream.Write(buffer, 0, n * bytesPerSample);
        }
        if ((dataBytes & 1) != 0) stream.WriteByte(0);
    }

    /// <summary>A float sample as a 16-bit value, clipped to the range.</summary>
    public static short ToPcm16(float sample)
    {
        // NaN fails both comparisons below, so it has to be caught before the cast.
        if (float.IsNaN(sample)) return 0;
        // The lower limit mirrors the upper one, matching the divisor 32767 used when reading;
        // -32768 is never produced.
        if (sample <= -1f) return -32767;
        if (sample >= 1f) return 32767;
        return (short)MathF.Round(sample * 32767f);
    }

    private static string Tag(BinaryReader reader)
    {
        var b = reader.ReadBytes(4);
        // ReadBytes returns a short array at the end of the stream instead of throwing, so the
        // exception that Read translates is raised here.
        if (b.Length < 4) throw new EndOfStreamException();
        return Encoding.ASCII.GetString(b);
    }

    private static void SkipBytes(BinaryReader reader, long count)
    {
        if (count <= 0) return;
        // Seeking past the end does not fail by itself on a file; the next Tag call then finds no
        // bytes and reports the truncation.
        if (reader.BaseStream.CanSeek) reader.BaseStream.Seek(count, SeekOrigin.Current);
        else reader.ReadBytes((int)count);
    }

    private static InvalidDataException Bad(string name, string why) => new("'" + name + "' is not a readable WAV file: " + why);
}
