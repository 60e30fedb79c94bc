using Snowline.Engine.Rendering;
using Snowline.Ride;

namespace Snowline.Session;

/// <summary>
/// Screenshots: the screenshot action (K unless rebound) saves the screen at four times its resolution as "Screenshot" + number + ".png"
/// in the data folder. The number is stored, and a number whose file exists already (a lost or reset counter, a
/// second copy of the game) is passed over, so a screenshot never replaces another.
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
        num = Math.Max(1, num);
        string path = PathOf(num);
        while (File.Exists(path) && num < int.MaxValue) path = PathOf(++num);
        ScreenCapture.CaptureScreenshot(path, 4);
        num++;
        StoredSettings.SetInt(StoredKeys.Screenshot, num);
    }

    private static string PathOf(int number) => DataFolder.Combine(StoredKeys.Screenshot + number + ".png");
}
