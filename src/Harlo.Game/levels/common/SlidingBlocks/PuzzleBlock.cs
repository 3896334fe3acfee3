namespace Harlo.Game.Levels.Common;

/// <summary>
/// One block of a <see cref="SlidingBlockPuzzle"/>: it slides along its parent's local y (board x) and local z (board
/// y), the local x (depth) staying fixed, and heads for where it stands when its object first becomes active. Its limits
/// are the highest local y, highest local z, lowest local y and lowest local z (lowest and highest y swap places on a
/// board whose x grows along +y).
/// </summary>
public class PuzzleBlock : SlidingBlock<SlidingBlockPuzzle>
{
    /// <summary>Played at half volume each time the block is set down on a tile (not when placed at once).</summary>
    public string slideSound = "";

    protected override (int x, int y) BoardAxes => BoardFrame.LocalYZ;

    protected override void Start() => Init();

    protected override void SetDown()
    {
        if (slideSound.Length > 0) RoomSound.Play(slideSound, volume: 0.5f);
    }
}
