using Snowline.Platform;

namespace Snowline.Session;

/// <summary>
/// Sits on the object that holds a level's checkpoints: keeps its own count of gates passed, shows the next gate as
/// each one is passed, and turns the pointer named "Arrow" towards the next gate every frame.
/// </summary>
public sealed class CheckPointHandler : Behaviour
{
    /// <summary>The gates of this object and its active descendants, in riding order.</summary>
    public Checkpoint[] checkPoints = [];

    /// <summary>Gates passed so far; a resumed ride starts from the stored count.</summary>
    public int currentCheckPoint;

    /// <summary>The pointer, found by its name when the handler starts.</summary>
    public GameObject? arrow;

    protected override void Awake()
    {
        checkPoints = GetComponentsInChildren<Checkpoint>();
        // A resumed ride goes on from the gate the session restores, so the pointer shows the gate that really is next.
        currentCheckPoint = Gameplay.loadFromCheckpoint ? StoredSettings.GetInt(GameConstants.CheckpointCounter, 0) : 0;
        if (currentCheckPoint >= 0 && currentCheckPoint < checkPoints.Length) checkPoints[currentCheckPoint].gameObject.SetActive(true);
    }

    protected override void OnEnable() => Checkpoint.NextCheckPointActive += NextCheckPoint;

    protected override void OnDisable() => Checkpoint.NextCheckPointActive -= NextCheckPoint;

    protected override void Start()
    {
        arrow = GameObject.Find(GameConstants.ArrowName);
        if (arrow is not null && arrow.transform.childCount > 0) arrow.transform.GetChild(0).gameObject.SetActive(true);
    }

    /// <summary>A gate was passed: the following one appears, on the track and on the minimap (the set-up hid its mark).</summary>
    public void NextCheckPoint()
    {
        currentCheckPoint++;
        if (currentCheckPoint < 0 || currentCheckPoint >= checkPoints.Length) return;
        var next = checkPoints[currentCheckPoint].gameObject;
        next.SetActive(true);
        next.GetComponent<MapIcon>()?.Show();
    }

    protected override void Update()
    {
        var pointer = arrow;
        if (pointer is null || currentCheckPoint < 0 || currentCheckPoint >= checkPoints.Length) return;
        pointer.transform.LookAt(checkPoints[currentCheckPoint].transform.position);
    }
}
