using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using Snowline.Engine.Audio;
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Raylib.Audio;

/// <summary>
/// Streams the game's mix to the sound card through one raylib audio stream (44.1 kHz, 16-bit stereo).
/// Everything happens on the main thread: <see cref="Pump"/>, called once per frame, mixes a buffer whenever raylib has
/// played one, so the mixer needs no locks. Without a sound device the game runs silent.
/// </summary>
public static class RaylibAudioOutput
{
    /// <summary>Frames per stream buffer: about 93 ms, so a frame that takes that long still does not starve the card.
    /// Raylib keeps two such buffers.</summary>
    public const int BufferFrames = 4096;

    private static readonly float[] MixBuffer = new float[BufferFrames * 2];
    private static readonly short[] PcmBuffer = new short[BufferFrames * 2];
    private static AudioMixer? _mixer;
    private static AudioStream _stream;

    /// <summary>True while the stream is open.</summary>
    public static bool IsRunning => _mixer is not null;

    /// <summary>
    /// Opens the default sound device and starts streaming <paramref name="mixer"/>. Returns false, after one log
    /// line, when there is no usable device; the game then runs silent and the mixer keeps time on its own.
    /// </summary>
    public static bool TryStart(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (_mixer is not null) return ReferenceEquals(_mixer, mixer);

        RaylibApi.InitAudioDevice();
        if (!RaylibApi.IsAudioDeviceReady())
        {
            Log.Info("No sound device found: the game runs without sound");
            return false;
        }
        RaylibApi.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = RaylibApi.LoadAudioStream(AudioMixer.SampleRate, 16, 2);
        if (!RaylibApi.IsAudioStreamValid(_stream))
        {
            RaylibApi.CloseAudioDevice();
            Log.Info("The sound device refused a 44.1 kHz stereo stream: the game runs without sound");
            return false;
        }
        _mixer = mixer;
        mixer.OutputAttached = true;
        Pump();
        RaylibApi.PlayAudioStream(_stream);
        Log.Info("Sound output started: 44.1 kHz stereo, " + BufferFrames + "-frame buffers");
        return true;
    }

    /// <summary>Refills whichever stream buffers raylib has finished playing. Call once per frame.</summary>
    public static unsafe void Pump()
    {
        var mixer = _mixer;
        if (mixer is null) return;
        // At most both buffers per call: a device that plays faster than real time must not hold the frame here.
        for (int round = 0; round < 2 && RaylibApi.IsAudioStreamProcessed(_stream); round++)
        {
            mixer.Mix(MixBuffer);
            for (int i = 0; i < MixBuffer.Length; i++) PcmBuffer[i] = WavFile.ToPcm16(SoftLimit(MixBuffer[i]));
            fixed (short* pcm = PcmBuffer) RaylibApi.UpdateAudioStream(_stream, pcm, BufferFrames);
        }
    }

    /// <summary>Leaves the mix alone up to 0.9 and bends louder peaks smoothly towards 1, so that many sounds at once
    /// distort gently instead of clipping hard.</summary>
    private static float SoftLimit(float x)
    {
        float a = Math.Abs(x);
        if (a <= Knee) return x;
        float bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return x < 0f ? -bent : bent;
    }

    private const float Knee = 0.9f;

    /// <summary>Stops the stream and closes the device; the mixer goes back to keeping time on its own.</summary>
    public static void Stop()
    {
        var mixer = _mixer;
        if (mixer is null) return;
        RaylibApi.StopAudioStream(_stream);
        RaylibApi.UnloadAudioStream(_stream);
        RaylibApi.CloseAudioDevice();
        mixer.OutputAttached = false;
        _mixer = null;
        _stream = default;
    }
}
