/*
 * Runs the gamepad-ride.json script and passes on exit code 0, showing the script's output
 * otherwise.
 */
using Snowline.Tests.EndToEnd;

namespace Snowline.Tests.Controls;

public sealed class GamepadRideTests
{
    [Fact]
    public void ScriptedPad_TriggerPedalsStickSteersRescaled_AndADisconnectLetsGo()
    {
        var (code, output) = LevelScripts.Run(LevelScripts.Read("gamepad-ride.json"));
        Assert.True(code == 0, output);
    }
}
