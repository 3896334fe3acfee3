using System.Numerics;

namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The sliding blocks on the turtle monument's stele: eight stones on a 4 by 4 board. Bring the big square stone
/// (block 5) to the top right corner, tile (2, 0), and the monument sinks and rises with the fire diamond.
/// </summary>
public class TurtlePuzzle : SlidingBlockPuzzle
{
    /// <summary>The block whose anchor on <see cref="GoalTile"/> solves the board.</summary>
    public const int KeyBlock = 5;
    public static readonly Vector2 GoalTile = new(2, 0);

    /// <summary>Single stone, two stones upright (the anchor and the one below it), the 2 by 2 square.</summary>
    public static readonly int[,,] Shapes =
    {
        { { 0, 0 }, { 0, 0 }, { 0, 0 }, { 0, 0 } },
        { { 0, 0 }, { 0, 1 }, { 0, 0 }, { 0, 0 } },
        { { 0, 0 }, { 1, 0 }, { 0, 1 }, { 1, 1 } },
    };

    /// <summary>Each block's shape: 0, 1, 4 and 6 single, 2, 3 and 7 two-tall, 5 the square.</summary>
    public static readonly int[] BlockTypes = { 0, 0, 1, 1, 0, 2, 0, 1 };

    public static readonly Vector2[] StartTiles =
        { new(1, 0), new(2, 0), new(0, 0), new(2, 2), new(1, 1), new(0, 2), new(2, 1), new(3, 2) };

    public static readonly Vector2[] GoalTiles =
        { new(1, 2), new(1, 3), new(0, 0), new(2, 2), new(3, 3), new(2, 0), new(3, 2), new(0, 2) };

    /// <summary>The blocks' depth, and the local y and z of tile (0, 0) and the step between tiles.</summary>
    public const float Depth = -0.029f;
    public static readonly Vector2 GridStart = new(1.535f, 1.45f), GridSize = new(0.75f, 0.75f);

    /// <summary>Where a block anchored on <paramref name="tile"/> stands in the board's space, at <paramref name="depth"/>.</summary>
    public static Vector3 TileAt((float x, float y) tile, float depth = Depth) => SlidingBlockRules.TilePosition(tile, depth, GridStart, GridSize);

    public TurtlePuzzle()
    {
        grid = new int[4, 4];
        itemTiles = Shapes;
        gridStart = GridStart;
        gridSize = GridSize;
        depth = Depth;
        startPos = StartTiles;
        correctPos = GoalTiles;
    }

    public override void Init()
    {
        foreach (var block in blocks)
            if (block != null) block.slideSound = "CH3-1-01_puzzletileslide";
        base.Init();
    }

    protected override void CheckSolved()
    {
        if (isComplete || blocks.Length <= KeyBlock || blocks[KeyBlock] is not { } block) return;
        if (Vector2.DistanceSquared(block.tile, GoalTile) >= 1e-10f) return;
        OnComplete();
        RoomSound.Play("CH3-1-02_puzzlecomplete");
    }
}
