using Snowline.Engine.Audio;
using Snowline.Session;

namespace Snowline.Motorbike;

// The rider's voice-overs: cheering around the boost, groans after a crash, each followed by a four-second hold.
public sealed partial class BikeCamera
{
    public const float VoiceOverHoldSeconds = 4f;

    public void PlayEnjoyingVoiceOvers()
    {
        PlayOne(VoiceOversDriv.EnjoyingRide);
        isPlayingVoiceOver = true;
        StartHold();
    }

    public void PlayCrashedVoiceOvers()
    {
        if (Controller is { } bike)
        {
            bike.accelFwd = 0f;
            bike.accelBack = 0f;
            // the boost is let go without the cheer a released boost button gives: a crash is no time for it
            bike.shift = false;
            bike.steerAmount = 0f;
        }
        PlayOne(VoiceOversDriv.Crashed);
    }

    private static void PlayOne(AudioSource[] sources)
    {
        if (sources.Length == 0) return;
        var source = sources[Random.Range(0, sources.Length)];
        if (source is null || source.clip is null) return;
        source.mute = StoredSettings.GetInt(GameConstants.Sound, 1) != 1;
        source.Play();
    }

    private void StartHold() => StartSequence(VoiceOverHold.Start(this));

    /// <summary>Clears <see cref="isPlayingVoiceOver"/> four seconds of game time after a voice-over starts; pooled, so a start allocates nothing.</summary>
    private sealed class VoiceOverHold : PooledSequence<VoiceOverHold>
    {
        private BikeCamera? _camera;

        public static VoiceOverHold Start(BikeCamera camera)
        {
            var s = Rent();
            s._camera = camera;
            return s;
        }

        protected override Wait? Step()
        {
            if (StepIndex == 0) return Wait.Seconds(VoiceOverHoldSeconds);
            if (_camera is not null) _camera.isPlayingVoiceOver = false;
            return null;
        }

        protected override void Clear() => _camera = null;
    }
}
