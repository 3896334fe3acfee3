using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level02;

/// <summary>The cart's two wheels, each with a cap over its hub; the first cap hides the red gem.</summary>
public class CartWheelsView : View
{
    public const string wheelCap01Id = "wheelCap01";
    public const string wheelCap02Id = "wheelCap02";

    /// <summary>The two caps, in the order of their ids.</summary>
    public GameObject?[] wheelCaps = new GameObject?[2];
    /// <summary>What lies under the first cap.</summary>
    public Touchable? objectToActivate;

    public override void Init()
    {
        base.Init();
        if (objectToActivate != null) objectToActivate.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == wheelCap01Id) OpenCap(0);
        else if (component.componentId == wheelCap02Id) OpenCap(1);
    }

    /// <summary>Flips cap <paramref name="index"/> open on its hinge.</summary>
    public void OpenCap(int index)
    {
        var cap = index >= 0 && index < wheelCaps.Length ? wheelCaps[index] : null;
        RoomSound.Play("CH1-2-01_opencartwheel");
        if (cap == null) return;
        var tween = Tween.RotateAroundLocal(cap.Transform, Vector3.UnitY, 180f, 0.9f).Ease(Ease.InOutCubic).Owner(cap);
        if (index == 0) tween.OnComplete(RevealUnderCap);
    }

    void RevealUnderCap()
    {
        if (objectToActivate != null) objectToActivate.Enable(true, true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_RED_GEM_CAP);
    }
}
