/*
 * Boots the whole game to its main menu and checks what the menu leads to: the chapter selection,
 * the promotion cards' pages, the profile window and the buttons that stay hidden. A recording
 * browser stands in for the real one, so a page that would open becomes an entry in a list. The
 * light sweep over the cards is checked by watching positions frame by frame in simulated time,
 * first on the booted menu and then on a strip built by hand with one streak.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Tests.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using static Harlo.Game.Core.EventManager;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class MainMenuTests : GameTestBed
{
    sealed class RecordingBrowser : IBrowser
    {
        /// <summary>
        /// AbsoluteUri gives the normalised form, which adds a slash to a bare host; the test
        /// addresses carry a path and so come back as written.
        /// </summary>
        public readonly List<string> Opened = new();
        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    readonly RecordingBrowser browser = new();

    /// <summary>
    /// The browser is a static setting, replaced before each test because xUnit builds a new
    /// instance per test; the list of opened pages therefore starts empty.
    /// </summary>
    public MainMenuTests() => WebPage.browser = browser;

    [Fact]
    public void ThePlayButtonLeadsToTheChapterSelection()
    {
        BootToMainMenu();
        Player.TapInterface(MainMenu.PLAY_BUTTON);
        WaitForMenu(UIManager.ChapterSelectId);
        Assert.True(Shop.instance!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheAugmentedRealityEntriesAndTheOtherPlatformsButtonsStayHidden()
    {
        BootToMainMenu();
        var menu = MainMenu.instance!;
        // ActiveSelf looks at the object's own switch, whereas ActiveInHierarchy below also needs
        // its parents to be active.
        Assert.False(menu.arButton!.ActiveSelf);
        Assert.False(menu.iosButtons!.ActiveSelf);
        Assert.True(menu.googlePlayButton!.ActiveInHierarchy);
        Assert.True(menu.crossPromo!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(CrossPromo.HARLO2_BUTTON, "https://example.org/harlo-two", "https://example.org/harlo-two")]
    [InlineData(CrossPromo.HARLO3_BUTTON, "https://example.org/harlo-three", "https://example.org/harlo-three")]
    [InlineData(CrossPromo.HARLO2_BUTTON, "", null)] // nothing configured: the click only sounds
    public void APromotionCardOpensItsConfiguredPageAndAlwaysSounds(string card, string address, string? opened)
    {
        BootToMainMenu();
        var settings = Settings.instance!;
        // Only the card under test gets an address, so a click that read the other card's setting
        // would open nothing and fail.
        settings.HARLO2_URL = card == CrossPromo.HARLO2_BUTTON ? address : "";
        settings.HARLO3_URL = card == CrossPromo.HARLO3_BUTTON ? address : "";
        int taps = Taps;

        Player.TapInterface(card);

        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, browser.Opened);
        Assert.Equal(taps + 1, Taps);
    }

    [Fact]
    public void AnyOtherPromotionButtonOnlySounds()
    {
        BootToMainMenu();
        Settings.instance!.HARLO2_URL = "https://example.org/two";
        int taps = Taps;
        // Called directly with a name that belongs to neither card; the address set above would
        // show up in the browser if the click were taken for the first card's.
        MainMenu.instance!.crossPromo!.PromoClicked("SomethingElse");
        Assert.Empty(browser.Opened);
        Assert.Equal(taps + 1, Taps);
    }

    [Fact]
    public void TheLightSweepRunsAtOnceThenEightTenthsAfterThenFourToSixSecondsApart()
    {
        BootToMainMenu();
        var promo = MainMenu.instance!.crossPromo!;
        var starts = new List<(int streak, float at)>();
        var shines = promo.shines.Select(s => s!.Transform).ToArray();
        var last = shines.Select(s => s.LocalPosition).ToArray();
        // 1800 frames, which is 30 s at 60 frames a second.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            Player.Frames();
            for (int i = 0; i < shines.Length; i++)
            {
                var at = shines[i].LocalPosition;
                // A streak sets off when it leaves its start.
                if (last[i] == promo.shineStart[i] && at != last[i]) starts.Add((i, World.Clock.Seconds));
                last[i] = at;
            }
        }

        // The streaks take turns, and the pauses between them follow the rule.
        Assert.True(starts.Count >= 4, $"only {starts.Count} sweeps in 30 s");
        for (int k = 1; k < starts.Count; k++)
        {
            // Allows exactly two streaks in turn: 0 is followed by 1, and anything else by 0.
            Assert.Equal(starts[k - 1].streak == 0 ? 1 : 0, starts[k].streak);
            // Start to start covers one crossing plus the pause, so the crossing time is taken
            // off: with a crossing of 0.5 s, starts at 10.0 and 11.3 give a pause of 0.8. The
            // bounds below leave 0.05 s either way, three frames' worth.
            float pause = starts[k].at - starts[k - 1].at - promo.shineSpeed;
            if (starts[k - 1].streak == 0) Assert.InRange(pause, 0.75f, 0.85f);
            else Assert.InRange(pause, 3.95f, 6.05f);
        }
    }

    [Fact]
    public void WithOneStreakTheSweepRepeatsEveryEightTenthsOfASecond()
    {
        BootToMainMenu();
        var host = new GameObject(World, "Strip");
        var promo = host.AddComponent<CrossPromo>();
        var streak = new GameObject(World, "Streak", host.Transform);
        promo.shines = new GameObject?[] { streak };
        promo.shineStart = new[] { new Vector3(0, 0, 0) };
        promo.shineEnd = new[] { new Vector3(100, 0, 0) };
        // Init comes last because the sweep needs its streak, start and end already assigned.
        promo.Init();

        // The first crossing ends at shineSpeed and the 0.8 s pause follows, so this lands halfway
        // through the pause; 0.5 s more is about 0.1 s into the second crossing.
        Player.Wait(promo.shineSpeed + 0.4f);
        Assert.InRange(streak.Transform.LocalPosition.X, 0f, 1f); // resting at the start during the pause
        Player.Wait(0.5f);
        Assert.InRange(streak.Transform.LocalPosition.X, 5f, 95f); // crossing again
    }

    [Fact]
    public void TheGameProfileButtonOpensItsWindow()
    {
        BootToMainMenu();
        Player.TapInterface(MainMenu.GOOGLEPLAY_BUTTON);
        Player.Wait(0.3f);
        Assert.IsType<GooglePlayWindow>(Windows.instance!.currentWindow);
        Assert.True(Windows.instance.currentWindow!.GameObject.ActiveInHierarchy);
        Assert.Equal(WindowType.GOOGLE_PLAY, Windows.instance.currentWindowType);
    }

    /// <summary>
    /// Matches the start of the clip's name, so a tap clip with a suffix counts too; tests compare
    /// the count before and after a click.
    /// </summary>
    int Taps => Speaker.Voices.Count(v => v.Clip.Name.StartsWith(Menu.TapSound, StringComparison.Ordinal));
}
