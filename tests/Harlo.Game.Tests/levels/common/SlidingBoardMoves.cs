using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Game.Levels.Common;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Common;

/// <summary>A move on a kit sliding board in view, through the real pointer path.</summary>
public static class SlidingBoardMoves
{
    /// <summary>
    /// Drags block <paramref name="block"/> (its object named <paramref name="name"/>) as far as where tile (x, y) is on the
    /// screen, along one row or column, and lets go; returns the block.
    /// </summary>
    public static PuzzleBlock DragBoardBlock(this RoomPlay play, int block, string name, float x, float y)
    {
        play.Settle();
        var puzzle = Assert.IsAssignableFrom<SlidingBlockPuzzle>(play.View);
        var b = puzzle.blocks[block]!;
        var board = b.Transform.Parent!;
        var camera = Camera.MainOf(play.World)!;
        Vector2 Screen((float x, float y) tile)
        {
            var w = board.TransformPoint(SlidingBlockRules.TilePosition(tile, puzzle.depth, puzzle.gridStart, puzzle.gridSize));
            var s = camera.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        }
        var d = play.Driver;
        var grab = d.ScreenPointOf(name);
        var delta = Screen((x, y)) - Screen((b.tile.X, b.tile.Y));
        d.Press(grab);
        var pressed = PointerDispatch.Of(play.World).Pressed;
        if (pressed == null || pressed.Name != name) { d.Release(); throw new PlayFailedException($"Drag {block}: the press landed on {(pressed == null ? "nothing" : pressed.Name)}."); }
        d.MoveTo(grab + delta, 12).Frames(12).Release();
        play.Wait(0.3f);
        return b;
    }
}
