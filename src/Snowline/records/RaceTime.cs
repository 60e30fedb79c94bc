using System.Globalization;
using Snowline.Ride;

namespace Snowline.Records;

/// <summary>Run times are whole physics steps; these turn them into the seconds and labels the player sees.</summary>
public static class RaceTime
{
    /// <summary>Physics steps per second of ride (the bicycle's fixed step).</summary>
    public static readonly int StepsPerSecond = (int)MathF.Round(1f / BicycleTuning.PhysicsStep);

    /// <summary>Centiseconds in one physics step.</summary>
    public static readonly int CentisecondsPerStep = 100 / StepsPerSecond;

    public static float Seconds(int steps) => steps / (float)StepsPerSecond;

    public static int Centiseconds(int steps) => steps * CentisecondsPerStep;

    /// <summary>"mm:ss.cc" (01:07.42); a negative count shows as 00:00.00.</summary>
    public static string Format(int steps)
    {
        int cs = Math.Max(0, Centiseconds(steps));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}.{2:D2}", cs / 6000 % 100, cs / 100 % 60, cs % 100);
    }

    /// <summary>A difference against a best, signed: "-1.24" ahead, "+0.37" behind, "+0.00" level.</summary>
    public static string FormatSigned(int deltaSteps)
    {
        int cs = Centiseconds(deltaSteps);
        char sign = cs < 0 ? '-' : '+';
        cs = Math.Abs(cs);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}.{2:D2}", sign, cs / 100, cs % 100);
    }
}
