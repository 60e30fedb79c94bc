using Snowline.Levels.Data;

namespace Snowline.Levels;

/// <summary>
/// A cautious estimate of a jump over a gap: the speed the bike reaches at the kicker's lip from pedalling plus part
/// of what the run-up's descent gives (less the climb up the kicker), then a point-mass flight from the lip along the
/// lip's angle until it meets the road again. The level generator sizes gaps with it and the tests hold every gap to
/// it, so no gap is longer than the bike can jump from the slope before it.
/// </summary>
public static class JumpEstimate
{
    /// <summary>Speed a rider keeps up pedalling on gentle ground, m/s (about 25 km/h).</summary>
    public const float RideSpeed = 7f;

    /// <summary>Share of the run-up's drop that becomes speed (the rest goes to rolling and air resistance).</summary>
    public const float SlopeGain = 0.5f;

    /// <summary>Length of road before the kicker whose descent counts toward the speed at the lip.</summary>
    public const float RunUp = 40f;

    /// <summary>Highest speed the estimate allows, m/s.</summary>
    public const float MaxSpeed = 15f;

    /// <summary>The landing must take both wheels past the gap's far edge by this much.</summary>
    public const float Wheelbase = 1.1f;

    /// <summary>Speed used to judge a jump, as a share of the estimated lip speed (a rider who is not flat out still makes it).</summary>
    public const float Caution = 0.85f;

    private const float Gravity = 9.81f;

    /// <summary>Estimated speed at the lip of <paramref name="ramp"/>, m/s.</summary>
    public static float LipSpeed(LevelTrack track, RampData ramp)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(ramp);
        float top = track.PositionAt(MathF.Max(0f, ramp.From - RunUp)).Y;
        float foot = track.PositionAt(ramp.From).Y;
        float energy = RideSpeed * RideSpeed + 2f * Gravity * (SlopeGain * MathF.Max(0f, top - foot) - ramp.Height);
        return Math.Clamp(MathF.Sqrt(MathF.Max(1f, energy)), 1f, MaxSpeed);
    }

    /// <summary>
    /// Where the flight from <paramref name="ramp"/>'s lip at <paramref name="speed"/> m/s comes down on the road, in
    /// metres along it; a landing short of the far edge of <paramref name="gap"/> returns where it fell through.
    /// </summary>
    public static float LandingDistance(LevelTrack track, RampData ramp, GapData gap, float speed)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(ramp);
        ArgumentNullException.ThrowIfNull(gap);
        var lip = track.Sample(ramp.To);
        float angle = RampMesher.LipAngle(ramp) * (MathF.PI / 180f);
        var direction = lip.Forward * MathF.Cos(angle) + lip.Up * MathF.Sin(angle);
        var position = lip.Point(ramp.Offset, ramp.Height);
        var velocity = direction * speed;
        float s = ramp.To;
        const float dt = 0.005f;
        for (int step = 0; step < 4000; step++)
        {
            velocity.Y -= Gravity * dt;
            position += velocity * dt;
            s = track.ClosestDistance(position, s, 15f);
            float road = track.PositionAt(s).Y;
            if (position.Y <= road)
            {
                // over the gap the road is missing: the flight goes on down into the ravine
                if (s > gap.From && s < gap.To) return s;
                if (s >= gap.To) return s;
            }
            if (position.Y < road - gap.Depth) return s;
        }
        return s;
    }

    /// <summary>True when the bike clears <paramref name="gap"/> off <paramref name="ramp"/> at <see cref="Caution"/> times the lip speed.</summary>
    public static bool Clears(LevelTrack track, RampData ramp, GapData gap) =>
        LandingDistance(track, ramp, gap, Caution * LipSpeed(track, ramp)) >= gap.To + Wheelbase;

    /// <summary>The kicker whose lip stands at the near edge of <paramref name="gap"/>, or null.</summary>
    public static RampData? KickerFor(TrackData track, GapData gap)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(gap);
        foreach (var ramp in track.Ramps)
        {
            if (MathF.Abs(ramp.To - gap.From) <= 0.5f) return ramp;
        }
        return null;
    }
}
