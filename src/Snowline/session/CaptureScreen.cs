using Snowline.Engine.Rendering;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// Screenshots: the screenshot action (K unless rebound) saves the screen at four times its resolution as "Screenshot" + number + ".png"
/// in the data folder. The number is stored, so screenshots never overwrite each other across runs.
/// </summary>
public sealed class CaptureScreen : Behaviour
{
    /// <summary>Number of the next screenshot.</summary>
    public int num;

    protected override void Start()
    {
        num = StoredSettings.GetInt(StoredKeys.Screenshot, 1);
    }

    protected override void Update()
    {
        if (!ControlBindings.Pressed(GameAction.Screenshot)) return;
        ScreenCapture.CaptureScreenshot(DataFolder.Combine(StoredKeys.Screenshot + num + ".png"), 4);
        num++;
        StoredSettings.SetInt(StoredKeys.Screenshot, num);
    }
}
