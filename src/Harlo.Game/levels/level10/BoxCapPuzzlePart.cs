namespace Harlo.Game.Levels.Level10;

/// <summary>A knob of the key box's inner lid: six positions, a sixth of a turn per step; planks over it block it.</summary>
public class BoxCapPuzzlePart : Touchable
{
    public bool isBlocked;
    /// <summary>The position the knob must show, 0 to 5.</summary>
    public int targetPos;
    /// <summary>The position it shows, 0 to 5.</summary>
    public int currentPos;
    /// <summary>The knob's angle at its goal, degrees, which the skip turns it to.</summary>
    public float targetDeg;
    /// <summary>Sixth turns made; <see cref="currentPos"/> is this modulo 6.</summary>
    public int currentRotations;

    public BoxCapPuzzlePart() => targetDeg = 240f;

    public void IncresePos()
    {
        currentRotations++;
        currentPos = currentRotations % 6;
    }
}
