/*
 * Checks the full-screen cover that hides menu changes, level loads and level endings, by
 * advancing simulated time and reading event order and alpha values. The constructor subscribes a
 * recorder that keeps five kinds of transition event as text in the events list, which tests often
 * clear to look at one phase alone. Fading in and fading out both finish between 0.25 and 0.35
 * seconds, so a run of 0.35 seconds is used to reach the end of either. The run lengths are tied
 * to the transition's own delays and must be changed along with them.
 */
using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Tests.UI;

namespace Harlo.Game.Tests.App;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using ColorScheme = Harlo.Game.Core.ITransition.ColorScheme;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class TransitionTests : InterfaceTestBed
{
    readonly List<string> events = new();

    public TransitionTests()
    {
        // An entry is the event type and its data, such as "TransitionIn GotoMenu", so one
        // comparison checks order and kind together. Other system events are left out so that they
        // cannot disturb the counts.
        OnSystemEvent += (type, data) =>
        {
            if (type is SystemEventType.StartTransition or SystemEventType.TransitionIn or SystemEventType.TransitionInComplete
                or SystemEventType.TransitionOut or SystemEventType.TransitionOutComplete)
                events.Add($"{type} {data}");
        };
    }

    float Cover => Transition.background!.Color.A;
    float NumberAlpha => Transition.numberText!.Color.A;
    float NameAlpha => Transition.textbox!.Color.A;

    [Fact]
    public void TheRendererHearsTheRoomIsCoveredOnlyWhileTheCoverIsFullyUp()
    {
        bool Covered() => Harlo.Engine.Rendering.RenderSettings.Of(Host.World).SceneCovered;
        Assert.False(Covered());
        Transition.StartTransition(TransitionType.LoadScene, ColorScheme.Black);
        Host.RunSeconds(0.2f);
        Assert.False(Covered()); // coming up: the room still shows through
        Host.RunSeconds(0.2f);
        Assert.True(Covered());
        Transition.TransitionOut();
        // A single step of fading out is enough to withdraw the flag, because the room begins to
        // show through at once.
        Host.Step();
        Assert.False(Covered());
        Host.RunSeconds(1f);
        Assert.False(Transition.active);
        Assert.False(Covered());
    }

    [Theory]
    [InlineData(TransitionType.GotoMenu, ColorScheme.Black)]
    [InlineData(TransitionType.LoadScene, ColorScheme.Black)]
    [InlineData(TransitionType.LevelComplete, ColorScheme.White)]
    [InlineData(TransitionType.LevelComplete, ColorScheme.Blue)]
    [InlineData(TransitionType.LevelComplete, ColorScheme.Red)]
    public void ACoverFadesInReportsFullCoverAndFadesOutWhenTold(TransitionType kind, ColorScheme colour)
    {
        Transition.StartTransition(kind, colour);
        // Both events are raised inside the StartTransition call, before any time has run, with
        // TransitionIn first.
        Assert.Equal(new[] { $"TransitionIn {kind}", $"StartTransition {kind}" }, events);
        Assert.True(Transition.active);
        Host.RunSeconds(0.25f);
        Assert.Equal(2, events.Count);
        Host.RunSeconds(0.1f);
        Assert.Equal($"TransitionInComplete {kind}", events[^1]);
        Assert.Equal(1f, Cover);
        var expected = colour switch
        {
            ColorScheme.White => Color.White,
            ColorScheme.Blue => Transition.blueEnding,
            ColorScheme.Red => Transition.redEnding,
            _ => Color.Black,
        };
        // The ending colours are given full alpha before comparing because the comparison covers
        // alpha too, and the cover must be opaque here.
        Assert.Equal(expected.WithAlpha(1f), Transition.background!.Color);

        Transition.TransitionOut();
        Assert.Equal($"TransitionOut {kind}", events[^1]);
        // The transition counts as active until the fade out has finished, not just until it is
        // told to leave.
        Assert.True(Transition.active);
        Host.RunSeconds(0.35f);
        Assert.Equal($"TransitionOutComplete {kind}", events[^1]);
        // One event of each recorded kind: two at the start, one at full cover, one when told to
        // leave and one at the end.
        Assert.Equal(5, events.Count);
        Assert.False(Transition.active);
        Assert.Equal(0f, Cover);
        Assert.False(Transition.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMenuChangeOpensTheMenuBehindTheCover()
    {
        // The root's part: at full cover open the menu and let the cover go.
        OnSystemEvent += (type, data) =>
        {
            // This handler calls TransitionOut from inside the TransitionInComplete event. The
            // recorder was subscribed earlier, in the constructor, so it notes the completion
            // before the nested TransitionOut; subscribed the other way round, the two would be
            // listed in reverse.
            if (type == SystemEventType.TransitionInComplete && data is TransitionType.GotoMenu)
            {
                Menus.OpenMenu(1);
                Transition.TransitionOut();
            }
        };
        Menus.OpenMenu(0);
        Transition.StartTransition(TransitionType.GotoMenu, ColorScheme.Black);
        Host.RunSeconds(0.25f);
        // The cover is still rising at 0.25 seconds, so the old menu must stay until nothing of
        // the swap can be seen.
        Assert.True(Shown(TestMenus[0]));
        Host.RunSeconds(0.4f);
        Assert.True(Shown(TestMenus[1]));
        Assert.Equal(new[] { "TransitionIn GotoMenu", "StartTransition GotoMenu", "TransitionInComplete GotoMenu", "TransitionOut GotoMenu", "TransitionOutComplete GotoMenu" }, events);
    }

    [Fact]
    public void ATransitionStartedWhileAnotherFadesInReportsFullCoverOnceAtOnceWithItsOwnKind()
    {
        Transition.StartTransition(TransitionType.GotoMenu, ColorScheme.Black);
        Host.RunSeconds(0.1f);
        events.Clear();

        Transition.StartTransition(TransitionType.LoadScene, ColorScheme.Black);
        // The cover jumps to full alpha inside the call, which is why the completion comes first,
        // ahead of the new transition's own start events.
        Assert.Equal(new[] { "TransitionInComplete LoadScene", "TransitionIn LoadScene", "StartTransition LoadScene" }, events);
        Assert.Equal(1f, Cover);
        Host.RunSeconds(0.6f);
        // The time run is well beyond a whole fade, so a leftover from the first fade in would
        // show up here as a second completion.
        Assert.Equal(3, events.Count);
        Assert.Equal(1f, Cover);
    }

    [Fact]
    public void ATransitionStartedWhileTheCoverFadesOutKeepsTheScreenCovered()
    {
        Transition.StartTransition(TransitionType.GotoMenu, ColorScheme.Black);
        Host.RunSeconds(0.35f);
        Transition.TransitionOut();
        // Stops partway through the fade out, which needs more than 0.25 seconds, so its closing
        // steps are still pending when the next transition starts.
        Host.RunSeconds(0.1f);
        events.Clear();

        Transition.StartTransition(TransitionType.LoadScene, ColorScheme.Black);
        Host.RunSeconds(0.6f);

        Assert.Equal(new[] { "TransitionInComplete LoadScene", "TransitionIn LoadScene", "StartTransition LoadScene" }, events);
        Assert.True(Transition.active);
        Assert.Equal(1f, Cover);
        // A fade out ends by switching the object off. If the interrupted one still ran to its
        // end, it would hide the cover in the middle of the load.
        Assert.True(Transition.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANewTransitionDropsTheOldOnesPendingSteps()
    {
        Transition.StartTransition(TransitionType.LoadScene, ColorScheme.Black);
        Host.RunSeconds(0.35f);
        Transition.OnLevelLoaded(3);
        // Two seconds is before the intro shows its number, so the number, the name and the fade
        // out are all still to come.
        Host.RunSeconds(2f);
        Transition.StartTransition(TransitionType.GotoMenu, ColorScheme.Black);
        events.Clear();
        // The dropped intro would have sent its TransitionOut about 5 seconds after OnLevelLoaded.
        // This run reaches 6, so a step that survived would be caught.
        Host.RunSeconds(4f);
        Assert.Empty(events);
        Assert.Equal(0f, NumberAlpha);
    }

    [Fact]
    public void TheLevelIntroShowsTheNumberAndTheNameOfTheLevelsSceneThenClearsTheWay()
    {
        Transition.StartTransition(TransitionType.LoadScene, ColorScheme.Black);
        Host.RunSeconds(0.35f);
        Transition.ShowLoading(true, 0);
        Assert.Equal(Transition.loweredPosition.Y, Transition.levelGroup!.Transform.LocalPosition.Y);
        events.Clear();

        Transition.OnLevelLoaded(17);
        Assert.Equal("17", Transition.numberText!.Text);
        // The name's key ends in 19 while the number shown is 17: the key follows the level's
        // scene, so the two numbers cannot be swapped.
        Assert.Equal(Language.GetText("levelName19"), Transition.textbox!.Text);

        // Times count from OnLevelLoaded: the number is still hidden at 2.95 seconds, full at
        // 3.52, and the name is partly in at 4.72 while the group has risen to 160. The cover is
        // told to leave by 4.99 and is gone by 5.34.
        Host.RunSeconds(2.95f);
        Assert.Equal(0f, NumberAlpha);
        Host.RunSeconds(0.55f + 0.02f);
        Assert.Equal(1f, NumberAlpha);
        Assert.Equal(0f, NameAlpha);
        Host.RunSeconds(1.2f);
        Assert.Equal(160f, Transition.levelGroup.Transform.LocalPosition.Y, 1);
        Assert.InRange(NameAlpha, 0.6f, 0.9f);
        Assert.Empty(events);
        Host.RunSeconds(0.27f);
        Assert.Equal(new[] { "TransitionOut LoadScene" }, events);
        Host.RunSeconds(0.35f);
        Assert.Equal("TransitionOutComplete LoadScene", events[^1]);
        Assert.Equal(0f, NumberAlpha);
        Assert.Equal(0f, NameAlpha);
    }

    [Theory]
    [InlineData(1f)]  // the picture is whole a second after the intro: the cover goes then
    [InlineData(99f)] // it never is: the cover waits no longer than its limit
    public void TheLevelIntroWaitsForTheRoomsPictureToBeWhole(float incompleteFor)
    {
        var settings = Harlo.Engine.Rendering.RenderSettings.Of(Host.World);
        // The expected wait is the shorter of the two: 1 second for a picture that completes in
        // time, MaxPictureWait for the 99 second row.
        float wait = Math.Min(incompleteFor, Transition.MaxPictureWait);
        Transition.StartTransition(TransitionType.LoadScene, ColorScheme.Black);
        Host.RunSeconds(0.35f);
        settings.PictureIncomplete = true;
        events.Clear();
        Transition.OnLevelLoaded(1);
        // Stops a tenth of a second before the cover may go, so leaving early fails here and
        // leaving late fails after the next 0.25 seconds.
        Host.RunSeconds(Transition.startLevelDelay + wait - 0.1f);
        Assert.Empty(events);
        Assert.Equal(1f, Cover);
        // In the row that exceeds the limit the flag stays set, so the limit alone has to release
        // the cover.
        if (incompleteFor < Transition.MaxPictureWait) settings.PictureIncomplete = false;
        Host.RunSeconds(0.25f);
        Assert.Equal(new[] { "TransitionOut LoadScene" }, events);
        settings.PictureIncomplete = false;
    }

    /// <summary>
    /// Brings the cover fully up, then clears the list before reporting the level complete, so that
    /// later asserts see just the events caused by the completion screen. Times in the callers
    /// count from the end of this method.
    /// </summary>
    void CompleteLevel(int levelId, ColorScheme colour = ColorScheme.White)
    {
        Transition.StartTransition(TransitionType.LevelComplete, colour);
        Host.RunSeconds(0.35f);
        events.Clear();
        Transition.OnLevelComplete(levelId);
    }

    [Fact]
    public void TheLevelCompleteScreenTurnsBlackShowsTheTextAndHandsOverToAutoPlay()
    {
        CompleteLevel(5);
        Host.RunSeconds(0.55f);
        Assert.Equal(Color.Black, Transition.background!.Color);
        // The cover started white and has turned black by now; the text is set by the same moment.
        Assert.Equal(Language.GetText("levelCompleteText").ToUpper(CultureInfo.CurrentCulture), Transition.textbox!.Text);
        Assert.Equal("5", Transition.numberText!.Text);

        Host.RunSeconds(1.2f + 0.55f);
        Assert.Equal(1f, NumberAlpha);
        Assert.Equal(1f, Transition.portal!.Color.A, 2);
        Host.RunSeconds(2.8f);
        // At 5.1 seconds the name is already fading, yet the hand-over has not been announced; it
        // follows by 5.8.
        Assert.True(NameAlpha < 1f);
        Assert.Empty(events);
        Host.RunSeconds(0.7f);
        Assert.Equal(new[] { "TransitionInComplete AutoPlay" }, events);
        // The kind changes to AutoPlay under a cover that never left, so there is a completion but
        // no new TransitionIn or StartTransition.
        Assert.Equal(TransitionType.AutoPlay, Transition.transitionType);
    }

    [Fact]
    public void TheLevelCompleteTextIsInCapitalsByTheRulesOfThePlayersLanguage()
    {
        Label.Culture = CultureInfo.GetCultureInfo("tr-TR");
        Language.textItems!["levelCompleteText"] = "Bölüm bitti";
        CompleteLevel(4);
        Host.RunSeconds(0.55f);
        // Turkish capitalises i as the dotted İ, so "bitti" becomes "BİTTİ"; under English rules
        // it would be "BITTI".
        Assert.Equal("BÖLÜM BİTTİ", Transition.textbox!.Text);
    }

    [Fact]
    public void CompletingTheRatingLevelOpensTheRatingWindowOverTheCoverAndTheTextWaitsForIt()
    {
        CompleteLevel(2);
        Host.RunSeconds(0.8f);
        Assert.True(Shown(TestWindows[WindowType.RATE]));
        // Longer than the 5.8 seconds within which the whole text sequence finishes for another
        // level, so a sequence that did not wait would have raised its event.
        Host.RunSeconds(6f);
        Assert.Empty(events);
        Assert.Equal(0f, NumberAlpha);

        Windows.GoBack();
        // Closing the window is followed by an explicit call to start the text; the usual sequence
        // then needs no more than 5.3 seconds.
        Transition.ShowCompleteText();
        Host.RunSeconds(5.3f);
        Assert.Equal(new[] { "TransitionInComplete AutoPlay" }, events);
    }

    [Fact]
    public void WhenTheRatingWindowCannotOpenTheTextComesAtOnce()
    {
        // A window that is already open keeps the rating window from opening. Waiting for it to be
        // closed would then block the game's progress, so the text has to go ahead by itself.
        Windows.OpenWindow(WindowType.TRACKING, false);
        Host.RunSeconds(0.3f);
        CompleteLevel(2);
        Host.RunSeconds(0.6f);
        Assert.False(Shown(TestWindows[WindowType.RATE]));
        Host.RunSeconds(5.3f);
        Assert.Equal(new[] { "TransitionInComplete AutoPlay" }, events);
    }

    [Theory]
    [InlineData(21, "epilogueEnding1")]
    [InlineData(22, "epilogueEnding2")]
    public void AnEpiloguesEndingStaysUntilAClickOnceThreeSecondsHavePassed(int levelId, string key)
    {
        CompleteLevel(levelId, levelId == 21 ? ColorScheme.Blue : ColorScheme.Red);
        Host.RunSeconds(0.55f);
        Assert.Equal(Language.GetText(key), Transition.endingText!.Text);
        var tint = levelId == 21 ? Transition.blueEnding : Transition.redEnding;
        Host.RunSeconds(1.8f);
        Assert.Equal(tint.WithAlpha(0.58f), Transition.endingBackground!.Color);
        Assert.Equal(1f, Transition.description!.Color.A, 2);

        // About 2.35 seconds after completion this click must be ignored; the one 1.3 seconds
        // later comes past the three second mark and is accepted.
        Player.Tap(new System.Numerics.Vector2(640, 360));
        Assert.Empty(events);
        Host.RunSeconds(1.3f);
        Player.Tap(new System.Numerics.Vector2(640, 360));
        Assert.Equal(new[] { "TransitionInComplete AutoPlay" }, events);
        Host.RunSeconds(0.6f);
        Assert.Equal(0f, Transition.endingBackground.Color.A, 2);
        // The ending has been dismissed, so a further click must not announce the hand-over twice,
        // which would ask for the next level again.
        Player.Tap(new System.Numerics.Vector2(640, 360));
        Assert.Single(events);
    }

    [Fact]
    public void ALevelsEndRunsThroughTheGameToTheNextLevel()
    {
        var game = new GameObject(World, "Game").AddComponent<Game>();
        game.main = Root;
        game.maxLevels = 22;
        game.Init();
        game.level = 6;

        game.LevelComplete();
        // The three parts are the fade to full cover, the turn to black and the text sequence. The
        // test does not call OnLevelComplete itself: the game has to do so when the cover is up,
        // and to load the next level on the AutoPlay event.
        Host.RunSeconds(0.35f + 0.5f + 5.3f);

        Assert.Equal(new[] { "LoadScene Level7" }, Root.Calls);
        // The list counts from zero, so level 6 is entry 5.
        Assert.True(Model.completedLevels[5]);
    }
}
