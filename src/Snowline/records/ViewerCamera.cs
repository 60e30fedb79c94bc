namespace Snowline.Records;

/// <summary>How the replay viewer films the run.</summary>
public enum ViewerCamera
{
    Chase = 0,
    Orbit = 1,
    Trackside = 2,
    Free = 3,
}
