/*
 * Checks which game values survive a new launch and that the table of stored keys is consistent.
 * The first test writes both static fields and a stored setting, then builds a second host and a
 * second store on the same file. The key test compares the table with the constants.
 */
using Snowline.Engine.Hosting;
using Snowline.Engine.Storage;
using Snowline.Session;

namespace Snowline.Tests.Session;

public sealed class GameConstantsTests
{
    [Fact]
    public void NewLaunch_ResetsTheValuesThatChangeWhilePlaying_StoredKeysKeepTheirValues()
    {
        _ = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("snowline-const");
        var path = Path.Combine(dir.FullName, "settings.json");
        var store = new SettingsStore(path);
        StoredSettings.Use(store);
        StoredSettings.SetInt(GameConstants.Coins, 250);
        GameConstants.levelTime = 90.5f;
        GameConstants.sceneTransition = true;
        GameConstants.playedLevelsCounter = 2;
        // The second store shares only the path with the first, so the coins must be on disk
        // before it opens.
        StoredSettings.FlushIfChanged();

        // Building a host is what resets the static fields; the object itself is not needed.
        _ = new HeadlessHost();
        StoredSettings.Use(new SettingsStore(path));

        Assert.Equal(180f, GameConstants.levelTime);
        Assert.False(GameConstants.sceneTransition);
        Assert.Equal(0, GameConstants.playedLevelsCounter);
        Assert.Equal(10, GameConstants.NumberOfLevels);
        Assert.Equal(250, StoredSettings.GetInt(GameConstants.Coins, 0));
        dir.Delete(true);
    }

    [Fact]
    public void KeyTable_NamesEveryKeyOnce_AndTheConstantsUseIt()
    {
        var names = StoredKeys.All.Select(k => k.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var key in new[]
                 {
                     GameConstants.LevelSelected, GameConstants.Sound, GameConstants.Music, GameConstants.VehicleSelected,
                     GameConstants.LevelsUnlocked, GameConstants.RateUsCounter, GameConstants.PX, GameConstants.PY,
                     GameConstants.PZ, GameConstants.EX, GameConstants.EY, GameConstants.EZ, GameConstants.CheckpointCounter,
                     GameConstants.Coins, GameConstants.Vehicle01, GameConstants.Vehicle02, GameConstants.Vehicle03,
                 })
            Assert.Contains(key, names);
        // Pins the literal key names, because values already saved under them would not be found
        // after a rename.
        Assert.Equal(("PosX", "EulerZ", "CheckPointNumber"), (GameConstants.PX, GameConstants.EZ, GameConstants.CheckpointCounter));
    }
}
