/*
 * Checks which addresses WebPage passes to a browser and which page the root opens for a number. A
 * RecordingBrowser is put in the static WebPage.browser field, so nothing is really opened and the
 * addresses can be compared afterwards.
 */
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

public class WebPageTests : GameTestBed
{
    sealed class RecordingBrowser : IBrowser
    {
        public readonly List<string> Opened = new();
        /// <summary>
        /// AbsoluteUri is the escaped form, which is why the space in "c d" is expected back as
        /// %20.
        /// </summary>
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    [Theory]
    [InlineData("https://example.org/harlo", "https://example.org/harlo")]
    [InlineData("  http://example.org/a?b=c d  ", "http://example.org/a?b=c%20d")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("harlo.example.org", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.org/file", null)]
    [InlineData("--help", null)]
    [InlineData("https://", null)]
    public void OnlyAbsoluteWebAddressesAreOpened(string address, string? opened)
    {
        var browser = new RecordingBrowser();
        WebPage.browser = browser;
        Log.ToConsole = false;

        bool result = WebPage.Open(address);

        Assert.Equal(opened is not null, result);
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, browser.Opened);
    }

    [Theory]
    [InlineData(0, "https://example.org/rate")]
    [InlineData(1, "https://example.org/two")]
    [InlineData(2, "https://example.org/three")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void TheRootOpensTheRatingPageAndTheTwoSiblingGamesByNumber(int type, string? opened)
    {
        var browser = new RecordingBrowser();
        BootToMainMenu();
        WebPage.browser = browser;
        // The settings instance is fetched after the boot, and its addresses are set before
        // OpenURL reads them.
        var settings = Settings.instance!;
        settings.RATE_ME_URL = "https://example.org/rate";
        settings.HARLO2_URL = "https://example.org/two";
        settings.HARLO3_URL = "https://example.org/three";

        Root.OpenURL(type);

        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, browser.Opened);
    }

    [Fact]
    public void WithoutTheSystemBrowserAPageIsOnlyLogged()
    {
        WebPage.Reset();
        using var log = Log.Capture();
        // With no browser set, Open still reports success; the log line is the sole trace of the
        // page.
        Assert.True(WebPage.Open("https://example.org/"));
        Assert.True(log.Contains("https://example.org/"));
    }
}
