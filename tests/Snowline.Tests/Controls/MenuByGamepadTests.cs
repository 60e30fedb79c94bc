/*
 * Walks from the main menu into a level with gamepad buttons alone, one page at a time, with a
 * step back on the way. Each press is held for one frame and released in the next, so two presses
 * of the same button count as two.
 */
using Snowline.Engine;
using Snowline.Session;
using Snowline.Tests.FrontEnd;

namespace Snowline.Tests.Controls;

public sealed class MenuByGamepadTests
{
    private static void Press(MenuRig rig, GamepadButton button)
    {
        Runtime.Input.Gamepad.SetButton(button, true);
        rig.Frame();
        Runtime.Input.Gamepad.SetButton(button, false);
        rig.Frame();
    }

    [Fact]
    public void Gamepad_Alone_GoesFromTheMenuThroughTheBikeAndLevelPagesIntoALevel()
    {
        var rig = new MenuRig((GameConstants.LevelsUnlocked, 3));
        rig.Frames(1);
        Press(rig, GamepadButton.South);
        Assert.True(MenuRig.Shown("BikePage"));
        Press(rig, GamepadButton.South);
        Assert.True(MenuRig.Shown("LevelPage"));
        Press(rig, GamepadButton.DpadRight);
        Press(rig, GamepadButton.East);
        Assert.True(MenuRig.Shown("BikePage"), "east goes back a page");
        Press(rig, GamepadButton.South);
        Press(rig, GamepadButton.DpadRight);
        Press(rig, GamepadButton.South);
        // Expects 1, not 2, although right was pressed twice: the press made before going back to
        // the bike page does not add up.
        Assert.Equal(1, MenuRig.Stored(GameConstants.LevelSelected));
        rig.Frames(3);
        Assert.Equal("GamePlay", rig.ActiveScene);
    }
}
