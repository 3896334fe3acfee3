namespace Harlo.Game.Levels.Level11;

/// <summary>
/// One stone of the slab. It slides as a board block does, along its parent's local x (board x) and local y (board y),
/// and is set down without a sound of its own (the slab plays the move). Its limits are the highest local x, highest
/// local y, lowest local x and lowest local y; it eases every frame it may move.
/// </summary>
public class PuzzleBlockLevel11 : SlidingBlock<Puzzle>
{
    /// <summary>The block's start tile and goal tile on the board.</summary>
    public Vector2 startPos, correctPosition;
    /// <summary>The block is on the board (the missing one is not until it is brought).</summary>
    public bool isPlaced = true;

    protected override (int x, int y) BoardAxes => SlabBoard.Frame.Axes;

    protected override bool Eases => true;

    public Vector2 GetStartPos() => startPos;
}
