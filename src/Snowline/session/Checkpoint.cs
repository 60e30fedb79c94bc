using Snowline.Engine.Audio;
using Snowline.Engine.Physics;
using Snowline.Platform;

namespace Snowline.Session;

/// <summary>
/// One gate of a level's checkpoint chain. When the bike rides through it, the bike's pose (lifted a metre, so a
/// resumed ride does not start inside the snow) becomes the resume pose, the gate becomes the reset position, the
/// session's count advances and the next gate is shown. Ordinary gates then disappear; the finish stays and plays its
/// particles.
/// </summary>
public sealed class Checkpoint : Behaviour
{
    /// <summary>The checkpoint events carry no arguments.</summary>
    public delegate void NextCheckPoint();

    /// <summary>Height added to the bike's pose when it is saved as the resume pose.</summary>
    public const float ResumeLift = 1f;

    /// <summary>Raised each time a checkpoint is passed: the pointer and the checkpoint label move on.</summary>
    public static event NextCheckPoint? NextCheckPointActive
    {
        add => GameProcess.Current.nextCheckPointActive += value;
        remove => GameProcess.Current.nextCheckPointActive -= value;
    }

    /// <summary>Raised when the finish is passed: the finish particles play.</summary>
    public static event NextCheckPoint? OnparticlesEmission
    {
        add => GameProcess.Current.onparticlesEmission += value;
        remove => GameProcess.Current.onparticlesEmission -= value;
    }

    /// <summary>The level session, found when the gate starts.</summary>
    public Gameplay? gameplay;

    /// <summary>Played when the bike passes.</summary>
    public AudioSource? checkpointSound;

    protected override void Start() => gameplay = FindObjectOfType<Gameplay>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(GameConstants.PlayerTag)) return;
        var session = gameplay ??= FindObjectOfType<Gameplay>();
        if (session is null) return;

        checkpointSound?.Play();

        // The count has not moved yet: when the gates are ridden in order this is the gate being passed.
        var container = session.CurrentLevelRecord?.checkPoints;
        if (container is not null && session.currentCheckPoint < container.transform.childCount)
        {
            var next = container.transform.GetChild(session.currentCheckPoint).gameObject;
            next.SetActive(true);
            next.GetComponent<MapIcon>()?.Show();
        }

        var bike = session.Bike;
        if (bike is not null) session.SetTransform(bike.transform.position, bike.transform.localEulerAngles);
        var saved = session.savedTransform;
        if (saved is not null) saved.position += new Vector3(0f, ResumeLift, 0f);

        GetComponent<MapIcon>()?.Hide();
        session.resetPosition = transform.position;
        session.currentCheckPoint++;
        GameProcess.Current.nextCheckPointActive?.Invoke();

        if (!CompareTag(GameConstants.LastCheckPointTag)) gameObject.SetActive(false);
        else GameProcess.Current.onparticlesEmission?.Invoke();
    }
}
