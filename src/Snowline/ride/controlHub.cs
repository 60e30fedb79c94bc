namespace Snowline.Ride;

/// <summary>
/// The one record through which everything that steers the bicycle and everything that watches it exchange data
/// in a level. It holds no logic: input sources write commands, the bicycle publishes its ride state.
/// </summary>
public sealed class controlHub : Behaviour
{
    /// <summary>Pedal/brake axis: &gt; 0 pedal, &gt; 0.9 boost drive, &lt; 0 front brake, 0 coast.</summary>
    public float Vertical;
    /// <summary>Steering, negative = left.</summary>
    public float Horizontal;
    /// <summary>Rider's body shift forward (&gt; 0) or back (&lt; 0).</summary>
    public float VerticalMassShift;
    /// <summary>Rider's body shift sideways.</summary>
    public float HorizontalMassShift;
    public bool ESPMode;
    public bool rearBrakeOn;
    public bool restartBike;
    /// <summary>Back to <see cref="respawnPoint"/>, upright and at rest, in the coming physics step: a command like the
    /// others, so a recorded ride repeats it at the same step.</summary>
    public bool respawnBike;
    /// <summary>The motorbike's reset (G): set down upright at the session's reset position, turned to
    /// <see cref="resetYaw"/>, in the coming physics step, where a recorded ride repeats it.</summary>
    public bool resetBike;
    /// <summary>The heading (degrees) a reset turns the motorbike to: the camera's as the key was pressed.</summary>
    public float resetYaw;
    /// <summary>A revive: the motorbike back at its last reset zone, upright and at rest, in the coming physics step.</summary>
    public bool reviveBike;
    /// <summary>Where a respawn puts the bike (the session keeps it on the last gate passed).</summary>
    public Transform? respawnPoint;
    public bool fullRestartBike;
    public bool reverse;
    /// <summary>A stunt sequence of the pedals is running (copied by the bicycle every physics step).</summary>
    public bool inStunt;
    /// <summary>Bicycle speed in km/h with one decimal (the value of the previous physics step).</summary>
    public float bikeSpeed;
    public bool crashed;
    public bool stuntIsOn;
    public bool autoStunt;

    /// <summary>A forward press of the accelerate control is divided by this, so a full press drives just below the
    /// 0.9 at which the bicycle switches to its boost drive; only the booster drives with 1.</summary>
    public const float DriveScale = 1.112f;

    /// <summary>The full forward press of the session's accelerate control (0.8992806).</summary>
    public const float FullPedal = 1f / DriveScale;

    /// <summary>Finds the hub of the level scene on the object "gameScenario".</summary>
    public static controlHub? FindOnScenario() => GameObject.Find("gameScenario")?.GetComponent<controlHub>();
}
