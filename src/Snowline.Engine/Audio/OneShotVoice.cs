namespace Snowline.Engine.Audio;

/// <summary>A clip started by <see cref="AudioSource.PlayOneShot"/>: plays once on top of its source.</summary>
internal struct OneShotVoice
{
    public AudioSource Source;
    public AudioClip Clip;
    public double Position;
    public float VolumeScale;
}
