using Snowline.Records;

namespace Snowline.Tests.Records;

public sealed class MedalTests
{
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

    [Fact]
    public void Finish_WithoutAReferenceTime_EarnsNone() => Assert.Equal(Medal.None, Medals.For(500, 0));

    [Theory]
    [InlineData(0, "00:00.00")]
    [InlineData(1382, "00:27.64")]
    [InlineData(3001, "01:00.02")]
    public void RaceTime_Steps_ShowAsMinutesSecondsHundredths(int steps, string expected) => Assert.Equal(expected, RaceTime.Format(steps));

    [Theory]
    [InlineData(-62, "-1.24")]
    [InlineData(18, "+0.36")]
    [InlineData(0, "+0.00")]
    public void RaceTime_Difference_ShowsSigned(int steps, string expected) => Assert.Equal(expected, RaceTime.FormatSigned(steps));
}
