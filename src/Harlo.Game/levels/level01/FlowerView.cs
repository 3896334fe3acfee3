using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The flower pot by the steps: turned far enough round, it shows the hook stuck in its back. The hint points at
/// the pot until the hook is in sight, then at the hook.
/// </summary>
public class FlowerView : View
{
    public const string hookPickupTargetId = "hook002";
    public const string potRotatorId = "potRotator";

    /// <summary>Between these angles (both included) the hook faces the camera.</summary>
    public const float HookShownFrom = 145f, HookShownTo = 265f;

    [SceneReference] public Rotator? pot;
    [SceneReference] public Touchable? hook;
    public bool hookTaken;

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == hookPickupTargetId)
        {
            if (level != null && pot != null) level.DeactivateHint(pot);
            hookTaken = true;
        }
        else if (component.componentId == potRotatorId && type == BaseComponent.ComponentEventType.Update && pot != null)
        {
            UpdatePotHint(!HookInSight(pot.currentAngle));
        }
    }

    /// <summary>Whether a pot turned to <paramref name="angle"/> degrees shows its hook.</summary>
    public static bool HookInSight(float angle)
    {
        float a = Wrap(angle);
        return a >= HookShownFrom && a <= HookShownTo;
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float angle)
    {
        float a = angle % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>While the hook is still there: the hint on the pot when <paramref name="flag"/>, on the hook otherwise.</summary>
    public void UpdatePotHint(bool flag)
    {
        if (hookTaken) return;
        if (pot != null) pot.hintEnabled = flag;
        if (hook != null) hook.hintEnabled = !flag;
        if (flag && level != null && hook != null) level.DeactivateHint(hook);
    }
}
