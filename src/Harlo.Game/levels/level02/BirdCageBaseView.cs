using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level02;

/// <summary>
/// The bird cage's base: turn it one notch and a slot pushes out; the medallion goes into the slot, the slot goes
/// back in, and the level turns the base's rings open.
/// </summary>
public class BirdCageBaseView : Puzzle
{
    public const string baseRotatorId = "baseRotator";
    public const string medalionPlaceTargetId = "medalionPlaceTarget";
    public const string medallionItem = "medalion02";
    /// <summary>The snap position one notch from the start: a snap reads the size of the angle, so it is the same turned up or down.</summary>
    public const int OneNotch = 1;

    public DragRotator? baseRotator;
    public Touchable? medallionPlaceTarget;
    public GameObject? medallion, medallionSlot;
    public GameObject? slotInPosition, slotOutPosition, medallionOutPosition;
    public Vector3 medallionStartPos, medallionPlacePos;

    Vector3 slotIn, slotOut, medallionOut;

    public override void Init()
    {
        base.Init();
        if (medallionPlaceTarget != null) medallionPlaceTarget.Enable(false, true);
        if (slotInPosition != null) slotIn = slotInPosition.Transform.LocalPosition;
        if (slotOutPosition != null) slotOut = slotOutPosition.Transform.LocalPosition;
        if (medallionOutPosition != null) medallionOut = medallionOutPosition.Transform.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == baseRotatorId && type == ComponentEventType.Snap && baseRotator != null
            && UnlocksSlot(baseRotator.snapPosition))
            UnlockMedallionSlot();
        else if (component.componentId == medalionPlaceTargetId) PlaceMedallion();
    }

    /// <summary>Whether the base resting at <paramref name="snapPosition"/> has turned one notch from the start, either way.</summary>
    public static bool UnlocksSlot(int snapPosition) => snapPosition == OneNotch;

    /// <summary>The base stops and its slot pushes out for the medallion.</summary>
    public void UnlockMedallionSlot()
    {
        if (baseRotator != null) baseRotator.Enable(false, true);
        if (medallionSlot != null)
            Tween.MoveLocal(medallionSlot.Transform, slotOut, 0.6f).Delay(0.3f).Ease(Ease.InOutCubic).Owner(medallionSlot)
                .OnComplete(() => { if (medallionPlaceTarget != null) medallionPlaceTarget.Enable(true, true); });
        RoomSound.Play("CH1-2-18_cageclick");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_CAGE_BASE);
    }

    /// <summary>The medallion drops into the slot, and the slot carries it in.</summary>
    public void PlaceMedallion()
    {
        if (baseRotator != null) baseRotator.Enable(false, true);
        RoomSound.Play("CH1-2-19_usemedallion");
        if (medallion == null)
        {
            SlotIn();
            return;
        }
        medallion.SetActive(true);
        medallion.Transform.LocalPosition = medallionStartPos;
        Tween.MoveLocal(medallion.Transform, medallionOut, 0.6f).Ease(Ease.InOutCubic).Owner(medallion).OnComplete(SlotIn);
    }

    void SlotIn()
    {
        if (medallion != null)
            Tween.MoveLocal(medallion.Transform, medallionPlacePos, 0.6f).Delay(0.3f).Ease(Ease.InOutCubic).Owner(medallion);
        if (medallionSlot != null)
            Tween.MoveLocal(medallionSlot.Transform, slotIn, 0.6f).Delay(0.3f).Ease(Ease.InOutCubic).Owner(medallionSlot)
                .OnComplete(() => OnComplete(""));
        else OnComplete("");
    }
}
