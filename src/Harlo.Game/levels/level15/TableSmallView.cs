namespace Harlo.Game.Levels.Level15;

/// <summary>The small table by the window; what lies on it is picked up through the view's own parts.</summary>
public class TableSmallView : View
{
}
