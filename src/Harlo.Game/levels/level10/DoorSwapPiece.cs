using Harlo.Engine.Input;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// A piece of the back doors' swap lock. It moves only one way along the row; a press asks its puzzle to move it into
/// the empty slot.
/// </summary>
public class DoorSwapPiece : Component, IPointerPressHandler, IPuzzlePart
{
    public enum PieceType
    {
        /// <summary>Moves toward lower slot numbers.</summary>
        Left = 0,
        /// <summary>Moves toward higher slot numbers.</summary>
        Right = 1,
    }

    public PieceType type;
    /// <summary>The slot the piece stands in; set by the puzzle.</summary>
    public int position;
    /// <summary>The puzzle the piece reports to; set by the puzzle.</summary>
    public Puzzle? main;
    /// <summary>While set, the piece ignores presses.</summary>
    public bool busy;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    public void OnPress()
    {
        if (busy) return;
        var level = Level.instance;
        if (level != null && level.IsPointerOverUIObject()) return;
        if (main != null) main.OnUpdate(this);
    }
}
