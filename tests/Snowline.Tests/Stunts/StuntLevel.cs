using Snowline.Engine;
using Snowline.Engine.Audio;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.Ride;
using Snowline.Session;
using Snowline.Tests.Session;

namespace Snowline.Tests.Stunts;

/// <summary>
/// The level scene riding (level 1, or free ride), with handles on the praise picture and the means to play a stunt
/// move by hand: the move's flag and the crash are set on the hub and, when the bike has them, on its pedals and
/// bicycle too, so the bike's own step cannot undo them.
/// </summary>
internal sealed class StuntLevel
{
    public const int FreeRideLevel = 20;

    public readonly LevelSceneRig Rig;

    public StuntLevel(bool freeRide = false)
    {
        Rig = new LevelSceneRig(freeRide ? () => StoredSettings.SetInt(GameConstants.LevelSelected, FreeRideLevel) : null);
        if (freeRide) Rig.Host.Frame();
        else Rig.StartRiding();
    }

    public Gameplay Gameplay => Rig.Gameplay;

    public controlHub Hub => Rig.Hub;

    public GameObject Praise => Gameplay.AppreciationTextObj!;

    public Sprite? PraisePicture => Praise.GetComponent<Image>()!.sprite;

    public AppreciationText Appreciation => Praise.GetComponent<AppreciationText>()!;

    public AudioSource VoiceSource => Gameplay.soundManager!.VoiceOverAudioSource!;

    /// <summary>Game time now, in seconds.</summary>
    public static double Now => Time.timeAsDouble;

    public void SetMoveRunning(bool running)
    {
        Hub.inStunt = running;
        var pedals = Gameplay.BikePedals;
        if (pedals is not null) pedals.inStunt = running;
    }

    public void Crash()
    {
        Hub.crashed = true;
        var bike = Gameplay.Bike?.GetComponent<bicycle_code>();
        if (bike is not null) bike.crashed = true;
    }

    public void Frame() => Rig.Host.Frame();

    /// <summary>Runs frames until this much game time has passed since <paramref name="since"/>.</summary>
    public void RunUntilGameTime(double since, double seconds)
    {
        while (Now - since < seconds - 1e-6) Rig.Host.Frame();
    }

    /// <summary>Runs frames until the condition holds; returns the game time it took (fails after 10 game seconds or
    /// 1000 frames, whichever comes first: a held time scale would never get there).</summary>
    public double GameTimeUntil(Func<bool> condition, double since)
    {
        for (int frames = 0; !condition(); frames++)
        {
            Assert.True(Now - since < 10.0 && frames < 1000, "the condition did not come true");
            Rig.Host.Frame();
        }
        return Now - since;
    }
}
