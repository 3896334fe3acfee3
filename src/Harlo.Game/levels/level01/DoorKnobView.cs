using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The front door's lock, a puzzle. The clover fits the plate in the middle, which turns and uncovers the two hook
/// holes and the knob's seat; with the knob and both hooks in, the hooks tie the knob to the two latches, and
/// turning the knob far enough draws them back and unlocks the door. Turned before the hooks are in, the knob moves
/// the latches but always springs back.
/// </summary>
public class DoorKnobView : Puzzle
{
    public const string knobUseTargetId = "doorKnobUseTarget";
    public const string cloverUseTargetId = "cloverUseTarget";
    public const string hook01UseTargetId = "hookUseTarget1";
    public const string hook02UseTargetId = "hookUseTarget2";
    public const string knobRotatorId = "doorKnobRotator";

    /// <summary>Released past this share of its minimum angle, the knob goes all the way.</summary>
    public const float UnlockShare = 0.8f;

    /// <summary>How far the latches move per degree of the knob.</summary>
    public float latchPullMultiplier = 1f;

    [SceneReference] public Touchable? knobPlaceTarget, hookTarget01, hookTarget02;
    [SceneReference] public GameObject? doorKnob, doorKnobStartPosition;
    [SceneReference] public GameObject? clover, cloverStartPosition;
    [SceneReference] public GameObject? knobHolder;
    [SceneReference] public GameObject?[] hookBlockers = Array.Empty<GameObject?>();
    [SceneReference] public GameObject?[] hookBlockersEndPositions = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? hook1, hook2;
    [SceneReference] public Rotator? doorKnobRotator;
    [SceneReference] public GameObject? objectToPull1, objectToPull2;
    [SceneReference] public GameObject? latchTop1, latchTop2;

    public bool latchPlaced1, latchPlaced2;
    Vector3 knobStart, knobEnd, cloverStart, cloverEnd, latch1Start, latch2Start;
    Vector3[] blockerEnds = Array.Empty<Vector3>();

    public override void Init()
    {
        base.Init();
        doUpdate = false;
        if (doorKnobStartPosition != null) knobStart = doorKnobStartPosition.Transform.LocalPosition;
        if (doorKnob != null) knobEnd = doorKnob.Transform.LocalPosition;
        if (cloverStartPosition != null) cloverStart = cloverStartPosition.Transform.LocalPosition;
        if (clover != null) cloverEnd = clover.Transform.LocalPosition;
        if (objectToPull1 != null) latch1Start = objectToPull1.Transform.LocalPosition;
        if (objectToPull2 != null) latch2Start = objectToPull2.Transform.LocalPosition;
        blockerEnds = hookBlockersEndPositions.Select(e => e != null ? e.Transform.LocalPosition : Vector3.Zero).ToArray();
    }

    /// <summary>The per-frame latch motion runs (set by the first turn of the knob).</summary>
    public bool doUpdate;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        switch (component.componentId)
        {
            case knobRotatorId when type == ComponentEventType.Start:
                doUpdate = true;
                break;
            case knobRotatorId when type == ComponentEventType.Stop:
                CheckDoorUnlocked();
                break;
            case knobRotatorId:
                break;
            case knobUseTargetId:
                PlaceKnob();
                break;
            case cloverUseTargetId:
                PlaceClover();
                break;
            case hook01UseTargetId:
                PlaceHook(0);
                break;
            case hook02UseTargetId:
                PlaceHook(1);
                break;
        }
    }

    /// <summary>The clover slides into the plate, which turns and uncovers the holes for the knob and the hooks.</summary>
    public void PlaceClover()
    {
        if (clover == null) return;
        clover.Transform.LocalPosition = cloverStart;
        clover.SetActive(true);
        RoomSound.Play("CH1-1-13_useclover", delay: 1f);
        Tween.MoveLocal(clover.Transform, cloverEnd, 1.2f).Ease(Ease.InOutCubic).Owner(clover).OnComplete(() =>
        {
            if (knobHolder != null)
                Tween.RotateAroundLocal(knobHolder.Transform, Vector3.UnitZ, 180f, 2.2f).Ease(Ease.InOutCubic).Owner(knobHolder);
            for (int i = 0; i < hookBlockers.Length; i++)
            {
                var blocker = hookBlockers[i];
                if (blocker == null || i >= blockerEnds.Length) continue;
                Tween.MoveLocal(blocker.Transform, blockerEnds[i], 1.2f).Delay(2.3f).Ease(Ease.InOutCubic).Owner(blocker)
                    .OnComplete(EnableTargets);
            }
        });
    }

    void EnableTargets()
    {
        if (knobPlaceTarget != null) knobPlaceTarget.Enable(true, true);
        if (hookTarget01 != null) hookTarget01.Enable(true, true);
        if (hookTarget02 != null) hookTarget02.Enable(true, true);
    }

    /// <summary>The knob slides onto its seat and can be turned.</summary>
    public void PlaceKnob()
    {
        if (doorKnob == null) return;
        doorKnob.Transform.LocalPosition = knobStart;
        doorKnob.SetActive(true);
        RoomSound.Play("CH1-1-14_usedoorknob", delay: 0.25f);
        Tween.MoveLocal(doorKnob.Transform, knobEnd, 1.2f).Ease(Ease.OutCubic).Owner(doorKnob).OnComplete(() =>
        {
            if (doorKnobRotator != null) doorKnobRotator.Enable(true, true);
        });
    }

    /// <summary>Hook <paramref name="n"/> (0 or 1) goes into its hole and ties its latch to the knob.</summary>
    public void PlaceHook(int n)
    {
        var hook = n == 0 ? hook1 : hook2;
        if (hook != null) hook.SetActive(true);
        var top = n == 0 ? latchTop1 : latchTop2;
        var pulled = top != null && top.Transform.Parent != null ? top.Transform.Parent.GameObject : null;
        if (n == 0)
        {
            latchPlaced1 = true;
            if (pulled != null) { objectToPull1 = pulled; latch1Start = pulled.Transform.LocalPosition; }
        }
        else
        {
            latchPlaced2 = true;
            if (pulled != null) { objectToPull2 = pulled; latch2Start = pulled.Transform.LocalPosition; }
        }
        RoomSound.Play("CH1-1-15_usehook");
        if (latchPlaced1 && latchPlaced2 && doorKnobRotator != null) doorKnobRotator.hintEnabled = true;
    }

    protected override void Update()
    {
        if (!doUpdate || doorKnobRotator == null) return;
        float a = latchPullMultiplier * doorKnobRotator.currentAngle;
        if (objectToPull1 != null) objectToPull1.Transform.LocalPosition = latch1Start - new Vector3(0, 0, a);
        if (objectToPull2 != null)
            objectToPull2.Transform.LocalPosition = latch2Start + new Vector3(0, 0, latchPlaced2 ? a : -a);
    }

    /// <summary>
    /// The knob is let go: with both hooks in and the knob turned at least <see cref="UnlockShare"/> of the way to its
    /// minimum it goes the rest of the way and the door unlocks; otherwise it springs back.
    /// </summary>
    public void CheckDoorUnlocked()
    {
        if (doorKnobRotator == null) return;
        var knob = doorKnobRotator;
        if (!latchPlaced1 || !latchPlaced2 || isComplete)
        {
            knob.targetAngle = 0f;
            return;
        }
        float min = knob.minAngle, cur = knob.currentAngle;
        if (cur <= UnlockShare * min)
        {
            knob.targetAngle = min;
            Unlock();
        }
        else if (cur <= min) Unlock();
        else knob.targetAngle = 0f;
    }

    void Unlock()
    {
        if (doorKnobRotator != null) doorKnobRotator.Enable(false, true);
        OnComplete(null);
        RoomSound.Play("CH1-1-18_unlockdoor");
        Enable(false, true);
    }
}
