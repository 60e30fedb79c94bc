/*
 * Renders tracks of notes into one interleaved stereo clip. Loop and Sequence both call Render and
 * differ only in what happens at the end: a loop keeps its exact length and wraps the overhang to
 * the start, while a sequence grows to fit its last note. Render has RenderNote write each note in
 * mono into a reused buffer, then adds it to the output with volume, velocity and pan. Nothing
 * here limits the sum, so callers that need a set peak must normalise the result.
 */
namespace Snowline.Engine.Audio;

/// <summary>Music loops: tracks of notes played by instruments at a tempo.</summary>
public static partial class Synth
{
    /// <summary>
    /// Renders <paramref name="tracks"/> into a stereo loop exactly <paramref name="beats"/> long at
    /// <paramref name="beatsPerMinute"/>. Sound that rings past the end wraps round to the start, so the loop joins
    /// without a gap or click. <paramref name="seed"/> drives the noise of drum tracks.
    /// </summary>
    public static AudioClip Loop(string name, float beatsPerMinute, float beats, int seed, params Track[] tracks) =>
        Render(name, beatsPerMinute, beats, seed, tracks, wrap: true);

    /// <summary>
    /// Renders <paramref name="tracks"/> once, as a stereo clip that lasts until the last note has rung out (at least
    /// <paramref name="beats"/>): jingles and stingers.
    /// </summary>
    public static AudioClip Sequence(string name, float beatsPerMinute, float beats, int seed, params Track[] tracks) =>
        Render(name, beatsPerMinute, beats, seed, tracks, wrap: false);

    private static AudioClip Render(string name, float beatsPerMinute, float beats, int seed, Track[] tracks, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        // Written as negated comparisons so that NaN is rejected too.
        if (!(beatsPerMinute > 0f) || !(beats > 0f)) throw new ArgumentOutOfRangeException(nameof(beats), "tempo and length must be positive");
        double secondsPerBeat = 60.0 / beatsPerMinute;
        int length = Frames(beats * secondsPerBeat);
        if (!wrap)
        {
            // Finds the latest note end including its instrument's release. The extra frame leaves
            // room for rounding, as a note's start and duration are converted to frames separately
            // below.
            foreach (var track in tracks)
                foreach (var n in track.Notes)
                    length = Math.Max(length, Frames((n.Beat + n.Length) * secondsPerBeat) + Frames(track.Instrument.Envelope.Release) + 1);
        }
        var output = new float[length * 2];
        // Scratch buffer that only grows. It needs no clearing between notes, because RenderNote
        // overwrites every sample of the span it is given.
        var note = Array.Empty<float>();
        for (int t = 0; t < tracks.Length; t++)
        {
            var instrument = tracks[t].Instrument;
            var notes = tracks[t].Notes;
            for (int n = 0; n < notes.Length; n++)
            {
                float gate = (float)(notes[n].Length * secondsPerBeat);
                // The gate is how long the note is held; the release is added so that its fade is
                // rendered as well.
                int frames = Frames(gate + instrument.Envelope.Release);
                if (note.Length < frames) note = new float[frames];
                var span = note.AsSpan(0, frames);
                // Track and note indexes are mixed into the seed so that repeated drum hits differ
                // in grain, yet the same seed and track order give the same clip.
                RenderNote(instrument, Frequency(notes[n].Pitch), gate, seed * 7919 + t * 104729 + n, span);

                float gain = instrument.Volume * notes[n].Velocity;
                // Pan only lowers the opposite side: 0.25 gives left 0.75 and right 1 times the
                // gain. Values are expected within -1 to 1; beyond that the lowered side would
                // change sign.
                float left = instrument.Pan > 0f ? gain * (1f - instrument.Pan) : gain;
                float right = instrument.Pan < 0f ? gain * (1f + instrument.Pan) : gain;
                long start = (long)Math.Round(notes[n].Beat * secondsPerBeat * SampleRate);
                // In a sequence, a note that starts before beat 0 is dropped whole, not trimmed.
                if (!wrap && (start < 0 || start >= length)) continue;
                // The remainder keeps the sign in C#, so the length is added before the second
                // one. With length 1000, a start of -10 lands on 990 and 1005 lands on 5.
                int at = (int)(((start % length) + length) % length);
                for (int i = 0; i < frames; i++)
                {
                    output[2 * at] += span[i] * left;
                    output[2 * at + 1] += span[i] * right;
                    // Tails are added to what is already there, so a wrapped note overlaps the
                    // loop's opening. A note longer than the loop wraps as often as it needs.
                    if (++at == length)
                    {
                        if (!wrap) break;
                        at = 0;
                    }
                }
            }
        }
        return AudioClip.Create(name, output, 2, SampleRate);
    }

    /// <summary>One note of an instrument, at unit loudness, into <paramref name="output"/>.</summary>
    private static void RenderNote(in Instrument instrument, float frequency, float gate, int noiseSeed, Span<float> output)
    {
        // Noise and filter state start fresh for each note, so no note depends on the one before
        // it.
        var noise = new NoiseSource(noiseSeed);
        var low = new OnePoleFilter(instrument.LowPassHz, SampleRate);
        var high = new OnePoleFilter(instrument.HighPassHz, SampleRate);
        double phase = 0, phase2 = 0;
        // Cents to a frequency ratio: 12 cents gives about 1.007.
        double detune = Math.Pow(2, instrument.DetuneCents / 1200.0);
        for (int i = 0; i < output.Length; i++)
        {
            float t = (float)i / SampleRate;
            float s;
            // Noise replaces the oscillator altogether, so wave, frequency, vibrato, pitch drop
            // and detune apply only in the other branch.
            if (instrument.Noise is { } color)
            {
                s = noise.Next(color);
            }
            else
            {
                double f = frequency;
                if (instrument.VibratoCents != 0f)
                    f *= Math.Pow(2, instrument.VibratoCents / 1200.0 * Math.Sin(Math.Tau * instrument.VibratoHz * t));
                // The exponent decays from PitchDrop to 0. With a drop of 2, the factor is 4 at
                // the start and about 1.67 after one PitchDropTime.
                if (instrument.PitchDrop != 0f && instrument.PitchDropTime > 0f)
                    f *= Math.Pow(2, instrument.PitchDrop * Math.Exp(-t / instrument.PitchDropTime));
                double increment = f / SampleRate;
                s = Oscillator.Sample(instrument.Wave, phase, increment);
                // Phase is accumulated, not computed from time, so the waveform stays continuous
                // while vibrato or pitch drop changes the frequency.
                phase = Oscillator.Advance(phase, increment);
                if (instrument.DetuneCents != 0f)
                {
                    // Averaging the two oscillators keeps the level within that of one; their slow
                    // drift apart thickens the sound.
                    s = 0.5f * (s + Oscillator.Sample(instrument.Wave, phase2, increment * detune));
                    phase2 = Oscillator.Advance(phase2, increment * detune);
                }
            }
            // Zero means no filter. The check is required here, since a low-pass with a 0 Hz
            // cut-off has a zero coefficient and would output silence.
            if (instrument.LowPassHz > 0f) s = low.LowPass(s);
            if (instrument.HighPassHz > 0f) s = high.HighPass(s);
            // The envelope comes after the filters, so their ringing fades with the note.
            output[i] = s * instrument.Envelope.Level(t, gate);
        }
    }
}
