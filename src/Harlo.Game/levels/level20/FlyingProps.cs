using Harlo.Engine.Input;
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level20;

/// <summary>A cloth on the stack: a press flicks it off with physics, once, and it is gone three seconds later.</summary>
public class FlyingCloth : BaseComponent, IPointerPressHandler
{
    public ClothStackView? main;
    public Vector3 direction;
    public Vector3 torque = new(100f, 100f, 100f);

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    public void OnPress()
    {
        if (!Throws.Begin(this, direction, ref torque)) return;
        Invoke(nameof(DisablePillow), 3f);
        DispatchEvent(ComponentEventType.Action);
        RoomSound.Play("CH1-2-10_potfall");
    }

    public void DisablePillow() => GameObject.SetActive(false);
}

/// <summary>A pillow on the couch: thrown off by a press, it frees the one beneath a moment later, or the item under the last.</summary>
public class FlyingPillow : BaseComponent, IPointerPressHandler
{
    public Vector3 direction;
    public Vector3 torque = new(100f, 100f, 100f);
    public GameObject? nextPillow;
    public Touchable? itemPickup;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    public void OnPress()
    {
        if (!Throws.Begin(this, direction, ref torque)) return;
        Invoke(nameof(EnableNextPillow), 0.25f);
        Invoke(nameof(DisablePillow), 3f);
        DispatchEvent(ComponentEventType.Action);
        RoomSound.Play("CH1-2-10_potfall");
    }

    public void EnableNextPillow()
    {
        if (nextPillow != null && nextPillow.GetComponent<FlyingPillow>() is { } next) next.Enable(true, true);
        if (itemPickup != null) itemPickup.Enable(true, true);
    }

    public void DisablePillow() => GameObject.SetActive(false);
}

/// <summary>The throw the cloth and the pillows share.</summary>
static class Throws
{
    /// <summary>
    /// Throws <paramref name="prop"/> once: false when it is not enabled (or the press lands on the interface, whose
    /// clicks must not reach the room behind it); otherwise it goes off for good and its body flies.
    /// </summary>
    public static bool Begin(BaseComponent prop, Vector3 direction, ref Vector3 torque)
    {
        if (!prop.isEnabled || Level.IsPointerOverInterfaceLayer()) return false;
        prop.isEnabled = false;
        float scale = 1f;
        var level = Level.instance;
        if (level != null && level.gameMode == Core.Game.GameMode.AR && Settings.instance is { } settings)
        {
            scale = settings.arContentScale.X;
            torque *= scale;
        }
        var body = prop.GetComponent<RigidBody>();
        if (body == null) return true;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.AddForce(direction * scale, ForceMode.Impulse);
        body.AddTorque(torque);
        return true;
    }
}
