namespace Harlo.Game.Levels.Level19;

/// <summary>The wall niche where the oil lamp stands.</summary>
public class LampView : View
{
}
