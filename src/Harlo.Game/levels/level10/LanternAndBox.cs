using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The lantern on the box's table. A key hangs on its back: turned until the key faces the player, the hint moves from
/// the lantern to the key; once the key is taken the lantern stays as it is.
/// </summary>
public class LanternAndBox : View
{
    /// <summary>The lantern's angle, degrees, between which (both excluded) the key shows.</summary>
    public const float KeyShowsFrom = 110f, KeyShowsTo = 250f;

    public readonly string keyId = "key";
    public readonly string lanternId = "lanternRot";
    [SceneReference] public DragRotator? lantern;
    [SceneReference] public Touchable? key;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == keyId)
        {
            if (lantern != null)
            {
                lantern.Enable(false, true);
                var level = Level.instance;
                if (level != null && level.hint != null && level.hint.component == lantern) level.DeactivateHint(null);
            }
        }
        else if (component.componentId == lanternId && lantern != null)
        {
            float a = lantern.currentAngle;
            a -= MathF.Floor(a / 360f) * 360f;
            UpdateLanternHint(Math.Clamp(a, 0f, 360f));
        }
    }

    /// <summary>Points the hint at the key while it faces the player, at the lantern otherwise.</summary>
    public void UpdateLanternHint(float angle)
    {
        bool keyShows = angle > KeyShowsFrom && angle < KeyShowsTo;
        if (lantern != null) lantern.hintEnabled = !keyShows;
        if (key != null) key.hintEnabled = keyShows;
    }
}
