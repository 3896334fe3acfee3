using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level05;

/// <summary>The close-up of the turning wheel, where the board's charging can be skipped once the belt and every bulb are in.</summary>
public sealed class MachineWheelView : Puzzle
{
    public LightsPuzzle? lightsPuzzle;

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!skipped || isComplete) return;
        canSkip = false;
        if (lightsPuzzle != null) lightsPuzzle.SkipPuzzle();
    }

    /// <summary>The skip may be offered.</summary>
    public void SkipReady() => canSkip = true;
}
