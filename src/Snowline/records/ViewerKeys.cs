namespace Snowline.Records;

/// <summary>The viewer's two leaving keys: G races the run as a ghost, Escape goes back to the menu.</summary>
public sealed class ViewerKeys : Behaviour
{
    public ReplayViewer? viewer;

    protected override void Update()
    {
        if (viewer is null) return;
        if (Input.GetKeyDown(KeyCode.G)) viewer.RaceThisGhost();
        else if (Input.GetKeyDown(KeyCode.Escape)) viewer.Leave();
    }
}
