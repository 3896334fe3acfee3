using System.Numerics;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A sliding-block board: blocks of a few shapes on a grid of tiles, dragged one at a time along rows and columns,
/// never overlapping and always coming to rest on a tile. The board keeps which cells are covered, lifts a pressed
/// block (frees its cells, hands it its limits), settles a released one on the nearest tile and asks the room's
/// solved test after every change. A room gives its board's data in its constructor and says when it is solved.
/// </summary>
public abstract class SlidingBlockPuzzle : Puzzle
{
    /// <summary>1 where a resting block covers the tile, indexed [x, y].</summary>
    public int[,] grid = new int[4, 4];
    /// <summary>For each shape, its cell offsets (dx, dy) from the anchor: [shape, entry, 0 or 1].</summary>
    public int[,,] itemTiles = new int[1, 1, 2];
    /// <summary>The local y and local z of tile (0, 0).</summary>
    public Vector2 gridStart;
    /// <summary>The distance between neighbouring tiles along board x (local y) and board y (local z).</summary>
    public Vector2 gridSize = Vector2.One;
    /// <summary>The most tiles a block can slide in one go.</summary>
    public int maxRun = 3;
    /// <summary>The blocks' fixed local x.</summary>
    public float depth;
    /// <summary>The blocks, by number.</summary>
    [SceneReference] public PuzzleBlock?[] blocks = Array.Empty<PuzzleBlock?>();
    /// <summary>Each block's tile when the board is laid out.</summary>
    public Vector2[] startPos = Array.Empty<Vector2>();
    /// <summary>Each block's tile in the solution, where a skip puts it.</summary>
    public Vector2[] correctPos = Array.Empty<Vector2>();

    public override void Init()
    {
        base.Init();
        foreach (var block in blocks)
            if (block != null) block.main = this;
        Restart();
    }

    /// <summary>An empty board, every block on its start tile at once.</summary>
    protected virtual void Restart()
    {
        grid = new int[grid.GetLength(0), grid.GetLength(1)];
        for (int i = 0; i < blocks.Length && i < startPos.Length; i++)
            if (blocks[i] is { } block) PutBlockOnTile(block, startPos[i], true);
    }

    protected virtual Vector3 GetTilePosition(Vector2 tile) => SlidingBlockRules.TilePosition((tile.X, tile.Y), depth, gridStart, gridSize);

    /// <summary>Covers (1) or frees (0) the block's cells on <paramref name="tile"/>, then asks whether the board is solved.</summary>
    protected virtual void SetBlockTileState(PuzzleBlock block, Vector2 tile, int flag)
    {
        SlidingBlockRules.Cover(grid, itemTiles, block.type, tile, flag);
        CheckSolved();
    }

    /// <summary>The room's solved test, run after every change of the board.</summary>
    protected abstract void CheckSolved();

    public void PutBlockOnTile(PuzzleBlock block, Vector2 tile, bool instant)
    {
        block.SetOnTile(tile, GetTilePosition(tile), instant);
        SetBlockTileState(block, tile, 1);
    }

    public override void OnUpdate(IPuzzlePart part)
    {
        base.OnUpdate(part);
        if (part is not PuzzleBlock block) return;
        if (block.dragging) PickUpBlock(block);
        else SnapBlock(block);
    }

    public void PickUpBlock(PuzzleBlock block)
    {
        SetBlockTileState(block, block.tile, 0);
        UpdateBlockLimits(block);
    }

    public void UpdateBlockLimits(PuzzleBlock block)
    {
        var runs = SlidingBlockRules.Runs(grid, itemTiles, block.type, ((int)block.tile.X, (int)block.tile.Y), maxRun);
        block.SetLimits(SlidingBlockRules.Limits(GetTilePosition(block.tile), runs, gridSize));
    }

    public void SnapBlock(PuzzleBlock block)
    {
        var (x, y) = SlidingBlockRules.SnapTile(block.position, gridStart, gridSize);
        PutBlockOnTile(block, new Vector2(x, y), false);
    }

    /// <summary>Marks the skip, then puts every block on its solution tile at once, in order.</summary>
    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        for (int i = 0; i < blocks.Length && i < correctPos.Length; i++)
            if (blocks[i] is { } block) PutBlockOnTile(block, correctPos[i], true);
    }
}
