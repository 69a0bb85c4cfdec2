/*
 * Checks which links the game agrees to open and how the rate page of the build's market is found.
 * The link cases ask LinkCheck directly and then an opener, which has to decide the same way. The
 * market test applies settings twice to one component and reads the opened links and the log.
 */
using Kerbside.Engine;
using Kerbside.Engine.Timing;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Platform;

namespace Kerbside.Game.Tests.Platform;

public class LinkTests
{
    [Theory]
    [InlineData("https://iranapps.ir/app/x", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("mailto:support@kerbside.example?subject=%22K%22", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("myket://comment?id=x", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("--help", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("mailto:", false)]
    public void Only_absolute_web_and_mail_links_without_control_characters_or_blanks_are_opened(string link, bool safe)
    {
        Assert.Equal(safe, LinkCheck.IsSafe(link));
        var opener = new RecordingLinkOpener();
        // The returned value and the recorded list must agree, so a refused link is neither
        // reported as opened nor passed on.
        Assert.Equal(safe, opener.Open(link));
        Assert.Equal(safe ? 1 : 0, opener.Opened.Count);
    }

    /// <summary>
    /// The address is well formed and only its length is at fault: 20 characters of prefix put it
    /// 20 over the limit.
    /// </summary>
    [Fact]
    public void An_overlong_link_is_refused() =>
        Assert.False(LinkCheck.IsSafe("https://example.com/" + new string('a', LinkCheck.MaxLength)));

    [Fact]
    public void The_first_entry_of_the_build_market_is_used_and_looked_up_once_and_a_missing_market_opens_nothing()
    {
        var log = new List<string>();
        var world = new World(new ManualClock(), 1, new Kerbside.Engine.Diagnostics.EngineLog(log.Add));
        var settings = world.CreateObject("settings").AddComponent<GeneralSettings>();
        settings.Apply(new SettingsData
        {
            buildStore = "IranApps",
            marketSettings =
            [
                new MarketSettings { store = "Myket", ratePageUrl = "https://myket.example/rate" },
                new MarketSettings { store = "IranApps", ratePageUrl = "https://first.example/rate" },
                new MarketSettings { store = "IranApps", ratePageUrl = "https://second.example/rate" },
            ],
        });
        Assert.Equal("https://first.example/rate", settings.MarketSetting!.ratePageUrl);
        settings.OpenRateWindow();
        // The setting was read by the test and again by OpenRateWindow, yet one lookup is counted,
        // so the first result is kept.
        Assert.Equal(1, settings.Lookups);
        Assert.Equal(new[] { "https://first.example/rate" }, PlatformServices.For(world).Links.Opened);

        // Applying new settings has to drop the kept market, or the earlier rate page would open
        // again. Two calls then miss, but the error is logged once.
        settings.Apply(new SettingsData { buildStore = "CafeBazaar" });
        settings.OpenRateWindow();
        settings.OpenStorePage();
        Assert.Single(PlatformServices.For(world).Links.Opened);
        Assert.Single(log, l => l == "error: No Store Specific Settings for CafeBazaar in general settings");
    }
}
