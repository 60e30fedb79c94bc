/*
 * Checks the medal limits, the line that names the next medal, and the formatting of race times.
 * Times are whole clock steps, fifty to the second, and medals are judged against a level's
 * reference time in steps. The methods under test take plain values, so no scene is needed.
 */
using Snowline.Records;

namespace Snowline.Tests.Records;

public sealed class MedalTests
{
    /// <summary>
    /// Each limit is tested on its last step and the one after: with a reference of 1000, 1050 is
    /// still Gold and 1051 is Silver. The limits themselves count as earned.
    /// </summary>
    [Theory]
    [InlineData(1000, Medal.Author)]
    [InlineData(900, Medal.Author)]
    [InlineData(1001, Medal.Gold)]
    [InlineData(1050, Medal.Gold)]
    [InlineData(1051, Medal.Silver)]
    [InlineData(1110, Medal.Silver)]
    [InlineData(1111, Medal.Bronze)]
    [InlineData(1250, Medal.Bronze)]
    [InlineData(1251, Medal.None)]
    public void Finish_AgainstAReferenceOf1000Steps_EarnsItsBand(int steps, Medal expected) =>
        Assert.Equal(expected, Medals.For(steps, 1000));

    /// <summary>
    /// A reference of 0 means the level has none; even a quick run then earns nothing.
    /// </summary>
    [Fact]
    public void Finish_WithoutAReferenceTime_EarnsNone() => Assert.Equal(Medal.None, Medals.For(500, 0));

    /// <summary>
    /// References such as 1001 and 1387 give limits that are not whole steps, so SlowestFor and For
    /// must round the same way.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(1001)]
    [InlineData(1387)]
    [InlineData(9999)]
    public void SlowestFor_EachMedal_IsTheLastStepThatStillEarnsIt(int reference)
    {
        foreach (var medal in new[] { Medal.Bronze, Medal.Silver, Medal.Gold, Medal.Author })
        {
            int slowest = Medals.SlowestFor(medal, reference);
            Assert.Equal(medal, Medals.For(slowest, reference));
            // Compares the enum values, so it needs the medals in rising order with None below
            // Bronze.
            Assert.True(Medals.For(slowest + 1, reference) < medal, medal + " at " + reference);
        }
    }

    /// <summary>
    /// The next medal is judged from the better of this run and the earlier best. With 1400 now and
    /// 1040 before, Gold is held, so the line names Author at 1000 steps, or 20 seconds. Once
    /// Author is held the line is empty.
    /// </summary>
    [Theory]
    [InlineData(1400, null, true, "Bronze medal at 00:25.00 or faster", Medal.Bronze)]
    [InlineData(1200, null, true, "Silver medal at 00:22.20 or faster", Medal.Silver)]
    [InlineData(1400, 1040, true, "Author medal at 00:20.00 or faster", Medal.Author)] // the best held so far counts
    [InlineData(1000, 1400, true, "", Medal.Author)]
    [InlineData(1200, null, false, "", Medal.None)] // a resumed run is not measured
    public void NextMedalLine_NamesTheTimeOfTheMedalAboveTheBestHeld(int steps, int? previousBest, bool clean, string expected, Medal colour)
    {
        var result = new RunResult(0, 0, steps, [], clean, previousBest, 0, Medals.For(steps, 1000), null);
        Assert.Equal((expected, colour), RunSummary.NextMedalLine(result, 1000));
    }

    [Fact]
    public void NextMedalLine_WithoutAReferenceTime_IsEmpty() =>
        Assert.Equal("", RunSummary.NextMedalLine(new RunResult(0, 0, 1200, [], true, null, 0, Medal.None, null), 0).Line);

    /// <summary>
    /// 1382 / 50 = 27.64 seconds, and 3001 steps carry over into the minutes.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00.00")]
    [InlineData(1382, "00:27.64")]
    [InlineData(3001, "01:00.02")]
    public void RaceTime_Steps_ShowAsMinutesSecondsHundredths(int steps, string expected) => Assert.Equal(expected, RaceTime.Format(steps));

    /// <summary>
    /// -62 / 50 = -1.24; a difference of zero takes the plus sign.
    /// </summary>
    [Theory]
    [InlineData(-62, "-1.24")]
    [InlineData(18, "+0.36")]
    [InlineData(0, "+0.00")]
    public void RaceTime_Difference_ShowsSigned(int steps, string expected) => Assert.Equal(expected, RaceTime.FormatSigned(steps));
}
