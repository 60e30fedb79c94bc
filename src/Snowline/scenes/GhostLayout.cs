using Snowline.Levels;
using Snowline.Records;
using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>Puts the ghost into the level scene: the run the player chose to race, else the stored ghost choice (the
/// personal best on this bike, or the level's author ghost); nothing in free ride or with ghosts switched off.</summary>
public static class GhostLayout
{
    public const string GhostName = "Ghost";

    public static GhostRider? Build(int level, int bike, GameObject?[] bikes)
    {
        var records = GameProcess.Current.Records;
        var chosen = records.RaceGhost;
        records.RaceGhost = null;
        if (level < 0 || level >= LevelCatalogue.LevelCount || Gameplay.loadFromCheckpoint) return null;
        chosen ??= GhostSetting.Read() switch
        {
            GhostChoice.PersonalBest => records.PersonalBestReplay(level, bike),
            GhostChoice.Author => AuthorGhosts.Load(level),
            _ => null,
        };
        if (chosen is null || chosen.Level != level || chosen.Bike < 0 || chosen.Bike >= bikes.Length || bikes[chosen.Bike] is not { } source) return null;

        var rider = new GameObject(GhostName + "Rider").AddComponent<GhostRider>();
        rider.ghost = chosen;
        rider.puppet = PuppetRig.Copy(source, GhostName, PuppetRig.GhostColor, seeThrough: true);
        rider.puppet.Apply(chosen.PoseAt(0f));
        rider.puppet.ApplyRider(chosen, 0f);
        return rider;
    }
}
