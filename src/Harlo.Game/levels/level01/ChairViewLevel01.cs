using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level01;

/// <summary>The porch chair, where the door knob and the red gem lie.</summary>
public class ChairViewLevel01 : View
{
}
