/*
 * Checks the room's rules one at a time, mostly by calling a part or sending it an event directly,
 * then reading its flags, positions and sounds after some simulated time. Each test opens its own
 * room through Open and disposes of it at the end. View events go through static members of
 * EventManager, which outlive a room, so tests that listen remove their handler in a finally
 * block. Where a rule has a delay, asserts on both sides of a short wait pin down when it takes
 * effect.
 */
using System.Numerics;
using Harlo.Game.Levels.Level19;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level19;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level19.Level19Room;
using Level19 = Harlo.Game.Levels.Level19.Level19;

/// <summary>The tomb hall's rules, part by part: the statue panel, the pins, the board, the wings, the sarcophagus, the torches and the controller.</summary>
public class TombHallPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    static Level19 L(RoomPlay play) => (Level19)play.Level;

    /// <summary>Presses and releases by button number: a negative number pushes that button back out.</summary>
    static void Press(StatuesPuzzleView panel, params int[] presses)
    {
        // The sign carries the direction, so -5 becomes button 5 with false. This works because
        // button numbers start at 1; a 0 would count as a release.
        foreach (int id in presses) panel.OnButtonPressed(Math.Abs(id), id > 0);
    }

    // ---- the statue panel ---------------------------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { 7, 5, 4, 2, 6 }, true, false, "7,5,4,2,6")]
    [InlineData(new[] { 1, 5, 8, 6, 2 }, false, true, "1,5,8,6,2")]
    [InlineData(new[] { 7, 5, 4, -5, 5, 2 }, false, false, "7,4,5,2")]
    [InlineData(new[] { 7, 5, 4, 6, 2 }, false, false, "7,5,4,6,2")]
    [InlineData(new[] { 3, 7, 5, 4, 2, 6, -3 }, true, false, "7,5,4,2,6")]
    [InlineData(new[] { 3, 7, 5, 4, 2, -3, 6 }, true, false, "7,5,4,2,6")]
    public void ThePanelComparesTheButtonsInOnlyWhenFiveAreIn(int[] presses, bool left, bool right, string combo)
    {
        using var play = Open();
        var panel = L(play).statuesPuzzle!;
        // Letting a button out triggers the comparison too. With 3,7,5,4,2,6,-3 the fifth press
        // gives a wrong five and the sixth makes six; pulling 3 out leaves 7,5,4,2,6 and solves
        // the left side. With 7,5,4,-5,5,2 the 5 rejoins at the end, giving 7,4,5,2, and four
        // buttons are too few to compare.
        Press(panel, presses);
        Assert.Equal(left, panel.leftSideComplete);
        Assert.Equal(right, panel.rightSideComplete);
        Assert.Equal(combo, string.Join(",", panel.currentCombo));
    }

    [Fact]
    public void AnOrderClearsThePanelAndEnteredAgainDoesNothing()
    {
        using var play = Open();
        var panel = L(play).statuesPuzzle!;
        var lifts = new List<object?>();
        // Only the actions that raise a statue are collected, so the list shows how often an order
        // took effect.
        ViewEvent heard = (_, _, data) => { if (data is string s && s.StartsWith("level19Lift")) lifts.Add(s); };
        OnViewEvent += heard;
        try
        {
            Press(panel, 7, 5, 4, 2, 6);
            play.Wait(2.5f);
            // The solved order has sprung out and the buttons are idle again, so the second entry
            // starts from a clean panel. That entry stays in, leaving five in the combo, and adds
            // no second lift.
            Assert.Empty(panel.currentCombo);
            Assert.All(panel.buttons, b => Assert.False(b!.isPressed || b.busy));
            Press(panel, 7, 5, 4, 2, 6);
            play.Wait(2.5f);
            Assert.Equal(new object?[] { R.LiftLeftStatueAction }, lifts);
            Assert.Equal(5, panel.currentCombo.Count);
        }
        finally { OnViewEvent -= heard; }
    }

    [Fact]
    public void TheWingsHintMakesThePanelSkippableAndTheSkipPushesEveryButtonInForGood()
    {
        using var play = Open();
        var level = L(play);
        var panel = level.statuesPuzzle!;
        Assert.False(panel.canSkip);
        // Sends the action that the wings view sends when its hint has been seen, so the bolt need
        // not be turned here.
        FireViewEvent(ViewEventType.Action, level.views[R.WingsViewId]!, R.WingsHintSeenAction);
        Assert.True(panel.canSkip);
        panel.SkipPuzzle();
        play.Wait(2.5f);
        Assert.True(panel.isSkipped && panel.isComplete && panel.leftSideComplete && panel.rightSideComplete);
        // A solved order lets its buttons spring back, but a skip leaves them pushed in and
        // disabled, at the depth InZ.
        Assert.All(panel.buttons, b =>
        {
            Assert.True(b!.isPressed);
            Assert.False(b.isEnabled);
            Assert.Equal(ButtonStatuesPuzzle.InZ, b.Transform.LocalPosition.Z, 3);
        });
        // The statues still rise, but their views wait for the player to come to them.
        Assert.True(level.leftStatueView!.isEnabled && level.rightStatueView!.isEnabled);
        Assert.Null(play.View);
    }

    /// <summary>An interface that covers the whole screen, or none of it.</summary>
    sealed class Cover(bool over) : Harlo.Engine.Input.IInterfaceHitTest
    {
        public bool IsOverAny(Vector2 screen) => over;
        public bool IsOverLayer(Vector2 screen, int layer) => over;
    }

    [Theory]
    [InlineData(R.PinPuzzleViewId, true)]
    [InlineData(R.PinPuzzleViewId, false)]
    [InlineData(R.StatuesPuzzleViewId, true)]
    [InlineData(R.StatuesPuzzleViewId, false)]
    public void APressOverTheInterfaceMovesNoPinAndNoButton(int viewId, bool overInterface)
    {
        using var play = Open();
        play.Level.OpenView(viewId, false);
        play.Wait(2f);
        play.World.SetService<Harlo.Engine.Input.IInterfaceHitTest>(new Cover(overInterface));
        var pins = L(play).crystalBallInner!;
        var panel = L(play).statuesPuzzle!;
        bool pin = viewId == R.PinPuzzleViewId;
        // The same tap is made with and without the cover. The uncovered case shows that the tap
        // really reaches its target, so the covered case cannot pass just because the tap missed.
        play.Tap(pin ? R.Pin(0) : R.Button(7)).Wait(0.5f);
        // Pins are looked up by their index field, not by their place in the list. Button 7 sits
        // at place 6 because button numbers start at 1.
        bool moved = pin ? pins.allPins.First(p => p!.index == 0)!.isOn : panel.buttons[6]!.isPressed;
        Assert.Equal(!overInterface, moved);
    }

    // ---- the crystal ball's pins --------------------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, true, "0,1,2,3,4,5")]
    [InlineData(new[] { 1, 0, 2, 3, 4, 5 }, false, "")]
    [InlineData(new[] { 0, 1, -0, 0 }, false, "1,0")]
    [InlineData(new[] { 0, 1, 2, -2 }, false, "0,1")]
    public void ThePinsSolveOnlyInTheirOrderAndAllSpringOutOtherwise(int[] presses, bool solved, string combo)
    {
        using var play = Open();
        var pins = L(play).crystalBallInner!;
        // Mirrors which pins are in, so that a 0 can be read as a push or a pull. For 0,1,-0,0 the
        // third press finds 0 already in and pulls it, and the fourth pushes it back, leaving 1,0.
        var order = new List<int>();
        for (int i = 0; i < presses.Length; i++)
        {
            // "-0" cannot be told from 0: the third press of {0, 1, -0, 0} pulls pin 0 out.
            bool pullOut = presses[i] < 0 || (presses[i] == 0 && order.Contains(0));
            int index = Math.Abs(presses[i]);
            pins.OnPinPressed(index, !pullOut);
            if (pullOut) order.Remove(index);
            else order.Add(index);
        }
        Assert.Equal(solved, pins.isComplete);
        Assert.Equal(combo, string.Join(",", pins.currentCombo));
        // All in in a wrong order: one sound as they spring out.
        Assert.Equal(presses.Length == 6 && !solved ? 1 : 0, play.Shell.Sounds.Count(s => s == "CH1-4-11_movetilesidepuzzle"));
    }

    [Fact]
    public void ThePinsAreSkippableOnceBothTorchesBurnAndTheSkipSlidesTheRestIn()
    {
        using var play = Open();
        var pins = L(play).crystalBallInner!;
        var view = play.Level.views[R.LeftTorchViewId]!;
        FireViewEvent(ViewEventType.Action, view, R.LeftTorchLitAction);
        // One torch is not enough; the second event is what allows the skip.
        Assert.False(pins.canSkip);
        FireViewEvent(ViewEventType.Action, view, R.RightTorchLitAction);
        Assert.True(pins.canSkip);
        var first = pins.allPins.First(p => p!.index == 0)!;
        // One pin is pushed in by hand first, so the skip meets both a pin that is already in and
        // pins that still have to slide.
        first.Press();
        play.Wait(0.5f);
        pins.SkipPuzzle();
        play.Wait(0.5f);
        Assert.True(pins.isComplete);
        foreach (var pin in pins.allPins)
        {
            Assert.Equal(pin!.onPos!.Transform.LocalPosition, pin.Transform.LocalPosition);
            Assert.False(pin.isEnabled);
        }
        // After the solve a press must leave the pin where it is, so its position is compared over
        // half a second.
        var before = first.Transform.LocalPosition;
        first.Press();
        play.Wait(0.5f);
        Assert.Equal(before, first.Transform.LocalPosition);
    }

    // ---- the sliding board --------------------------------------------------------------------------------------

    [Fact]
    public void TheBoardStartsOnTheBoardAndOffItself() => Assert.True(R.UnblockBoardFits());

    [Theory]
    [InlineData(3, 4, false)]
    [InlineData(3, 5, true)]
    [InlineData(3, 6, true)]
    public void TheWinningBlockSolvesTheBoardOnlyBelowRowFour(int x, int y, bool solved)
    {
        using var play = Open();
        var board = L(play).unblockPuzzle!;
        board.PutBlockOnTile(board.winningBlock!, new Vector2(x, y), true);
        Assert.Equal(solved, board.isComplete);
        if (!solved) return;
        Assert.All(board.blocks, b => Assert.False(((PuzzleBlock19)b!).enabled));
        // The sum over the grid is taken once the board is solved. Placing another block
        // afterwards must leave it unchanged, which shows that a solved board no longer records
        // moves.
        int covered = board.grid.Cast<int>().Sum();
        board.PutBlockOnTile(board.blocks[0]!, new Vector2(4, 0), true);
        Assert.Equal(covered, board.grid.Cast<int>().Sum());
    }

    [Theory]
    [InlineData(4, 9f, 3f, 5, 3)]       // one free tile to its right: a drag far past it stops there
    [InlineData(4, -3f, 3f, 4, 3)]      // none to its left
    [InlineData(7, 0f, -3f, 0, 1)]      // nor above the board
    public void ADraggedBlockStaysWithinItsFreeRun(int block, float toX, float toY, int restX, int restY)
    {
        using var play = Open();
        var level = L(play);
        var board = level.unblockPuzzle!;
        level.EnableView(board.id, true, true);
        level.OpenView(board.id, false);
        play.Wait(2f);
        var walk = new TombHallWalk(play);
        walk.Drag(block, toX, toY);
        Assert.Equal(new Vector2(restX, restY), board.blocks[block]!.tile);
        // The sliding sound is expected only when the block ends on another tile than it started
        // from. Block 4 going from 4,3 to 5,3 makes it; block 4 pushed left and resting on 4,3
        // does not.
        Assert.Equal(restX != UnblockPuzzle19.StartTiles[block].X || restY != UnblockPuzzle19.StartTiles[block].Y,
            play.Shell.Sounds.Contains("CH1-4-11_movetilesidepuzzle"));
    }

    [Fact]
    public void TheSkipPutsTheWinningBlockAtItsEndAtOnceAndItStaysThere()
    {
        using var play = Open();
        var board = L(play).unblockPuzzle!;
        board.SkipPuzzle();
        var end = board.endPosition!.Transform.LocalPosition;
        // Compared before any time passes, so the jump has to be immediate. The check after 0.6
        // seconds catches a slide still running that would carry the block away from its end.
        Assert.Equal(end, board.winningBlock!.Transform.LocalPosition);
        play.Wait(0.6f);
        Assert.True(Vector3.Distance(end, board.winningBlock.Transform.LocalPosition) < 1e-4f);
        Assert.True(board.isComplete);
    }

    // ---- the wings ----------------------------------------------------------------------------------------------

    [Fact]
    public void TheWingsFollowTheBoltAndSendTheirHintOnceAt91Percent()
    {
        using var play = Open();
        var wings = (WingsView)play.Level.views[R.WingsViewId]!;
        var rot = wings.boltRot!;
        var seen = 0;
        ViewEvent heard = (_, _, data) => { if (data as string == R.WingsHintSeenAction) seen++; };
        OnViewEvent += heard;
        try
        {
            foreach (var (progress, hinted) in new[] { (0.5f, 0), (0.9f, 0), (0.91f, 1), (0.3f, 1), (1f, 1) })
            {
                // The bolt turns from maxAngle towards minAngle, so progress is a share of
                // minAngle. The wings go from 90 down to 0: 0.5 gives 45, 0.91 gives 8.1, and
                // falling back to 0.3 lifts them to 63.
                rot.currentAngle = rot.minAngle * progress;
                wings.UpdateWings();
                // The count runs on through the whole loop, so dropping to 0.3 and then reaching 1
                // proves that the hint is not sent again.
                Assert.Equal(hinted, seen);
                Assert.Equal(90f - 90f * progress, Normalised(wings.wingLeft!.Transform.LocalEulerAngles).X, 1);
            }
        }
        finally { OnViewEvent -= heard; }
        Assert.False(rot.hintEnabled);
    }

    /// <summary>
    /// Brings an X angle above 180 into the negative range, so that 359.9 reads as -0.1 and
    /// compares as close to 0.
    /// </summary>
    static Vector3 Normalised(Vector3 e) => new(e.X > 180 ? e.X - 360 : e.X, e.Y, e.Z);

    [Fact]
    public void BoltLetGoAtHalfTurnDropsTheWingsInHalfASecondWithASmallShake()
    {
        using var play = Open();
        var wings = (WingsView)play.Level.views[R.WingsViewId]!;
        var rot = wings.boltRot!;
        // Both angles are set, so the bolt rests at half its turn when it is let go instead of
        // still moving towards another target.
        rot.currentAngle = rot.targetAngle = rot.minAngle * 0.5f;
        wings.UpdateWings();
        wings.RollBackWings();
        // The time to fall here matches the share of the turn, 0.5. The wait of 0.75 seconds
        // outlasts it, after which the bolt is sent back to maxAngle, its starting end.
        Assert.Equal(0.5f, wings.fallDuration, 3);
        play.Wait(0.75f);
        Assert.Equal(rot.maxAngle, rot.targetAngle, 2);
        Assert.Contains("CH1-3-05_placestonecontainer", play.Shell.Sounds);
    }

    // ---- the sarcophagus ----------------------------------------------------------------------------------------

    [Fact]
    public void OneBracketLeavesTheCoverAndTheSecondPopsIt()
    {
        using var play = Open();
        var tomb = L(play).sarchphagusView!;
        tomb.ReceiveComponentEvent(tomb.bracketTap1!, BaseComponent.ComponentEventType.Action, null);
        play.Wait(0.5f);
        Assert.False(tomb.coverPopped);
        tomb.ReceiveComponentEvent(tomb.bracketTap2!, BaseComponent.ComponentEventType.Action, null);
        // The cover pops between 0.3 and 0.4 seconds after the second bracket, and its rotator is
        // enabled within the next 0.3. The longer wait after the first bracket shows that one
        // alone starts no such delay.
        play.Wait(0.3f);
        Assert.False(tomb.coverPopped);
        play.Wait(0.1f);
        Assert.True(tomb.coverPopped);
        play.Wait(0.3f);
        Assert.True(tomb.coverRot!.isEnabled);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.52f, true)]
    public void TheCoverOpensOnlyPastHalfItsRange(float share, bool opens)
    {
        using var play = Open();
        var tomb = L(play).sarchphagusView!;
        var rot = tomb.coverRot!;
        // Exactly half the range does not open the cover, while 0.52 does. Once past the limit the
        // target jumps to maxAngle and the rotator is disabled, so the player cannot close it
        // again; the bolt can be tapped within 0.2 seconds.
        rot.targetAngle = rot.maxAngle * share;
        tomb.ReceiveComponentEvent(rot, BaseComponent.ComponentEventType.Update, null);
        Assert.Equal(opens, tomb.coverOpen);
        if (!opens) return;
        Assert.Equal(rot.maxAngle, rot.targetAngle);
        Assert.False(rot.isEnabled);
        play.Wait(0.2f);
        Assert.True(tomb.boltTap!.isEnabled);
    }

    // ---- the torches and the controller -------------------------------------------------------------------------

    [Fact]
    public void TheFirstTorchKeepsTheItemAndTheSecondSpendsItAndLeadsTheBallStraightToItsPins()
    {
        using var play = Open();
        var level = L(play);
        var ball = level.crystalBallInteractable!;
        // Kept to show that the first torch leaves the ball's reaction alone. The second replaces
        // it with the number of the pin view, held as text, and the inner view loses its parent.
        var reaction = ball.reactionId;
        play.Inventory.CollectItem(R.TorchLitItem, Vector3.Zero, true, false);
        var left = (CrystalBallTorchView)level.views[R.LeftTorchViewId]!;
        var right = (CrystalBallTorchView)level.views[R.RightTorchViewId]!;
        left.OnFireStarted();
        Assert.NotNull(play.Held(R.TorchLitItem));
        Assert.Equal(reaction, ball.reactionId);
        right.OnFireStarted();
        Assert.Null(play.Held(R.TorchLitItem));
        Assert.Equal(R.PinPuzzleViewId.ToString(System.Globalization.CultureInfo.InvariantCulture), ball.reactionId);
        Assert.Null(level.crystalBallInner!.parent);
        // In a room at its own size the lamp grows to its own range.
        play.Wait(2f);
        Assert.Equal(CrystalBallTorchView.LightRange, left.connectedLight!.Range, 3);
    }

    [Fact]
    public void TheTorchSetIntoAHolderBurnsUpright()
    {
        using var play = Open();
        var level = L(play);
        foreach (int viewId in new[] { R.LeftTorchViewId, R.RightTorchViewId })
        {
            var holder = (CrystalBallTorchView)level.views[viewId]!;
            holder.LightTorch();
            var flame = holder.torch!.Transform.FindDeep("Flame")!;
            for (int step = 0; step < 3; step++)
            {
                Assert.True(holder.torch.ActiveInHierarchy);
                // For a unit vector 0.99 allows a lean of about 8 degrees. It is tested on
                // lighting and again after one and two seconds, so a flame that tips over while
                // the torch settles is caught too.
                Assert.True(flame.Up.Y > 0.99f, $"view {viewId}, {step} s in: the flame leans");
                play.Wait(1f);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSecondEyeLightsBothAndTheDoorHearsOfItAfterTheGlowStarts(bool augmented)
    {
        using var play = Open();
        var eyes = (EyesView)play.Level.views[R.EyesViewId]!;
        eyes.arMode = augmented;
        int placed = 0;
        ViewEvent heard = (_, _, data) => { if (data as string == R.BothEyesPlacedAction) placed++; };
        OnViewEvent += heard;
        try
        {
            // One eye must not start the glow, however long it waits, so 1.2 seconds go by before
            // the second is placed.
            eyes.ReceiveComponentEvent(eyes.leftEyeTap!, BaseComponent.ComponentEventType.Action, R.DiamondItem);
            play.Wait(1.2f);
            Assert.False(eyes.eyesActive);
            eyes.ReceiveComponentEvent(eyes.rightEyeTap!, BaseComponent.ComponentEventType.Action, R.DiamondItem);
            play.Wait(1.05f);
            Assert.True(eyes.eyesActive);
            // The glow is on 1.05 seconds after the second eye, but the door's action has not been
            // sent; by 1.85 seconds it has been sent exactly once.
            Assert.Equal(0, placed);
            play.Wait(0.8f);
            Assert.Equal(1, placed);
        }
        finally { OnViewEvent -= heard; }
        // The halos show in the ordinary room and stay off in augmented mode; the order of events
        // is the same in both.
        foreach (var eye in new[] { eyes.leftEye!, eyes.rightEye! })
            Assert.Equal(!augmented, eye.GetComponentInChildren<Harlo.Engine.Rendering.Halo>(true)!.Enabled);
    }

    [Fact]
    public void ASparkIntoTheEmptyCupOnlyThrowsSparks()
    {
        using var play = Open();
        var cup = (FireCupView)play.Level.views[R.FireCupViewId]!;
        cup.ThrowSpark();
        cup.ThrowSpark();                               // while the wheel turns: ignored
        play.Wait(1f);
        // After a second the handle can be used again, but with no fire in the cup the torch
        // cannot be lit there. The single sound shows that the second call did nothing.
        Assert.True(cup.sparkHandleTap!.isEnabled);
        Assert.False(cup.torchTarget!.isEnabled);
        Assert.False(cup.cupFire!.IsPlaying);
        Assert.Single(play.Shell.Sounds, s => s == "CH2-1-10_doorlights");
    }
}
