namespace Snowline.Engine.Physics;

/// <summary>
/// Tyre grip against slip, as a multiple of the tyre load: rises smoothly from zero to the extremum, falls smoothly to the
/// asymptote and stays flat beyond it; the whole curve is scaled by <see cref="stiffness"/>.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    /// <summary>The grip our tyres have unless a bike says otherwise (forward).</summary>
    public static WheelFrictionCurve DefaultForward => new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };

    /// <summary>The grip our tyres have unless a bike says otherwise (sideways, slip in radians).</summary>
    public static WheelFrictionCurve DefaultSideways => new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };

    /// <summary>Grip for a slip (either sign), before the tyre load: the curve's value times the stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(extremumSlip, 1e-4f);
        float y;
        if (s <= es)
        {
            // rises with full slope at zero slip and reaches the extremum with zero slope
            float u = s / es;
            y = extremumValue * u * (2f - u);
        }
        else if (s < asymptoteSlip)
        {
            float t = (s - es) / (asymptoteSlip - es);
            y = extremumValue + (asymptoteValue - extremumValue) * t * t * (3f - 2f * t);
        }
        else
        {
            y = asymptoteValue;
        }
        return y * stiffness;
    }

    /// <summary>Grip the tyre can hold without sliding: the extremum while the slip stays below it, the falling curve beyond.</summary>
    internal readonly float GripLimit(float slip) =>
        MathF.Abs(slip) <= extremumSlip ? extremumValue * stiffness : Evaluate(slip);
}
