/*
 * Checks the room's rules one at a time, mostly by opening the scene and driving a view directly:
 * a test sets a position, angle or progress, then raises the event or calls the handler that would
 * end a player's gesture. Results are read from the view, the inventory and the recorded sounds.
 * The nut tests share two helpers that translate between nuts and cells, while the aim and
 * scramble tests need no scene at all. The off-aim shot is the exception, played through
 * KnightsHallWalk because it needs a ball earned by the earlier steps.
 */
using System.Numerics;
using Harlo.Game.Levels.Level16;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level16;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using R = Harlo.Game.Levels.Level16.Level16Room;
using Level16 = Harlo.Game.Levels.Level16.Level16;

/// <summary>The knight's hall's rules, part by part: the nut board, the cannon's aim, the ball pipe, the plaque, the latch and the controller.</summary>
public class KnightsHallPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    static Level16 L(RoomPlay play) => (Level16)play.Level;

    /// <summary>
    /// The index in the result is the nut's own index, not its cell, and depth is dropped. That
    /// lets two snapshots be compared nut by nut.
    /// </summary>
    static Vector2[] Places(CoatOfArmsPuzzleView puzzle) =>
        puzzle.nuts.Select(n => new Vector2(n!.Transform.LocalPosition.X, n.Transform.LocalPosition.Y)).ToArray();

    /// <summary>
    /// Goes from a cell to the nut lying within 0.2 of it, the reverse of NutBoard.CellAt. With no
    /// nut there it gives -1, which would throw when used as an index into the nuts.
    /// </summary>
    static int NutOn(CoatOfArmsPuzzleView puzzle, int cell) =>
        Array.FindIndex(Places(puzzle), p => Vector2.Distance(p, NutBoard.Cells[cell]) < 0.2f);

    // ---- the nut board -----------------------------------------------------------------------------------------

    [Fact]
    public void SixTurnsOfOneNutBringItsRingBackAndEveryTurnLandsEachNeighbourOnACell()
    {
        using var play = Open();
        var puzzle = L(play).coatOfArmsPuzzleView!;
        var start = Places(puzzle);
        // The nut is picked by cell, since a nut's index does not tell where it lies at the start.
        var nut = puzzle.nuts[NutOn(puzzle, 2)]!;
        for (int i = 0; i < 6; i++)
        {
            puzzle.OnNutClick(nut);
            // Both snapshots are taken with no wait between them, so a difference could come only
            // from the second click.
            var during = Places(puzzle);
            puzzle.OnNutClick(puzzle.nuts[NutOn(puzzle, 0)]!);        // while it turns: ignored
            Assert.Equal(during, Places(puzzle));
            play.Wait(0.5f);
            Assert.False(puzzle.IsBusy);
            Assert.All(Places(puzzle), p => Assert.True(NutBoard.CellAt(p) >= 0, $"a nut stopped off the grid at {p}"));
            // The grid check alone would pass with two nuts on one cell; 19 distinct cells rule
            // that out.
            Assert.Equal(19, Places(puzzle).Select(NutBoard.CellAt).Distinct().Count());
            // Compared on the first turn only, because the sixth brings the ring back to the start
            // and the places would rightly match.
            if (i == 0) Assert.NotEqual(start, Places(puzzle));
        }
        // A small tolerance is used here instead of exact equality, as six turns can add up
        // rounding errors.
        for (int i = 0; i < start.Length; i++) Assert.True(Vector2.Distance(start[i], Places(puzzle)[i]) < 0.01f, $"nut {i} did not come back");
        // Twelve clicks were made, two in each pass, yet six sounds are expected: a click ignored
        // during a turn must be silent too.
        Assert.Equal(6, play.Shell.Sounds.Count(s => s == "CH4-4-10_presspuzzleelement"));
    }

    [Fact]
    public void AnOuterNutTakesNoTurnAndMakesNoSound()
    {
        using var play = Open();
        var puzzle = L(play).coatOfArmsPuzzleView!;
        var start = Places(puzzle);
        puzzle.OnNutClick(puzzle.nuts[NutOn(puzzle, 12)]!);
        play.Wait(0.5f);
        Assert.Equal(start, Places(puzzle));
        Assert.DoesNotContain("CH4-4-10_presspuzzleelement", play.Shell.Sounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMarkedPairsCompleteTheBoardInEitherOrder(bool swapped)
    {
        using var play = Open();
        var puzzle = L(play).coatOfArmsPuzzleView!;
        // The order follows TargetCells: the first two cells take nuts 15 and 17, the last two
        // take 16 and 18. The swapped case exchanges the nuts within each pair, never across
        // pairs.
        int[] marked = swapped ? new[] { 17, 15, 18, 16 } : new[] { 15, 17, 16, 18 };
        for (int k = 0; k < 4; k++)
        {
            // Looked up afresh in each pass, since an earlier swap may have moved the nut that now
            // lies on this cell. Exchanging places keeps one nut to a cell.
            var other = puzzle.nuts[NutOn(puzzle, NutBoard.TargetCells[k])]!;
            var nut = puzzle.nuts[marked[k]]!;
            (nut.Transform.LocalPosition, other.Transform.LocalPosition) = (other.Transform.LocalPosition, nut.Transform.LocalPosition);
        }
        // Placing the nuts does not complete the board by itself; completion is decided in the
        // handler called next.
        Assert.False(puzzle.isComplete);
        puzzle.OnNutRotateComplete();                                 // the check after a turn
        Assert.True(puzzle.isComplete);
        Assert.Contains("CH4-4-11_puzzlecomplete", play.Shell.Sounds);
    }

    [Fact]
    public void ALoosePaperPushedOffTheBookFadesWithItsGlowingEdgeAndItsShadowAndTheOtherStays()
    {
        using var play = Open();
        play.Tap(R.BookName).Wait(0.6f);
        play.Pull(R.Paper(1), 0.35f).Wait(0.6f);           // the upper sheet, pushed off to the left
        float[] Alphas(int paper) =>
            play.World.Find(R.Paper(paper))!.GetComponentsInChildren<Harlo.Engine.Rendering.Renderer>().Select(r => r.Material.Color.A).ToArray();
        // Assert.All passes on an empty array, so the count is pinned first to make the fade check
        // mean something.
        Assert.Equal(3, Alphas(1).Length);
        Assert.All(Alphas(1), a => Assert.Equal(0f, a, 2));
        Assert.All(Alphas(0), a => Assert.Equal(1f, a, 2));
    }

    [Fact]
    public void TheSkipWaitsForTheBookAndThenSwapsOnlyWhatIsNeeded()
    {
        using var play = Open();
        var puzzle = L(play).coatOfArmsPuzzleView!;
        // Nut 15 is put on its place first: the skip leaves it there.
        var onFirst = puzzle.nuts[NutOn(puzzle, NutBoard.TargetCells[0])]!;
        var n15 = puzzle.nuts[15]!;
        (n15.Transform.LocalPosition, onFirst.Transform.LocalPosition) = (onFirst.Transform.LocalPosition, n15.Transform.LocalPosition);
        // Taken after the exchange above, so nut 15 already counts as being on its place.
        var before = Places(puzzle);

        puzzle.SkipPuzzle();
        // Until the hint has been seen, a skip must leave both flags unset and the nuts exactly
        // where they were.
        Assert.False(puzzle.isComplete || puzzle.skipped);
        Assert.Equal(before, Places(puzzle));

        puzzle.OnHintSeen();
        puzzle.SkipPuzzle();
        Assert.True(puzzle.isComplete && puzzle.skipped);
        int[] marked = { 15, 17, 16, 18 };
        for (int k = 0; k < 4; k++) Assert.Equal(marked[k], NutOn(puzzle, NutBoard.TargetCells[k]));
        Assert.Equal(before[15], Places(puzzle)[15]);
        // Both filters use the earlier places, so they select the same nuts from both snapshots.
        // Left out are the marked nuts and those that lay on a target cell, as these may have to
        // move to make room.
        Assert.Equal(before.Where((_, i) => !marked.Contains(i) && !NutBoard.TargetCells.Contains(NutBoard.CellAt(before[i]))),
            Places(puzzle).Where((_, i) => !marked.Contains(i) && !NutBoard.TargetCells.Contains(NutBoard.CellAt(before[i]))));
    }

    [Fact]
    public void ASkipWithATargetPlaceThatHoldsNoNutSwapsTheOthersAndDoesNotThrow()
    {
        using var play = Open();
        var puzzle = L(play).coatOfArmsPuzzleView!;
        // No nut lies at (9, 9), so the skip finds nothing to exchange for the first target and
        // must still go on to the later ones.
        puzzle.targetPositions[0] = new Vector3(9f, 9f, 0f);
        puzzle.OnHintSeen();
        puzzle.SkipPuzzle();
        Assert.False(puzzle.isComplete);
        Assert.Equal(17, NutOn(puzzle, NutBoard.TargetCells[1]));
        Assert.Equal(18, NutOn(puzzle, NutBoard.TargetCells[3]));
    }

    [Fact]
    public void TheStartBoardIsSolvedByUndoingItsScramble()
    {
        // Turn changes the array it is given, so a clone keeps the shared start board intact for
        // other tests.
        var cells = (int[])NutBoard.StartCells.Clone();
        Assert.NotEqual(NutBoard.Solved(), cells);
        foreach (int tap in NutBoard.SolutionTaps()) NutBoard.Turn(cells, tap);
        Assert.Equal(NutBoard.Solved(), cells);
    }

    // ---- the cannon ----------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(19.9f, 30f, false)]
    [InlineData(20f, 15f, true)]
    [InlineData(40f, 94.9f, true)]
    [InlineData(40.1f, 30f, false)]
    [InlineData(30f, 14.9f, false)]
    [InlineData(30f, 95f, false)]
    public void AHitCountsOnlyWithinTheAimRanges(float baseAngle, float barrelAngle, bool counts) =>
        Assert.Equal(counts, CannonView.IsAimed(baseAngle, barrelAngle));

    [Fact]
    public void ABallThatStrikesTheKnightOffAimLeavesHimStandingAndTheLeverWithoutABallFiresNothing()
    {
        using var play = RoomPlay.OpenInGame(R.SceneNumber);
        var walk = new KnightsHallWalk(play);
        walk.HeatTheTools();
        walk.ClearTheBook();
        walk.CastTheCrosses();
        walk.OpenTheCoatOfArms();
        walk.CutTheCushions();
        walk.DrawABall();
        // A base angle of 10 is below the lower limit of 20, so the shot is off aim whatever the
        // barrel's angle.
        walk.ShootTheKnight(baseAngle: 10f);
        var cannon = L(play).cannonView!;
        Assert.False(cannon.isKnightHit);
        Assert.Equal(1, cannon.ShotsTaken);
        // No ball left anywhere: the lever fires sparks and sound but no shot, and the pipe's hints come on.
        play.Wait(1f).Tap(R.LeverName).Wait(1.6f);
        Assert.Equal(1, cannon.ShotsTaken);
        // The sound plays for both pulls of the lever, while ShotsTaken counts only the one that
        // had a ball.
        Assert.Equal(2, play.Shell.Sounds.Count(s => s == "CH4-4-25_cannonshoot"));
        Assert.True(L(play).cannonBallsView!.stampTarget!.hintEnabled);
    }

    // ---- the ball pipe ---------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void ThePipeHandsOutABallOnlyBelowNineHeld(int held, bool opens)
    {
        using var play = Open();
        var pipe = L(play).cannonBallsView!;
        for (int i = 0; i < held; i++) Inventory.instance!.CollectItem(R.BallItem, Vector3.Zero, true, false);
        play.Wait(0.5f);
        pipe.ReceiveComponentEvent(pipe.stampTarget!, ComponentEventType.Action, R.StampItem);
        play.Wait(1.5f);
        Assert.Equal(opens, pipe.cannonBall!.isEnabled);
        // While the pipe is open the stamp is out of the inventory; after a refusal it is held.
        Assert.Equal(!opens, play.Held(R.StampItem) != null);
        if (!opens) return;
        pipe.ReceiveComponentEvent(pipe.cannonBall!, ComponentEventType.Action, null);
        play.Wait(3f);
        // Only the case that began with 8 gets here: 8 + 1 = 9, and the stamp is back as well.
        Assert.Equal(9, play.Held(R.BallItem)!.quantity);
        Assert.NotNull(play.Held(R.StampItem));
    }

    // ---- the plaque and the latch ------------------------------------------------------------------------------

    [Theory]
    [InlineData(59f, false)]
    [InlineData(60f, true)]
    public void ThePlaqueOpensForGoodFromSixtyDegrees(float angle, bool opens)
    {
        using var play = Open();
        var coat = L(play).coatOfArmsView!;
        var plaque = coat.coatOfArmsPlaqueRotator!;
        plaque.Enable(true, true);
        // Setting the angle and raising Stop stands for a player letting go of the plaque there.
        plaque.targetAngle = angle;
        coat.ReceiveComponentEvent(plaque, ComponentEventType.Stop, null);
        // Released at 59 the plaque heads back to its minimum; at 60 it goes on to its maximum and
        // is disabled, so it cannot be turned back.
        Assert.Equal(opens ? plaque.maxAngle : plaque.minAngle, plaque.targetAngle);
        Assert.Equal(opens, coat.daggerPickupTarget!.isEnabled);
        Assert.Equal(!opens, plaque.isEnabled);
    }

    [Theory]
    [InlineData(0.39f, false)]
    [InlineData(0.4f, true)]
    public void TheLatchOpensForGoodFromFortyPercent(float progress, bool opens)
    {
        using var play = Open();
        var door = L(play).doorLockView!;
        var latch = door.latch!;
        door.DoorUnblocked();
        latch.progress = progress;
        door.ReceiveComponentEvent(latch, ComponentEventType.Stop, null);
        // A release at 0.39 sends the latch back to its start, silently; 0.4 sends it to its end,
        // with the sound, and disables it.
        Assert.Equal(opens ? latch.endPosition : latch.startPosition, latch.targetPosition);
        Assert.Equal(!opens, latch.isEnabled);
        Assert.Equal(opens, play.Shell.Sounds.Contains("CH4-4-26_movelatch"));
    }

    // ---- the controller ----------------------------------------------------------------------------------------

    [Fact]
    public void TheChairsOpenOnlyOnceTheDaggerIsCollectedAndTheFireThenClosesForGood()
    {
        using var play = Open();
        var level = L(play);
        Assert.False(level.views[R.LeftChairViewId]!.isEnabled || level.views[R.RightChairViewId]!.isEnabled);
        Assert.False(level.interactables[R.LeftChairTarget]!.isEnabled);
        // The dagger is put straight into the inventory, so the chairs must react to its being
        // collected and not to the steps that lead up to it.
        Inventory.instance!.CollectItem(R.KnifeItem, Vector3.Zero, true, false);
        play.Wait(0.5f);
        Assert.True(level.views[R.LeftChairViewId]!.isEnabled && level.views[R.RightChairViewId]!.isEnabled);
        Assert.True(level.interactables[R.LeftChairTarget]!.isEnabled && level.interactables[R.RightChairTarget]!.isEnabled);
        Assert.False(level.views[R.FireViewId]!.isEnabled);
    }

    [Fact]
    public void TheCoatOfArmsLeadsToThePuzzleOnceThePlateHasTurnedAndBackToItselfOnceSolved()
    {
        using var play = Open();
        var level = L(play);
        var target = level.interactables[R.CoatOfArmsTarget]!;
        Assert.Equal("5", target.reactionId);
        level.coatOfArmsView!.OnAction();
        Assert.Equal("6", target.reactionId);
        // Needed before the skip, which does nothing until the hint has been seen.
        level.coatOfArmsPuzzleView!.OnHintSeen();
        level.coatOfArmsPuzzleView.SkipPuzzle();
        Assert.Equal("5", target.reactionId);
    }
}
