using Snowline.Engine;
using Snowline.Engine.Hosting;
using Snowline.Engine.Sequences;

namespace Snowline.Engine.Tests.Core;

public sealed class PooledSequenceTests
{
    /// <summary>Counts into a list: one entry per step, for a given number of frames.</summary>
    private sealed class Countdown : PooledSequence<Countdown>
    {
        private List<int>? _into;
        private int _frames;

        public static Countdown Start(List<int> into, int frames)
        {
            var s = Rent();
            s._into = into;
            s._frames = frames;
            return s;
        }

        protected override Wait? Step()
        {
            if (StepIndex >= _frames) return null;
            _into!.Add(StepIndex);
            return Wait.Frame;
        }

        protected override void Clear() => _into = null;
    }

    private sealed class Owner : Behaviour
    {
    }

    [Fact]
    public void PooledSequence_RunsLikeAnIteratorAndIsReusedOnlyAfterItEndsOrIsStopped()
    {
        var host = new HeadlessHost(1f / 60f);
        var owner = new GameObject("owner").AddComponent<Owner>();
        host.Frame();

        var first = new List<int>();
        var a = Countdown.Start(first, 3);
        owner.StartSequence(a);
        var b = Countdown.Start(new List<int>(), 100);
        var running = owner.StartSequence(b);
        Assert.NotSame(a, b); // both run at once
        host.Frames(5);
        Assert.Equal([0, 1, 2], first);

        owner.StopSequence(running);
        var again = new List<int>();
        var c = Countdown.Start(again, 2);
        var d = Countdown.Start(new List<int>(), 2);
        Assert.Equal(new HashSet<Countdown> { a, b }, new HashSet<Countdown> { c, d }); // the ended and the stopped one
        owner.StartSequence(c);
        host.Frames(3);
        Assert.Equal([0, 1], again); // a reused instance starts again at its first step, with its new arguments
    }
}
