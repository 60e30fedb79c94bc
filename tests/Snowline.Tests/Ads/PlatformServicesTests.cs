/*
 * Checks which addresses UrlOpener accepts, how it prepares one for the system, and that an event
 * logged through AnalyticsSdk lands in the Analytics record. The URL tests look at the verdict and
 * the start info.
 */
using Snowline.Engine.Diagnostics;
using Snowline.Engine.Hosting;
using Snowline.Platform;

namespace Snowline.Tests.Ads;

public sealed class PlatformServicesTests
{
    /// <summary>
    /// The refused rows cover other schemes, whitespace inside an https address, a missing scheme
    /// and an empty string; the newline row would otherwise smuggle in a second, option-like word.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/snowline/privacy", true)]
    [InlineData("https://example.org/a?b=c&d=e", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--new-window", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void UrlOpener_OpensOnlyHttpsAddresses(string url, bool allowed) => Assert.Equal(allowed, UrlOpener.IsAllowed(url));

    [Fact]
    public void UrlOpener_PassesTheAddressAsOneArgumentWithoutAShell()
    {
        var start = UrlOpener.CreateStartInfo("https://example.org/a?b=c&d=e");

        Assert.False(start.UseShellExecute);
        Assert.Equal(["https://example.org/a?b=c&d=e"], start.ArgumentList);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd", "cmd.exe" });
    }

    [Fact]
    public void AnalyticsSdk_EventReachesTheAnalyticsRecord()
    {
        // The record is static, so it is emptied first; a leftover event would break
        // Assert.Single.
        _ = new HeadlessHost();
        Analytics.Clear();

        AnalyticsSdk.LogEvent("LevelProgression", "Started", "3");

        var e = Assert.Single(Analytics.Events);
        Assert.Equal(("LevelProgression", "Started", "3"), (e.Name, e.Parameter, e.Value));
    }
}
