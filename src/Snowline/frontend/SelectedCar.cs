using Snowline.Engine.Rendering;

namespace Snowline.FrontEnd;

/// <summary>Tints a material the scene chooses by the stored "SelectedCarNum" (1 blue, 2 orange, 3 red, 4 olive;
/// any other number leaves it as it is).</summary>
public sealed class SelectedCar : Behaviour
{
    /// <summary>The colours by stored number, 1 to 4.</summary>
    public static readonly Color[] Colors =
    [
        new(0.27450982f, 0.5176471f, 0.9529412f),
        new(0.94509804f, 0.38431373f, 0.007843138f),
        new(1f, 0.105882354f, 0f),
        new(0.58431375f, 0.60784316f, 0.23137255f),
    ];

    public Material? carMat;

    protected override void Start()
    {
        int chosen = StoredSettings.GetInt(Session.StoredKeys.SelectedCarNum, 1);
        if (carMat is not null && chosen >= 1 && chosen <= Colors.Length) carMat.color = Colors[chosen - 1];
    }
}
