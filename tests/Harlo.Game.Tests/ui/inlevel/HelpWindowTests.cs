/*
 * Plays through the hint window: what it displays, when its two buttons are enabled, and what
 * pressing them or closing it does to the level. Each test opens room 3 with a chosen mix of lever
 * and puzzle, opens the window through the help button and then reads the window, the room and the
 * interface. Furnish runs inside OpenRoom before the first step, so the level initialises with its
 * views already in place. OpenHelp must follow OpenRoom, and anything that should affect the
 * window's opening state is set between the two.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI.InLevel;

using Harlo.Game.Core;
using LevelState = Harlo.Game.Core.Level.LevelState;
using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class HelpWindowTests : LevelUIStage
{
    /// <summary>
    /// Both fields are filled by Furnish only when the test asks for that object, so a test may use
    /// just the one it requested.
    /// </summary>
    Puzzle puzzle = null!;
    Touchable lever = null!;

    // A room with one view holding a lever to pull, and one puzzle of its own.
    void Furnish(Level room, bool withLever, bool withPuzzle)
    {
        var views = new List<View?>();
        var hall = new GameObject(World, "Hall").AddComponent<View>();
        // The ids match positions in the views array: the hall is 0 and always goes in first, the
        // puzzle is 1 and comes second when present.
        hall.id = 0;
        views.Add(hall);
        if (withLever)
        {
            var go = new GameObject(World, "Lever", hall.Transform);
            go.AddComponent<BoxCollider>();
            lever = go.AddComponent<Touchable>();
            lever.touchableType = Touchable.TouchableType.Normal;
            // Without a lever the components array is left as the view made it, which gives the
            // room nothing to point a hint at.
            hall.components = new BaseComponent?[] { lever };
        }
        if (withPuzzle)
        {
            puzzle = new GameObject(World, "Lock").AddComponent<Puzzle>();
            puzzle.id = 1;
            views.Add(puzzle);
        }
        room.views = views.ToArray();
    }

    void OpenHelp()
    {
        // The help button belongs to the Play controls, so the state has to be set before the
        // button can be tapped.
        UI.SetControls((int)LevelState.Play);
        Player.TapInterface(LevelUI.HELP_BUTTON).Wait(0.3f);
        Assert.True(WindowShown(WindowType.HELP));
    }

    [Fact]
    public void TheWindowSaysHintsAreEndlessAndPricesBothActions()
    {
        OpenRoom(3, furnish: r => Furnish(r, withLever: true, withPuzzle: false));
        OpenHelp();

        Assert.Equal("∞", Help.hintCountText!.Text);
        Assert.Equal("Unlimited hints", Help.availableHintsText!.Text);
        Assert.Equal("Show hint -1", Help.showHintText!.Text);
        Assert.Equal("Skip puzzle -3", Help.skipPuzzleText!.Text);
        Assert.False(Help.getMoreHintsContainer!.ActiveSelf);
        Assert.True(Help.hintButton!.Interactable);
        // The room has no puzzle, so the skip is off even though its price is displayed.
        Assert.False(Help.skipButton!.Interactable);
    }

    [Fact]
    public void WithNothingToHintAndNoPuzzleToSkipTheHintButtonIsOff()
    {
        OpenRoom(3, furnish: r => Furnish(r, withLever: false, withPuzzle: false));
        OpenHelp();

        Assert.False(Help.hintButton!.Interactable);
        Assert.False(Help.skipButton!.Interactable);
    }

    [Fact]
    public void OnTheFloorAPuzzleToSkipAloneLeavesTheHintButtonOff()
    {
        OpenRoom(3, Game.GameMode.AR, r => Furnish(r, withLever: false, withPuzzle: true));
        OpenHelp();

        // No view is opened here, yet the puzzle with id 1 is listed. That enables the skip, while
        // the hint button stays off because the hall holds nothing to touch.
        Assert.Equal(new[] { 1 }, Hints.skippablePuzzles);
        Assert.False(Help.hintButton!.Interactable);
        Assert.True(Help.skipButton!.Interactable);
    }

    [Fact]
    public void InAnOpenUnsolvedPuzzleTheSkipSkipsItAndClosesTheWindow()
    {
        var room = OpenRoom(3, furnish: r => Furnish(r, withLever: false, withPuzzle: true));
        // The puzzle is made the current view before the window opens, so the window finds an
        // open, unsolved puzzle to offer for skipping.
        room.currentView = puzzle;
        OpenHelp();
        Assert.True(Help.skipButton!.Interactable);

        Player.TapInterface(Help.SKIP_PUZZLE_BUTTON).Wait(0.3f);

        Assert.True(puzzle.skipped);
        Assert.Null(Windows.currentWindow);
    }

    [Fact]
    public void ShowHintPointsTheArrowAtTheLeverAndTakesTheHelpButtonAway()
    {
        var room = OpenRoom(3, furnish: r => Furnish(r, withLever: true, withPuzzle: false));
        OpenHelp();

        Player.TapInterface(Help.SHOW_HINT_BUTTON).Wait(0.5f);

        Assert.Null(Windows.currentWindow);
        Assert.NotNull(room.hint);
        Assert.True(UI.hintArrow!.GameObject.ActiveSelf);
        Assert.Same(lever.Transform, UI.hintArrow.target);
        // The button is hidden by shrinking it to nothing, so its scale is the thing to check here
        // and not its active flag.
        Assert.Equal(Vector3.Zero, UI.helpBtn!.Transform.LocalScale);
    }

    [Fact]
    public void ShowHintInALockedLevelClosesTheWindowAndShowsNothing()
    {
        var room = OpenRoom(3, furnish: r => Furnish(r, withLever: true, withPuzzle: false));
        OpenHelp();
        // The lock comes after the window is open, because the help button of a locked level opens
        // nothing and the hint button could not be reached.
        room.locked = true;

        Player.TapInterface(Help.SHOW_HINT_BUTTON).Wait(0.3f);

        Assert.Null(Windows.currentWindow);
        Assert.Null(room.hint);
        Assert.False(UI.hintArrow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingTheWindowStartsTheHelpButtonsWaitAgain()
    {
        OpenRoom(3, furnish: r => Furnish(r, withLever: true, withPuzzle: false));
        OpenHelp();
        var pulse = UI.helpBtn!.GetComponent<AttractAttention>()!;

        Player.TapInterface("Back").Wait(0.3f);
        Assert.Null(Windows.currentWindow);
        // The wait is thirty seconds from the closing. The 0.3 seconds after the tap and these
        // 29.5 make 29.8, just short of it; 0.6 more reach 30.4, past it.
        Player.Wait(29.5f);
        Assert.False(pulse.active);
        Player.Wait(0.6f);
        Assert.True(pulse.active);
    }
}
