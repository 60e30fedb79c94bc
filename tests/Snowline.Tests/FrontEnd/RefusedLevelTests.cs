/*
 * Opens a damaged level in a running game and checks that the player lands on the menu's level
 * page with a notice, one logged error and untouched progress. The constructor copies the shipped
 * level files to a temporary folder, the test spoils one copy there and points the game at that
 * folder, and Dispose deletes it. xUnit creates a new instance for each data row, so no row sees
 * another's damage.
 */
using Snowline.Engine;
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Storage;
using Snowline.Engine.UI;
using Snowline.Levels;
using Snowline.Scenes;
using Snowline.Session;

namespace Snowline.Tests.FrontEnd;

public sealed class RefusedLevelTests : IDisposable
{
    private readonly string _levels = Directory.CreateTempSubdirectory("snowline-bad-levels-").FullName;

    public RefusedLevelTests()
    {
        foreach (string file in Directory.GetFiles(LevelLoader.LevelsFolder)) File.Copy(file, Path.Combine(_levels, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_levels, recursive: true);

    [Theory]
    [InlineData(3, "\"width\": 9.55", "\"width\": 1e30", "Level 4 could not be opened: track width")]
    [InlineData(3, "\"points\":", "\"points\": null, \"sections\":", "Level 4 could not be opened: not a valid level")]
    [InlineData(40, "", "{", "The free ride could not be opened: not a valid level")]
    public void BadLevelFile_Chosen_BringsThePlayerBackToTheLevelPageWithANotice(int level, string find, string replace, string notice)
    {
        // Level indices count from 0, so 3 is the "Level 4" of the notice; an index of LevelCount
        // or more picks the free ride's file.
        string path = Path.Combine(_levels, level < LevelCatalogue.LevelCount ? LevelLoader.FileName(level) : LevelLoader.FreeRideFileName);
        string json = File.ReadAllText(path);
        // An empty find string replaces the whole file, here with a lone "{"; otherwise only the
        // first match changes.
        File.WriteAllText(path, find.Length == 0 ? replace : ReplaceFirst(json, find, replace));
        var rig = new MenuRig((StoredKeys.Coins, 75), (GameConstants.LevelsUnlocked, 10));
        Runtime.Scenes.Register(SceneList.GamePlay, SaveNoticeLayout.With(GamePlayScene.Build));
        GameProcess.Current.levelFolder = _levels;

        StoredSettings.SetInt(GameConstants.LevelSelected, level);
        Runtime.Scenes.LoadScene(SceneList.GamePlay);
        rig.Frames(3);

        Assert.Equal(SceneList.MainMenu, rig.ActiveScene);
        Assert.True(rig.Menu.levelSelectionObj!.activeInHierarchy);
        Assert.False(rig.Menu.mainMenuObj!.activeInHierarchy);
        // Only the start is compared, as the shown text may go on after the reason.
        Assert.Equal(notice, GameObject.Find("RefusedLevelText")!.GetComponent<Text>()!.text[..notice.Length]);
        Assert.Equal(1, Log.ErrorCount);
        Assert.Contains(path, Log.Text);
        Assert.Equal(75, StoredSettings.GetInt(StoredKeys.Coins));
        Assert.Equal(10, StoredSettings.GetInt(GameConstants.LevelsUnlocked));

        // The notice goes after a few seconds and does not come back with the next menu.
        rig.Host.Seconds(RefusedLevelNoticeSeconds + 0.5f);
        Assert.False(MenuRig.Shown("RefusedLevelStrip"));
        rig.LoadMenu();
        rig.Frames(2);
        Assert.False(MenuRig.Shown("RefusedLevelStrip"));
    }

    private const float RefusedLevelNoticeSeconds = Snowline.FrontEnd.RefusedLevelNotice.ShownSeconds;

    private static string ReplaceFirst(string text, string find, string replace)
    {
        // Fails with the searched text when it is absent, so that an edited level file cannot
        // quietly leave the copy undamaged.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
