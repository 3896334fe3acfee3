using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level04;

/// <summary>The log pile by the wall: a log to take (and what else lies among the logs). It has no rules of its own.</summary>
public sealed class LogPileView : View
{
}
