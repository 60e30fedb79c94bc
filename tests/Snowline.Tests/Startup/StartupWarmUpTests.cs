using Snowline.Engine.Diagnostics;
using Snowline.Sound;

namespace Snowline.Tests.Startup;

public sealed class StartupWarmUpTests
{
    [Fact]
    public async Task WarmUp_FinishesWithoutErrors_AndSharesEachSoundWithTheGameThread()
    {
        Log.Clear();
        var warmUp = GameStartup.WarmUpInBackground();
        var musicHere = GameSounds.GamePlayMusic; // asked while the worker may be making it: made once either way

        await warmUp.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal(0, Log.ErrorCount);
        Assert.Same(musicHere, GameSounds.GamePlayMusic);
        Assert.Same(warmUp, GameStartup.WarmUpInBackground());
    }
}
