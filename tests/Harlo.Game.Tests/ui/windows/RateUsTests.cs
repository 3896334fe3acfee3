/*
 * Checks that the level-complete screen of level 2 holds back its text and its automatic
 * continuation until the rating window has closed, or goes straight on when that window cannot
 * open. The constructor counts finished AutoPlay transitions, CompleteTheRatingLevel starts the
 * screen, and the tests then step time and compare the count with the text shown.
 */
using System.Numerics;
using Harlo.Game.App;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Tests.UI;

using ColorScheme = Harlo.Game.Core.ITransition.ColorScheme;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class RateUsTests : GameWindowsTestBed
{
    int autoPlays;

    public RateUsTests()
    {
        OnSystemEvent += (type, data) =>
        {
            if (type == SystemEventType.TransitionInComplete && data is TransitionType.AutoPlay) autoPlays++;
        };
    }

    RateUs Rate => Window<RateUs>(WindowType.RATE);

    /// <summary>
    /// The text box shows the text in capitals, so the expected text is raised with the label's own
    /// culture to match it.
    /// </summary>
    bool CompleteTextShown => Transition.textbox!.Text == Language.GetText("levelCompleteText").ToUpper(Harlo.Engine.UI.Label.Culture);

    /// <summary>The level-complete screen of level 2 (the rating level): at full cover the game flow starts it.</summary>
    void CompleteTheRatingLevel()
    {
        // The level is set before the transition starts, so it is in place when the game flow acts
        // at full cover.
        Game.level = 2;
        Transition.StartTransition(TransitionType.LevelComplete, ColorScheme.White);
        Host.RunSeconds(0.35f);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("dimmer")]
    public void HoweverTheRatingWindowClosesTheLevelCompleteTextFollows(string how)
    {
        CompleteTheRatingLevel();
        Host.RunSeconds(0.8f);
        Assert.True(Shown(Rate));

        // Rating leaves the window up, and the screen waits.
        Player.TapInterface(RateUs.RATE_US_BUTTON);
        // Six seconds is longer than the 5.3 that bring the AutoPlay transition once the window
        // has closed, so a count of 0 here means the screen is really waiting.
        Host.RunSeconds(6f);
        Assert.True(Shown(Rate));
        Assert.False(CompleteTextShown);
        Assert.Equal(0, autoPlays);

        // The point (20, 20) lies near the screen's corner, outside the window, so the tap lands
        // on the dimmer.
        if (how == "dimmer") Player.Tap(new Vector2(20, 20));
        else TapClose(Rate);
        Host.RunSeconds(0.3f);
        Assert.False(Shown(Rate));
        Assert.True(CompleteTextShown);
        Host.RunSeconds(5.3f);
        Assert.Equal(1, autoPlays);
    }

    [Fact]
    public void WhenTheRatingWindowCannotOpenBecauseAWindowIsClosingTheTextComesAtOnce()
    {
        Open<Options>(WindowType.OPTIONS);
        CompleteTheRatingLevel();
        // The options close just as the screen turns to the rating window.
        Host.RunSeconds(0.41f);
        Windows.GoBack();
        // The case depends on the options still closing at this moment, 0.76 s after the
        // transition began (0.35 + 0.41); this assertion fails if the timing drifts.
        Assert.True(Windows.busy);
        Host.RunSeconds(0.3f);

        Assert.False(Shown(Rate));
        Assert.True(CompleteTextShown);
        Host.RunSeconds(5.3f);
        Assert.Equal(1, autoPlays);
    }
}
