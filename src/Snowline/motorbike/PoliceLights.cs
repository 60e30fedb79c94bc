using Snowline.Engine.Audio;
using Snowline.Engine.Rendering;

namespace Snowline.Motorbike;

/// <summary>
/// A red and blue light bar with a siren. While <see cref="activeLight"/> is set it runs a twelve-step cycle (red,
/// off, red, off, blue, off, blue, off, then four dark steps) at <see cref="time"/> steps a second with the siren
/// playing; cleared, all lights go dark and the siren is muted with a fresh clip ready for next time.
/// </summary>
public sealed class PoliceLights : Behaviour
{
    public bool activeLight = true;
    public float time = 20f;
    public AudioSource? policeAudioSource;
    public AudioClip[] policeAudioClips = [];
    public Light[] RedLights = [];
    public Light[] BlueLights = [];
    public float timer;
    public int lightNum;

    public const int CycleSteps = 12;

    protected override void Awake()
    {
        if (policeAudioClips.Length == 0 || policeAudioSource is null) return;
        policeAudioSource.clip = RandomClip();
        policeAudioSource.Play();
    }

    protected override void Update()
    {
        var siren = policeAudioSource;
        if (!activeLight)
        {
            if (siren is not null && !siren.mute)
            {
                if (policeAudioClips.Length > 0) siren.clip = RandomClip();
                siren.mute = true;
            }
            Switch(RedLights, false);
            Switch(BlueLights, false);
            return;
        }

        timer = Mathf.MoveTowards(timer, 0f, Time.deltaTime * time);
        if (timer == 0f)
        {
            lightNum = lightNum >= CycleSteps ? 1 : lightNum + 1;
            timer = 1f;
        }
        if (siren is not null)
        {
            siren.mute = !SoundOn;
            if (!siren.isPlaying && siren.clip is not null) siren.Play();
        }
        switch (lightNum)
        {
            case 1 or 3:
                Switch(RedLights, true);
                Switch(BlueLights, false);
                break;
            case 5 or 7:
                Switch(BlueLights, true);
                Switch(RedLights, false);
                break;
            case 2 or 4 or 6 or 8:
                Switch(RedLights, false);
                Switch(BlueLights, false);
                break;
        }
    }

    /// <summary>The siren is an effect: it stays silent while the stored "Sound" switch is off.</summary>
    private static bool SoundOn => StoredSettings.GetInt(Session.GameConstants.Sound, 1) == 1;

    private AudioClip RandomClip() => policeAudioClips[Random.Range(0, policeAudioClips.Length)];

    private static void Switch(Light[] lights, bool on)
    {
        for (int i = 0; i < lights.Length; i++)
        {
            var light = lights[i];
            if (light is null || light.enabled == on) continue;
            light.enabled = on;
            var bulb = light.GetComponent<MeshRenderer>();
            if (bulb is not null) bulb.enabled = on;
        }
    }
}
