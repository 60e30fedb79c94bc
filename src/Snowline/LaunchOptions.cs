namespace Snowline;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public string Mode = "play";
    public string? ScriptPath;
    public string? DataDir;
    public int? Seed;
    public int? Level;
    public int? Bike;

    /// <summary>`--weather N`: every scene starts in weather N (0 sunny, 1 cloudy, 2 night, 3 snowfall, 4 thick clouds).</summary>
    public int? Weather;
    public string? Scene;
    public bool Fullscreen;
    public int Width = 1280;
    public int Height = 720;
    public int? Frames;
    public string? ScreenshotPath;
    public float Seconds = 120f;
    public bool Render;
    public bool PhysicsOnly;

    /// <summary>Lets a scripted run use the player's own data folder.</summary>
    public bool AllowPlayerData;

    /// <summary>`--ads simulated`: every simulated sponsor card shows, whatever the stored choice.</summary>
    public bool SimulatedAds;

    /// <summary>`bench --graphics PRESET`: the level drawn with that graphics preset.</summary>
    public string? GraphicsPreset;

    /// <summary>--width, --height or --fullscreen was given: the stored display is not used for this run.</summary>
    public bool DisplayGiven;
    public bool AllLevels;
    public int Restarts;
    public string? ReplayPath;
    public bool Verify;
    /// <summary>Where record-ghosts writes the author ghosts, and where it finds the recorded rides of the levels the
    /// autopilot does not finish.</summary>
    public string? OutputDir;
    public string? RidesDir;

    /// <summary>`bench --keys`: the autopilot presses only keys, as a person at the keyboard does.</summary>
    public bool KeysOnly;
}
