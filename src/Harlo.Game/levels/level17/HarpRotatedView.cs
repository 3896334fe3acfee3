using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The harp turned round, with the battery's socket. The battery lights its two crystals and then the strings; with
/// the strings lit the hint of the sphere's crank puzzle shows between them.
/// </summary>
public class HarpRotatedView : View
{
    public readonly string batteryPlaceTargetId = "batteryPlaceTarget";
    [SceneReference] public GameObject? hintShapeAR, battery, batteryStartPos;
    [SceneReference] public Renderer? batteryCrystal, batteryCrystal2;
    [SceneReference] public Material? crystalNormalMat, crystalLitMat;
    [SceneReference] public Renderer?[] harpStrings = Array.Empty<Renderer?>();
    [SceneReference] public Material? stringNormalMat, stringLitMat;
    [SceneReference] public GameObject?[] stringEffects = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? hint;
    public GameObject? hintTrail;
    public bool modeIsAR;
    Vector3 batteryEndPos;

    public override void Init()
    {
        base.Init();
        if (hintShapeAR != null) hintShapeAR.SetActive(false);
        if (battery != null) batteryEndPos = battery.Transform.LocalPosition;
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        modeIsAR = true;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == batteryPlaceTargetId) PlaceBattery();
    }

    void PlaceBattery()
    {
        if (battery == null) return;
        battery.SetActive(true);
        if (batteryStartPos != null) battery.Transform.LocalPosition = batteryStartPos.Transform.LocalPosition;
        Tween.MoveLocal(battery.Transform, batteryEndPos, 1.3f).Ease(Ease.InOutQuart).Owner(battery).OnComplete(OnBatteryPlaceComplete);
        RoomSound.Play("CHX-17-12_usebatterystartenergystar", volume: 0.75f, delay: 0.5f);
    }

    public void OnBatteryPlaceComplete()
    {
        OnAction();
        Tween.Value(0f, 1f, 0.5f, UpdateBatteryCrystalMat).Ease(Ease.InOutCubic).Owner(GameObject);
        Tween.Value(0f, 1f, 1.5f, UpdateStringMat).Delay(1.2f).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(OnStringsChargeComplete);
    }

    public void UpdateBatteryCrystalMat(float value)
    {
        if (crystalNormalMat == null || crystalLitMat == null) return;
        foreach (var crystal in new[] { batteryCrystal, batteryCrystal2 })
            if (crystal != null) crystal.Material.Lerp(crystalNormalMat, crystalLitMat, value);
    }

    public void UpdateStringMat(float value)
    {
        if (stringNormalMat == null || stringLitMat == null) return;
        foreach (var s in harpStrings)
            if (s != null) s.Material.Lerp(stringNormalMat, stringLitMat, value);
    }

    public void OnStringsChargeComplete()
    {
        var shown = modeIsAR ? hintShapeAR : hint;
        if (shown != null) shown.SetActive(true);
        ActivateStringEffects();
    }

    public void ActivateStringEffects()
    {
        foreach (var effect in stringEffects)
            if (effect != null) effect.SetActive(true);
    }
}
