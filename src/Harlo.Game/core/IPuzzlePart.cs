namespace Harlo.Game.Core;

/// <summary>A piece of a puzzle (a block, a ring, a button); it passes itself to <see cref="Puzzle.OnUpdate"/> when it changes.</summary>
public interface IPuzzlePart
{
}
