using Harlo.Engine;

namespace Harlo.Game.Levels.Level02;

/// <summary>The paper airplanes hanging from the loft's beam, and the colour they are folded from.</summary>
public class AirplanesController : Component
{
    public GameObject?[] airplanes = System.Array.Empty<GameObject?>();
    public Color color = Color.White;
}
