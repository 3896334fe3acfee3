/*
 * Checks the throne hall at two depths. The first tests call the static rules of ElephantDrawer,
 * StoneBoard and SlidingBlockRules on plain grids and need no room. The later ones open Level22
 * headless, mostly call the views' methods or hand them component events directly, and let frames
 * pass before reading the outcome. That order matters: some results must hold right at the call
 * and others only after time has run, so an assertion moved across a Wait tests something else.
 */
using System.Numerics;
using Harlo.Game.Levels.Level22;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level22;

using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using R = Harlo.Game.Levels.Level22.Level22Room;
using Level22 = Harlo.Game.Levels.Level22.Level22;

/// <summary>The throne hall's rules: the light squares, the stones board, and its parts as the room wires them.</summary>
public class ThroneHallPartsTests
{
    // ---- the light squares --------------------------------------------------------------------------------

    [Theory]
    [InlineData(2, 2, "3,2 1,2")]            // the holes beside it switch nothing
    [InlineData(0, 0, "1,0 0,1")]            // a corner: three squares in all
    [InlineData(0, 2, "1,2 0,1 0,3")]        // an edge: four
    [InlineData(1, 1, "0,1 1,0 1,2")]        // above a hole
    [InlineData(4, 4, "3,4 4,3")]
    public void ASquareSwitchesItsNeighboursInItsRowAndColumn(int r, int c, string expected)
    {
        // Joining the pairs makes their order part of the check: next row, previous row, previous
        // column, next column. For (1, 1) the next row is the hole (2, 1), so the list starts with
        // 0,1.
        var neighbours = ElephantDrawer.Neighbours(r, c).Select(n => $"{n.r},{n.c}");
        Assert.Equal(expected, string.Join(" ", neighbours));
    }

    [Fact]
    public void TheBoardHasTwentyThreeSquaresAndSixPressesLightThemAllFromDark()
    {
        var on = new bool[ElephantDrawer.Size, ElephantDrawer.Size];
        foreach (var (r, c) in ThroneHallWalk.SquaresSolution)
        {
            // A press flips the pressed square as well as its neighbours, and Neighbours leaves
            // the square itself out, so it is flipped here.
            on[r, c] = !on[r, c];
            foreach (var (nr, nc) in ElephantDrawer.Neighbours(r, c)) on[nr, nc] = !on[nr, nc];
        }
        // The index runs row by row, so 13 becomes (2, 3), which is a hole. The two holes, (2, 1)
        // and (2, 3), bring 25 cells down to 23.
        var squares = Enumerable.Range(0, 25).Select(i => (r: i / 5, c: i % 5)).Where(s => ElephantDrawer.IsAvailable(new Vector2(s.r, s.c))).ToList();
        Assert.Equal(23, squares.Count);
        Assert.All(squares, s => Assert.True(on[s.r, s.c], $"square {s} stayed dark"));
        // Cells off the board must be answered with false, not with an exception.
        Assert.False(ElephantDrawer.IsAvailable(new Vector2(-1, 0)));
        Assert.False(ElephantDrawer.IsAvailable(new Vector2(2, 5)));
    }

    // ---- the stones board ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0.11f, 0f, 0, 0)]
    [InlineData(0.37f, 0.1f, 2, 0)]
    [InlineData(0.13f, 0.12f, 1, 1)]
    [InlineData(1.2f, 0.66f, 5, 3)]
    public void AReleasedStoneSettlesOnTheNearestTile(float alongX, float alongY, int x, int y)
    {
        // The board stands upright: X is its depth, Y runs along the columns and Z up the rows.
        // Tiles are 0.24 by 0.22, so 0.37 along is 1.54 tiles and rounds to column 2, while 0.1 up
        // is 0.45 and stays in row 0.
        var p = new Vector3(StoneBoard.RestDepth, StoneBoard.GridStart.X + alongX, StoneBoard.GridStart.Y + alongY);
        Assert.Equal((x, y), StoneBoard.SnapTile(p));
        // A tile's own position must snap back to the same tile, or a settled stone would shift on
        // its next release.
        Assert.Equal((x, y), StoneBoard.SnapTile(StoneBoard.TilePosition((x, y))));
    }

    [Fact]
    public void BlueStonesEnterOnTheHighestColumnWithAFreeTileFromItsLowestRow()
    {
        var grid = StoneBoard.EmptyGrid();
        var entries = new List<(int, int)?>();
        for (int i = 0; i < 4; i++)
        {
            // EntryTile returns null when nothing is free, so reading Value also asserts that a
            // tile was found.
            var tile = StoneBoard.EntryTile(grid)!.Value;
            entries.Add(tile);
            grid[tile.x, tile.y] = 1;
        }
        Assert.Equal(new (int, int)?[] { (5, 0), (5, 1), (5, 2), (5, 3) }, entries);
        // A stone slid away from the column's foot frees it for the next one.
        grid[5, 0] = 0;
        grid[3, 0] = 1;
        Assert.Equal((5, 0), StoneBoard.EntryTile(grid));
        var full = new int[StoneBoard.Columns, StoneBoard.Rows];
        for (int x = 0; x < StoneBoard.Columns; x++) for (int y = 0; y < StoneBoard.Rows; y++) full[x, y] = 1;
        Assert.Null(StoneBoard.EntryTile(full));
    }

    [Fact]
    public void AStoneRunsUpToFiveTilesAlongARowAndThreeAlongAColumnAndNeverOverTheLargeStone()
    {
        var grid = StoneBoard.EmptyGrid();
        var shapes = StoneBoard.Shapes();
        // The runs are ordered lower column, lower row, higher column, higher row. From (5, 0)
        // that gives five tiles along the row, none down, none further along and three up.
        Assert.Equal(new[] { 5, 0, 0, 3 }, SlidingBlockRules.Runs(grid, shapes, 0, (5, 0), StoneBoard.MaxRunX, StoneBoard.MaxRunY));
        // Column 2 is blocked at rows 1 and 2 even on the empty grid, as the large stone's tiles
        // are reserved there. So (3, 1) has no run toward lower columns, and (2, 3) below has none
        // down.
        Assert.Equal(new[] { 0, 1, 2, 2 }, SlidingBlockRules.Runs(grid, shapes, 0, (3, 1), StoneBoard.MaxRunX, StoneBoard.MaxRunY));
        Assert.Equal(new[] { 2, 0, 3, 0 }, SlidingBlockRules.Runs(grid, shapes, 0, (2, 3), StoneBoard.MaxRunX, StoneBoard.MaxRunY));
        var a = StoneBoard.TilePosition((5, 0));
        // Limits turns the runs into world bounds, both minimums before both maximums. Floats are
        // compared exactly here, so the expected values have to be computed in the same way as the
        // board's.
        Assert.Equal(new[] { a.Y - 0.24f * 5, a.Z, a.Y, a.Z + 0.22f * 3 }, StoneBoard.Limits(a, new[] { 5, 0, 0, 3 }));
        Assert.Equal(new Vector3(-0.225f, -0.473f + 0.24f * 4, -0.202f + 0.22f), StoneBoard.TilePosition((4, 1)));
        Assert.Equal("03", StoneBoard.DoorPointName((0, 3)));
        Assert.Equal("41", StoneBoard.DoorPointName((4, 1)));
    }

    // ---- the stones board in the room ---------------------------------------------------------------------

    static RoomPlay Open() => RoomPlay.Open("Level22");

    static Vector2 V((int x, int y) t) => new(t.x, t.y);

    [Fact]
    public void TheBoardGoesWithItsWallWhileTheOrbitHasTheWallCutAway()
    {
        using var play = Open();
        // The board's root is reached through the first stone's parent; inactive children are
        // included so that hidden parts have to follow the wall too.
        var board = ((Level22)play.Level).stonesPuzzle!.blocks[0]!.Transform.Parent!.GameObject;
        var renderers = board.GetComponentsInChildren<Harlo.Engine.Rendering.Renderer>(includeInactive: true);
        // The orbit starts outside the right wall, where the board would show its back; turned round, the wall stands again.
        play.Driver.Frames(2);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        play.LookAround(600).Settle();
        Assert.All(renderers, r => Assert.True(r.Enabled));
        play.LookAround(-600).Settle();
        Assert.All(renderers, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void GemsOnTheBoardKeepItsTilesTrueAndTheFlowersBeamLightsAndSolvesItAtOnce()
    {
        using var play = Open();
        var level = (Level22)play.Level;
        var stones = level.stonesPuzzle!;
        var stand = stones.flowerStandView!;
        var goals = StoneBoard.Goals;
        for (int i = 0; i < 4; i++)
        {
            stones.PlaceDiamond(R.BlueDiamondItem);
            // The entry tile is taken at the drop, not only when the stone arrives.
            Assert.Equal(1, stones.grid[5, 0]);
            play.Wait(0.6f);
            var stone = stones.blocks[i]!;
            // From the second round on this also proves that the previous stone gave up (5, 0),
            // since a tile still taken would send the newcomer to (5, 1).
            Assert.Equal(new Vector2(5, 0), stone.tile);
            // Slid onto its mark, as the player would; the next stone comes in at (5, 0) again.
            stones.PickUpBlock(stone);
            stones.PutBlockOnTile(stone, V(goals[i]), true);
        }
        // A fifth blue gem is more than the board takes: the count must stay at four.
        stones.PlaceDiamond(R.BlueDiamondItem);
        Assert.Equal(4, stones.diamondsPlaced);
        stones.PlaceDiamond(R.PurpleDiamondItem);
        // The large stone's tiles stay taken while it comes in.
        Assert.Equal(1, stones.grid[2, 1]);
        Assert.Equal(1, stones.grid[2, 2]);
        play.Wait(0.6f);
        Assert.True(stones.largeStonePlaced);
        // Every stone is on its mark by now, yet the board is not solved: the flower's beam is
        // still missing.
        Assert.False(stones.isComplete);
        Assert.False(stones.canSkip);
        Assert.All(stones.doorBeams.Concat(stones.largeStoneBeams), ray => Assert.False(ray!.active));

        stand.StartLightBeam();
        // No frame runs between the beam and these checks, so the solving must happen inside the
        // call itself.
        Assert.True(stones.isComplete);
        Assert.True(stones.canSkip);
        Assert.True(stand.skyBeam!.active);
        Assert.All(stones.doorBeams.Concat(stones.largeStoneBeams), ray => Assert.True(ray!.active));
        Assert.Contains("View Action StonesPuzzleView level22StonesPuzzleComplete", play.Events);
        // The door ray of the stone on (1, 1) ends on the door's point "11".
        var point = stones.doorPositionsHolder!.Transform.Find("11")!;
        var ray0 = stones.doorBeams[0]!;
        // GetEnd is in the ray's own space and has to be transformed before it can be compared
        // with the door point's world position.
        Assert.True(Vector3.Distance(point.Position, ray0.Transform.TransformPoint(ray0.GetEnd())) < 1e-3f);
        play.Wait(2.4f);
        Assert.All(stones.doorBeams.Concat(stones.largeStoneBeams), ray => Assert.False(ray!.active));
        Assert.False(stand.skyBeam.active);
    }

    [Fact]
    public void TheLargeStoneNeverMovesButItsReleaseSettlesItAgain()
    {
        using var play = Open();
        var stones = ((Level22)play.Level).stonesPuzzle!;
        stones.PlaceDiamond(R.PurpleDiamondItem);
        play.Wait(0.6f);
        var large = stones.blocks[StonesPuzzleView.LargeStoneIndex]!;
        large.OnPress();
        Assert.False(large.dragging);
        // Counted beforehand because the stone's arrival may have played the same sound; only the
        // one added by the release matters.
        int before = play.Shell.Sounds.Count(s => s == "CHX-17-19_movediamond");
        large.OnRelease();
        Assert.Equal(before + 1, play.Shell.Sounds.Count(s => s == "CHX-17-19_movediamond"));
        Assert.Equal(new Vector2(2, 1), large.tile);
        Assert.Equal(1, stones.grid[2, 1]);
        Assert.Equal(1, stones.grid[2, 2]);
        // A stone still on its way in is not on the board: its release settles nothing.
        stones.PlaceDiamond(R.BlueDiamondItem);
        var arriving = stones.blocks[0]!;
        // No time passes between placing and releasing, so this stone is still on its way.
        arriving.OnRelease();
        Assert.Equal(0, stones.grid[0, 0]);
    }

    // ---- the curtains, the throne, the drawer and the doors -----------------------------------------------

    [Fact]
    public void EachCurtainAnswersOnlyToADragTowardItsOwnSideAndOneAloneOpensNothing()
    {
        using var play = Open();
        var level = (Level22)play.Level;
        var curtains = level.curtainsView!;
        var left = curtains.curtainLeft!.Transform;
        float start = left.LocalScale.X;
        // Both curtains are pulled the wrong way: the left one yields only to negative amounts, so
        // thirty frames of positive ones must leave its scale exactly as it was.
        for (int i = 0; i < 30; i++) { curtains.UpdateLeft(3f); curtains.UpdateRight(-3f); play.Driver.Frames(1); }
        Assert.Equal(start, left.LocalScale.X);
        // The frame limit makes a curtain that never opens fail the next assertion instead of
        // hanging the test.
        for (int i = 0; i < 300 && !curtains.leftCurtainOpen; i++) { curtains.UpdateLeft(-3f); play.Driver.Frames(1); }
        Assert.True(curtains.leftCurtainOpen);
        play.Wait(0.6f);
        Assert.Equal(curtains.endScaleLeft, left.LocalScale.X, 3);
        Assert.DoesNotContain(play.Events, e => e.Contains(EventManager.LEVEL22_CURTAINS_OPEN));
        Assert.False(level.throneView!.isEnabled);
    }

    [Fact]
    public void TheFlowerComesOutJustPastHalfWayAndTheHandleFinishesAlone()
    {
        using var play = Open();
        var throne = ((Level22)play.Level).throneView!;
        var handle = throne.flowerHandle!;
        handle.progress = 0.5f;
        // Progress is set by hand and the event delivered directly, which puts the handle exactly
        // on the threshold: 0.5 must not count, 0.51 must.
        throne.ReceiveComponentEvent(handle, BaseComponent.ComponentEventType.Update, null);
        Assert.False(throne.flowerShown);
        handle.progress = 0.51f;
        throne.ReceiveComponentEvent(handle, BaseComponent.ComponentEventType.Update, null);
        Assert.True(throne.flowerShown);
        Assert.Equal(handle.endPosition, handle.targetPosition);
        // The flower is shown at once but can be taken only after a short delay, so this check has
        // to come before the Wait.
        Assert.False(throne.flowerPickup!.isEnabled);
        play.Wait(0.35f);
        Assert.True(throne.flowerPickup.isEnabled);
    }

    [Fact]
    public void TheDrawersHandlePulledToSixtyPercentDoesNothingAndPastItFiresOnce()
    {
        using var play = Open();
        var drawer = (ElephantDrawer)play.Level.views[R.DrawerViewId]!;
        var handle = drawer.handleRot!;
        handle.targetAngle = 0.6f * handle.maxAngle;
        drawer.ReceiveComponentEvent(handle, BaseComponent.ComponentEventType.Update, null);
        Assert.False(drawer.handlePulled);
        handle.targetAngle = 0.61f * handle.maxAngle;
        // Sent twice on purpose: a handle past the threshold goes on sending updates, and the
        // completion event must still appear only once.
        drawer.ReceiveComponentEvent(handle, BaseComponent.ComponentEventType.Update, null);
        drawer.ReceiveComponentEvent(handle, BaseComponent.ComponentEventType.Update, null);
        Assert.True(drawer.handlePulled);
        Assert.Equal(handle.maxAngle, handle.targetAngle);
        Assert.Single(play.Events, e => e.Contains(EventManager.LEVEL22_SQUARES_PUZZLE_COMPLETE));
    }

    [Fact]
    public void ASecondDoorTapDuringThePopStopsItAndTheDoorsSwingOnFromThere()
    {
        using var play = Open();
        var door = ((Level22)play.Level).mainDoorView!;
        var wing = door.doorLeft!.Transform;
        var closed = wing.LocalRotation;
        // The angle in degrees between the closed pose and the present one. Ten degrees give a dot
        // product of cos 5°, and doubling the arc cosine returns ten. Abs is needed because a
        // quaternion and its negative are the same rotation, Clamp because rounding above 1 would
        // make Acos return NaN.
        float Opened() => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(closed, wing.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
        door.PopDoors();
        play.Wait(0.6f);
        float mid = Opened();
        // The wing must have left its closed pose without having gone far, or the second call
        // would not catch it during the pop.
        Assert.InRange(mid, 1f, 24f);
        door.OpenDoorsCompletely();
        play.Wait(1.5f);
        // The full swing is added to the angle at which the pop was stopped, not measured from the
        // closed pose.
        Assert.Equal(mid + MainDoor22View.OpenDegrees, Opened(), 1);
        Assert.Contains(play.Events, e => e.Contains(EventManager.LEVEL22_MAIN_DOOR_OPEN));
    }
}
