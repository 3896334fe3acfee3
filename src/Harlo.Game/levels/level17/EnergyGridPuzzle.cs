namespace Harlo.Game.Levels.Level17;

/// <summary>
/// An energy grid on a side of the puzzle box: a 3 by 3 board of sliding crystal tiles. Once the energy piece is in the
/// box, energy runs from the start tile left of the top row through tiles whose channels meet; when it reaches the end
/// tile right of the middle row, the grid is solved.
/// </summary>
public class EnergyGridPuzzle : Puzzle
{
    public const int Size = 3;
    /// <summary>The tiles' fixed height above their parent.</summary>
    public const float TileHeight = 0.1090165f;
    public static readonly Vector2 StartTile = new(-1, 0), EndTile = new(3, 1);
    /// <summary>Board x along the tiles' parent's local x, board y along its local z; the local y is the height.</summary>
    public static readonly (int x, int y) Axes = (0, 2);

    public int[,] grid = new int[Size, Size];
    /// <summary>One shape, a single tile.</summary>
    public int[,,] itemTiles = new int[1, 4, 2];
    public Vector2 gridStart = new(0.325f, 1.034f);
    public Vector2 gridSize = new(0.325f, 0.344f);
    [SceneReference] public EnergyPuzzleBlock?[] blocks = Array.Empty<EnergyPuzzleBlock?>();
    [SceneReference] public EnergyPuzzleBlock? startBlock, endBlock;
    public bool isPuzzleStarted;

    public override void Init()
    {
        base.Init();
        foreach (var block in blocks.Append(startBlock).Append(endBlock))
        {
            if (block == null) continue;
            block.main = this;
            block.Init();
        }
        if (startBlock != null) startBlock.tile = StartTile;
        if (endBlock != null) endBlock.tile = EndTile;
        Restart();
    }

    public void Restart()
    {
        grid = new int[Size, Size];
        foreach (var block in blocks)
            if (block != null) PutBlockOnTile(block, block.startPos, true);
    }

    public void StartPuzzle()
    {
        isPuzzleStarted = true;
        foreach (var block in blocks)
            if (block != null) block.Disconnect(true);
        if (startBlock != null) UpdateConnections(startBlock);
    }

    /// <summary>Where the tiles stand: board x grows along local x, board y runs down local z.</summary>
    BoardFrame Frame => new(Axes, gridStart, new Vector2(-gridSize.X, gridSize.Y), TileHeight);

    public Vector3 GetTilePosition(Vector2 tile) => Frame.TilePosition((tile.X, tile.Y));

    public void PutBlockOnTile(EnergyPuzzleBlock block, Vector2 tile, bool instant)
    {
        block.SetOnTile(tile, GetTilePosition(tile), instant);
        SetBlockTileState(block, tile, 1);
    }

    public void SnapBlock(EnergyPuzzleBlock block)
    {
        var (x, y) = Frame.SnapTile(block.position);
        PutBlockOnTile(block, new Vector2(x, y), false);
    }

    public override void OnUpdate(IPuzzlePart part)
    {
        base.OnUpdate(part);
        if (part is not EnergyPuzzleBlock block) return;
        if (block.dragging) PickUpBlock(block);
        else SnapBlock(block);
    }

    public void PickUpBlock(EnergyPuzzleBlock block)
    {
        SetBlockTileState(block, block.tile, 0);
        UpdateBlockLimits(block);
    }

    public void UpdateBlockLimits(EnergyPuzzleBlock block)
    {
        var runs = SlidingBlockRules.Runs(grid, itemTiles, block.type, ((int)block.tile.X, (int)block.tile.Y), Size - 1, Size - 1);
        block.SetLimits(Frame.Limits(GetTilePosition(block.tile), runs));
    }

    /// <summary>
    /// Covers (1) or frees (0) the cell under a tile, then tests the connections. A tile off the board (the start and
    /// end tiles) touches no cell.
    /// </summary>
    public void SetBlockTileState(EnergyPuzzleBlock block, Vector2 tile, int flag)
    {
        SlidingBlockRules.Cover(grid, itemTiles, block.type, tile, flag);
        if (isPuzzleStarted)
        {
            foreach (var b in blocks)
                if (b != null) b.Disconnect(false);
            if (startBlock != null) UpdateConnections(startBlock);
        }
        if (!isComplete && endBlock != null && endBlock.isConnected) OnComplete();
    }

    /// <summary>The flood: from the start tile into (0, 0), then depth first along every channel that is taken.</summary>
    public void UpdateConnections(EnergyPuzzleBlock block)
    {
        if (block == startBlock)
        {
            var first = GetBlockAtPosition(Vector2.Zero);
            if (first == null || !block.validConnectionsRight.Contains(first.blockType)) return;
            first.Connect(false);
            UpdateConnections(first);
            return;
        }
        var sides = EnergyChannels.Opens(block.blockType);
        if (sides == null) return;
        foreach (var side in new[] { sides.Value.first, sides.Value.second })
            CheckBlockValid(GetBlockAtPosition(block.tile + EnergyChannels.Step(side)), EnergyChannels.Accepted(block, side));
    }

    public void CheckBlockValid(EnergyPuzzleBlock? block, int[] validConnections)
    {
        if (block == null || block.isConnected || !validConnections.Contains(block.blockType)) return;
        block.Connect(false);
        UpdateConnections(block);
    }

    public EnergyPuzzleBlock? GetBlockAtPosition(Vector2 tile)
    {
        if (tile.X < 0 || tile.Y < 0) return null;
        foreach (var block in blocks)
            if (block != null && block.tile == tile) return block;
        return endBlock != null && endBlock.tile == tile ? endBlock : null;
    }

    public bool AreAllBlocksCorrect() => endBlock != null && endBlock.isConnected;

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        foreach (var block in blocks)
            if (block != null) PutBlockOnTile(block, block.correctPos, true);
        Enable(false, true);
        EnableObjects(false);
        canSkip = false;
    }
}

/// <summary>The channel a tile carries: which two sides it opens toward, in the order energy tries them.</summary>
public static class EnergyChannels
{
    public enum Side { Left, Up, Right, Down }

    public static (Side first, Side second)? Opens(int blockType) => blockType switch
    {
        1 or 7 => (Side.Left, Side.Right),
        2 or 8 => (Side.Up, Side.Down),
        3 or 10 => (Side.Left, Side.Up),
        4 or 9 => (Side.Up, Side.Right),
        5 or 12 => (Side.Right, Side.Down),
        6 or 11 => (Side.Left, Side.Down),
        _ => null,
    };

    /// <summary>The board step toward a side: board y grows downward.</summary>
    public static Vector2 Step(Side side) => side switch
    {
        Side.Left => new Vector2(-1, 0),
        Side.Up => new Vector2(0, -1),
        Side.Right => new Vector2(1, 0),
        _ => new Vector2(0, 1),
    };

    public static int[] Accepted(EnergyPuzzleBlock block, Side side) => side switch
    {
        Side.Left => block.validConnectionsLeft,
        Side.Up => block.validConnectionsUp,
        Side.Right => block.validConnectionsRight,
        _ => block.validConnectionsDown,
    };

    /// <summary>The channels that open toward <paramref name="side"/>'s opposite: what a tile naturally takes from that side.</summary>
    public static int[] Meeting(Side side)
    {
        var opposite = (Side)(((int)side + 2) % 4);
        return Enumerable.Range(1, 12).Where(t => Opens(t) is { } o && (o.first == opposite || o.second == opposite)).ToArray();
    }
}
