using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>
/// Shows the daily reward panel when the menu starts on a calendar day on which the reward has not been claimed yet,
/// and remembers the day of each claim.
/// </summary>
public sealed class DailyRewardSchedule : Behaviour
{
    public GameObject? panel;

    /// <summary>The local clock; tests set another.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    /// <summary>The calendar day of a moment, counted in days since 1 January of year 1.</summary>
    public static int DayNumber(DateTime moment) => DateOnly.FromDateTime(moment).DayNumber;

    /// <summary>True when today's reward has not been claimed.</summary>
    public bool IsDue => StoredSettings.GetInt(StoredKeys.DailyRewardDay, 0) != DayNumber(clock());

    protected override void Start() => panel?.SetActive(IsDue);

    /// <summary>Called with the claim: today's reward is taken.</summary>
    public void MarkClaimed() => StoredSettings.SetInt(StoredKeys.DailyRewardDay, DayNumber(clock()));
}
