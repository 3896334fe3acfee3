namespace Harlo.Game.Levels.Common;

/// <summary>
/// Marks a field of a view or a room controller that its scene must set: a part, an object, a list of them. A room
/// whose build leaves one unset (or a list with an empty entry) fails its check with the field's name, so the
/// room's code can rely on it being there.
/// <code>
/// [SceneReference] public Slider? mailboxSlider;
/// </code>
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneReferenceAttribute : Attribute
{
}
