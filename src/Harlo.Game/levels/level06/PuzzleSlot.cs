using Harlo.Engine;

namespace Harlo.Game.Levels.Level06;

/// <summary>The shapes of the screen puzzle's tiles; each tile has its own.</summary>
public enum PuzzleShape { none = -1, circle = 0, octagram = 1, square = 2, rhombus = 3 }

/// <summary>A place on the screen puzzle's tracks that holds one tile.</summary>
public class PuzzleSlot : Component
{
    /// <summary>The shape the slot asks for.</summary>
    public PuzzleShape shape = PuzzleShape.none;
    /// <summary>The tile in it, if any.</summary>
    public PuzzleCube? cube;
    /// <summary>The tile a skip puts there.</summary>
    public PuzzleCube? correctCube;
}
