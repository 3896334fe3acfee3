namespace Harlo.Game.Levels.Level19;

/// <summary>The rack on the wall with the unlit torch.</summary>
public class TorchView : View
{
}
