using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The box on the door's canopy, shut by two sliding locks and a cap. Each lock pushed at least halfway stays open;
/// with both open the cap, the gem and the scroll can be taken at; the cap swings up on the weight.
/// </summary>
public class RoofCapView : View
{
    public readonly string[] lockSliderIds = { "lock01", "lock02" };
    public readonly string capId = "cap";
    [SceneReference] public Slider?[] lockSliders = Array.Empty<Slider?>();
    [SceneReference] public Touchable? cap, weight, gem, scroll;
    public int movedLocks;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        int index = Array.IndexOf(lockSliderIds, component.componentId);
        if (index >= 0 && type == ComponentEventType.Stop) CheckSliderProgress(index);
        else if (component.componentId == capId) OpenCap();
    }

    /// <summary>A lock let go at half its travel or more is open for good; a lock short of it can be pushed again.</summary>
    public void CheckSliderProgress(int sliderIndex)
    {
        var slider = sliderIndex < lockSliders.Length ? lockSliders[sliderIndex] : null;
        if (slider != null && slider.isEnabled && slider.progress >= 0.5f)
        {
            slider.Enable(false, true);
            movedLocks++;
            RoomSound.Play("CH3-3-02_movelatch");
        }
        if (movedLocks > 1) UnlockCap();
    }

    public void UnlockCap()
    {
        foreach (var t in new[] { cap, gem, scroll })
            if (t != null) t.Enable(true, true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_TOP_DOOR);
    }

    /// <summary>The cap swings up and bounces; the weight under it can be taken a moment later.</summary>
    public void OpenCap()
    {
        if (cap != null) Tween.RotateAroundLocal(cap.Transform, -Vector3.UnitY, 155f, 1.5f).Ease(Ease.OutBounce);
        Invoke(nameof(EnableWeight), 0.5f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_TOP_DOOR);
        RoomSound.Play("CH3-3-03_openroofbox");
    }

    public void EnableWeight()
    {
        if (weight != null) weight.Enable(true, true);
    }
}
