using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level19;

/// <summary>
/// The sliding board behind the first door: twelve stone blocks on a 6 by 6 board. Slide them until the marked block can
/// leave through the bottom edge of column 3; it glides out and the second door rises. Board x grows along the blocks'
/// local +y, board y runs down their local z.
/// </summary>
public class UnblockPuzzle19 : SlidingBlockPuzzle
{
    public const int Size = 6, ExitColumn = 3;
    /// <summary>How low the winning block may go in its exit column: about a tile past the board's bottom edge.</summary>
    public const float ExitLimit = -0.05f;
    public const float Depth = -0.02f;
    public static readonly Vector2 GridStart = new(-0.834f, 1.396f), GridSize = new(0.24f, 0.24f);

    /// <summary>Two tiles along board x, three along board y, two along board y, three along board x: (dx, dy, unused).</summary>
    public static readonly int[,,] Shapes =
    {
        { { 0, 0, 0 }, { 0, 0, 0 }, { 1, 0, 0 }, { 0, 0, 0 } },
        { { 0, 1, 0 }, { 0, 2, 0 }, { 0, 0, 0 }, { 0, 0, 0 } },
        { { 0, 0, 0 }, { 0, 1, 0 }, { 0, 0, 0 }, { 0, 0, 0 } },
        { { 0, 0, 0 }, { 0, 0, 0 }, { 2, 0, 0 }, { 1, 0, 0 } },
    };

    public static readonly Vector2[] StartTiles =
    {
        new(0, 0), new(5, 0), new(2, 0), new(2, 4), new(4, 3), new(3, 0), new(0, 2), new(0, 1), new(1, 3), new(1, 2), new(3, 2), new(0, 4),
    };

    /// <summary>Each block's shape; block 2, two tiles tall, is the one that leaves.</summary>
    public static readonly int[] BlockTypes = { 0, 2, 2, 2, 1, 0, 2, 0, 3, 0, 3, 0 };
    public const int WinningBlock = 2;

    [SceneReference] public GameObject? endPosition;
    [SceneReference] public PuzzleBlock19? winningBlock;

    /// <summary>The local position of a block anchored on <paramref name="tile"/>.</summary>
    public static Vector3 TileAt((float x, float y) tile) => SlidingBlockRules.TilePosition(tile, Depth, GridStart, Step);

    /// <summary>The step between tiles as the kit's boards count it: they count x down their local y, this one counts it up.</summary>
    static readonly Vector2 Step = new(-GridSize.X, GridSize.Y);

    public UnblockPuzzle19()
    {
        grid = new int[Size, Size];
        itemTiles = Shapes;
        gridStart = GridStart;
        gridSize = Step;
        depth = Depth;
        maxRun = 5;
        startPos = StartTiles;
    }

    /// <summary>Nothing changes once the board is solved; the winning block set down below row 4 solves it instead of covering cells.</summary>
    protected override void SetBlockTileState(PuzzleBlock block, Vector2 tile, int flag)
    {
        if (isComplete) return;
        if (flag == 1 && block is PuzzleBlock19 { isWinningTile: true } && tile.Y > 4)
        {
            OnPuzzleComplete();
            return;
        }
        base.SetBlockTileState(block, tile, flag);
    }

    protected override void CheckSolved() { }

    public override void OnUpdate(IPuzzlePart part)
    {
        if (part is not PuzzleBlock19 block) return;
        if (block.dragging)
        {
            PickUpBlock(block);
            OpenExit(block);
            return;
        }
        if (block.dontSnap) return;
        var (x, y) = SlidingBlockRules.SnapTile(block.position, gridStart, gridSize);
        var tile = new Vector2(x, y);
        if (Vector2.DistanceSquared(tile, block.tile) >= 1e-10f) RoomSound.Play("CH1-4-11_movetilesidepuzzle");
        PutBlockOnTile(block, tile, false);
    }

    /// <summary>The winning block in the exit column with a run down to row 4 or lower may go past the bottom edge.</summary>
    void OpenExit(PuzzleBlock19 block)
    {
        if (!block.isWinningTile || (int)block.tile.X != ExitColumn || block.limits[3] >= 0.5f) return;
        var limits = (float[])block.limits.Clone();
        limits[3] = ExitLimit;
        block.SetLimits(limits);
    }

    public void OnPuzzleComplete()
    {
        if (isComplete) return;
        OnComplete();
        foreach (var b in blocks)
            if (b is PuzzleBlock19 block) block.enabled = false;
        if (winningBlock != null && endPosition != null)
            Tween.MoveLocal(winningBlock.Transform, endPosition.Transform.LocalPosition, 0.5f).Ease(Ease.OutQuad).Owner(winningBlock.GameObject);
        FireViewEvent(ViewEventType.Action, this, Level19Room.UnblockPuzzleCompleteAction);
    }

    public override void SkipPuzzle()
    {
        // No block is laid on a solution tile: the winning block alone is put at its end.
        base.SkipPuzzle();
        OnPuzzleComplete();
        if (winningBlock == null || endPosition == null) return;
        // At once: the glide the completion started would carry on from where the block was.
        Tween.CancelAll(winningBlock.GameObject);
        winningBlock.Transform.LocalPosition = endPosition.Transform.LocalPosition;
    }
}
