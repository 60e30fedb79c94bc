using Snowline.Engine.Physics;

namespace Snowline.Ride;

public sealed partial class pedalControls
{
    /// <summary>
    /// The back flip and the 180° turn: a pulse of torque every <see cref="PulseInterval"/> from the move's start, the
    /// last one held for the landing. Pooled, so a stunt (an auto-stunt zone fires one every few seconds on the hard
    /// levels) allocates nothing. The back flip turns about the lateral axis and gives back full speed after its ninth
    /// pulse; the turn spins about the bike's up axis and gives it back at its last.
    /// </summary>
    private sealed class FlipPulses : PooledSequence<FlipPulses>
    {
        private pedalControls? _pedals;
        private bool _turn;
        private double _start;

        public static FlipPulses Start(pedalControls pedals, bool turn)
        {
            var s = Rent();
            s._pedals = pedals;
            s._turn = turn;
            return s;
        }

        protected override Wait? Step()
        {
            var pedals = _pedals!;
            int pulse = StepIndex;
            int pulses = _turn ? TurnPulses : BackFlipPulses;
            if (pulse == 0)
            {
                _start = Time.timeAsDouble;
                pedals.linkToRider?.PlayA(_turn ? "rightflip180" : "backflip360");
                pedals.BeginFlip();
            }
            if (pulse == pulses)
            {
                pedals.EndFlip();
                return null;
            }
            if (_turn)
            {
                if (pulse == TurnPulses - 1) Time.timeScale = 1f;
                pedals._body?.AddRelativeTorque(0f, TurnTorque, 0f, ForceMode.Force);
            }
            else
            {
                pedals.FlipTorque(BackFlipTorque);
                if (pulse == 8) Time.timeScale = 1f;
            }
            return At(_start, pulse < pulses - 1 ? (pulse + 1) * PulseInterval : pulse * PulseInterval + LandingHold);
        }

        protected override void Clear() => _pedals = null;
    }
}
