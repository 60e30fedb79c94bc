using Snowline.Engine;
using Snowline.Engine.UI;
using Snowline.Scenes;

namespace Snowline.Tests.FrontEnd;

public sealed class MainMenuVersionTests
{
    [Fact]
    public void Menu_MainPageAndAboutCard_ShowTheBuildsVersion()
    {
        var rig = new MenuRig();
        rig.Frames(1);
        Assert.Equal(["MainPage"], ShownVersionLabelParents());

        rig.Tap(KeyCode.A);
        Assert.True(MenuRig.Shown("AboutDialog"));
        Assert.Equal(["MainPage", "AboutDialog"], ShownVersionLabelParents());
    }

    /// <summary>The page or dialog of every shown version label, each checked to say this build's version.</summary>
    private static List<string> ShownVersionLabelParents()
    {
        var parents = new List<string>();
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (text.gameObject.name != VersionLabel.ObjectName || !text.gameObject.activeInHierarchy) continue;
            Assert.Equal("Version " + GameVersion.Text, text.text);
            var t = text.transform;
            while (t.parent is not null && t.parent.parent is not null) t = t.parent; // up to the child of the canvas
            parents.Add(t.gameObject.name);
        }
        return parents;
    }
}
