/*
 * Walks the bike list, clearing activeControl on each control except the chosen one, which is
 * switched on after the camera has been given its target, view points and rider.
 */
namespace Snowline.Motorbike;

/// <summary>Hands control and the motorbike camera to one of several bikes.</summary>
public sealed class BikeSwitch : Behaviour
{
    public GameObject?[] Bikes = [];
    public GameObject? MyCamera;

    /// <summary>
    /// An index outside the list, such as -1, matches no bike: each control found is switched off
    /// and the camera keeps its old target.
    /// </summary>
    public void CurrentBikeActive(int current)
    {
        var camera = MyCamera?.GetComponent<BikeCamera>();
        for (int i = 0; i < Bikes.Length; i++)
        {
            var bike = Bikes[i];
            var control = bike?.GetComponent<BikeControl>();
            if (control is null) continue;
            if (i != current)
            {
                control.activeControl = false;
                continue;
            }
            if (camera is not null)
            {
                camera.target = bike;
                camera.Switch = 0;
                camera.cameraSwitchView = control.bikeSetting.cameraSwitchView;
                camera.BikerMan = control.bikeSetting.bikerMan;
            }
            control.activeControl = true;
        }
    }
}
