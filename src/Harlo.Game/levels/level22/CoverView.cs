/*
 * Turns a slide of the lid into a physics fall. Once the component named by coverId has gone far
 * enough, the view disables it, hands the lid's body over to gravity with a push, enables the gem
 * and scroll, and destroys the lid three seconds later.
 */
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level22;

/// <summary>An urn's lid slid far enough falls off with physics and shows what lies beneath it.</summary>
public class CoverView : View
{
    public string coverId = Level22Room.CoverComponentId;
    /// <summary>The share of the slide at which the lid falls.</summary>
    public float coverThreshold = 0.6f;
    [SceneReference] public RigidBody? cover;
    public Touchable? gem, scroll;
    public float coverForceMultiplier = 1f;

    public static readonly Vector3 CoverForce = new(0f, -300f, 0f);

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        // Scales the push with the room: a content scale of 0.2 turns -300 into -60. The factor is
        // multiplied in place, so each further call would shrink it again.
        if (Settings.instance is { } settings) coverForceMultiplier *= settings.arContentScale.X;
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Progress equal to the threshold already counts, and a disabled component is ignored.
        if (component.componentId != coverId || component.currentProgress < coverThreshold || !component.isEnabled) return;
        component.Enable(false, false);
        if (cover != null)
        {
            // Must come before the push, since a kinematic body does not respond to forces.
            cover.IsKinematic = false;
            cover.UseGravity = true;
            cover.AddRelativeForce(CoverForce * coverForceMultiplier);
        }
        RoomSound.Play("CH1-2-10_potfall");
        if (gem != null) gem.Enable(true, true);
        if (scroll != null) scroll.Enable(true, true);
        Invoke(nameof(DestoryCover), 3f);
    }

    public void DestoryCover()
    {
        if (cover != null) Destroy(cover.GameObject);
    }
}
