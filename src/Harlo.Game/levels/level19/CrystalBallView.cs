namespace Harlo.Game.Levels.Level19;

/// <summary>The crystal ball on its pedestal, between its two torch holders; the ways into them and into the ball start here.</summary>
public class CrystalBallView : View
{
}
