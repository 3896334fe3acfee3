namespace Harlo.Engine.UI;

/// <summary>
/// Clips everything below this element to its rectangle (on screen, the rectangle's axis-aligned bounds):
/// children outside it are neither drawn nor clickable. A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Component
{
}
