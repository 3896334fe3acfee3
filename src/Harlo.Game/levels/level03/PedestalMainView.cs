using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level03;

/// <summary>The two pedestals seen together, each opening its own close-up.</summary>
public class PedestalMainView : View
{
}
