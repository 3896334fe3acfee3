namespace Harlo.Game.Levels.Level19;

/// <summary>
/// A stone block of the door's sliding board. It slides as every board block does, takes no press and stands still once
/// the board is solved, and one marked block may leave the board through the bottom edge of its exit column.
/// </summary>
public class PuzzleBlock19 : PuzzleBlock
{
    /// <summary>The block the board is solved by, when it leaves through the bottom.</summary>
    public bool isWinningTile;
    /// <summary>A released block stays where it was let go, its cells free.</summary>
    public bool dontSnap;
    /// <summary>The block takes presses and moves; off once the board is solved.</summary>
    public bool enabled;

    protected override void Start()
    {
        base.Start();
        enabled = true;
    }

    protected override bool TakesPress => enabled;

    protected override bool Moves => base.Moves && enabled;
}
