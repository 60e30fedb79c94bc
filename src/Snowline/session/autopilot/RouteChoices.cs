namespace Snowline.Session;

/// <summary>
/// Departures from the pilot's own plan, each from a distance along the route on: a share of the speed it plans and a
/// sideways shift of its line. Until the first one the ride is the pilot's own, step for step, so a search for a ride
/// through a level the pilot does not finish by itself can keep what went well and try again from where it went wrong.
/// </summary>
public sealed class RouteChoices
{
    /// <summary>From <see cref="From"/> metres on: the planned speeds times <see cref="SpeedShare"/>, the line
    /// <see cref="Shift"/> metres further right.</summary>
    public readonly record struct Choice(float From, float SpeedShare, float Shift)
    {
        public static readonly Choice Own = new(0f, 1f, 0f);
    }

    private readonly List<Choice> _choices = [];

    public IReadOnlyList<Choice> All => _choices;

    /// <summary>These choices before <paramref name="choice"/>'s distance, then that one from there on.</summary>
    public RouteChoices Then(Choice choice)
    {
        var next = new RouteChoices();
        foreach (var c in _choices)
            if (c.From < choice.From) next._choices.Add(c);
        next._choices.Add(choice);
        return next;
    }

    /// <summary>The choice that holds at <paramref name="s"/> metres (the pilot's own before the first).</summary>
    public Choice At(float s)
    {
        var holding = Choice.Own;
        foreach (var c in _choices)
        {
            if (c.From > s) break;
            holding = c;
        }
        return holding;
    }

    public override string ToString() =>
        _choices.Count == 0 ? "the pilot's own" : string.Join(", ", _choices.Select(static c =>
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{c.SpeedShare:0.00}x {c.Shift:+0.0;-0.0;0} m from {c.From:0} m")));
}
