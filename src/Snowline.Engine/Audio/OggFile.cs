/*
 * Decodes a whole Ogg Vorbis stream into one float array, which the resulting clip keeps without a
 * copy. Load opens the file and hands it to Read, which rethrows the decoding errors it catches as
 * InvalidDataException.
 */
using NVorbis;

namespace Snowline.Engine.Audio;

/// <summary>Loads Ogg Vorbis files (mono or stereo) into clips, decoded whole.</summary>
public static class OggFile
{
    /// <summary>Loads an Ogg Vorbis file as a clip named after the file. Throws <see cref="InvalidDataException"/>
    /// with a readable reason when the file is not one.</summary>
    public static AudioClip Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path));
    }

    public static AudioClip Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            // The stream stays open for its owner; Load disposes its own.
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            int channels = reader.Channels;
            if (channels is not (1 or 2)) throw Bad(name, channels + " channels (only mono and stereo are supported)");

            // Only a starting size, in floats: 88200 stereo frames give 176400, an unknown length
            // one second.
            long expected = reader.TotalSamples > 0 ? reader.TotalSamples * channels : reader.SampleRate * channels;
            var samples = new float[Math.Clamp(expected, channels, int.MaxValue / 2)];
            int filled = 0;
            while (true)
            {
                // Grows before reading, since an empty span would read 0 and pass for the end.
                if (filled == samples.Length) Array.Resize(ref samples, samples.Length * 2);
                int read = reader.ReadSamples(samples.AsSpan(filled));
                if (read <= 0) break;
                filled += read;
            }
            // AudioClip.Create rejects partial frames: 7 stereo values become 6.
            filled -= filled % channels;
            if (filled != samples.Length) Array.Resize(ref samples, filled);
            return AudioClip.Create(name, samples, channels, reader.SampleRate);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException
                                      || (e is InvalidDataException && !e.Message.StartsWith('\'')))
        {
            // Messages from Bad start with a quote and skip this handler, so they aren't wrapped
            // twice.
            throw Bad(name, e.Message);
        }
    }

    private static InvalidDataException Bad(string name, string why) => new("'" + name + "' is not a readable Ogg Vorbis file: " + why);
}
