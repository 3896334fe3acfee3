/*
 * Turns drag events on the sword's drag area into one progress value from 0 to 1 and poses the
 * sword from it. ReceiveComponentEvent splits a gesture: Start records where it began, Update
 * eases the progress and moves the blade, and Stop either snaps it or plays the tap reaction,
 * depending on swordMoved. Both endings switch the drag area off while their tweens run; their
 * completion switches it on again or hands the sword to the inventory.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level12;

/// <summary>
/// The katana in its sheath: dragging toward the left draws the blade out, following the finger with an eased
/// progress from 0 (in) to 1 (out); let go and it snaps in or out, and once out it flies into the inventory. A tap
/// makes it jump a little out and back.
/// </summary>
public class SwordView : View
{
    readonly string swordDragAreaId = "sword";
    public string SwordDragAreaId => swordDragAreaId;

    [SceneReference] public GameObject? sword, swordPickupPoint;

    Vector3 startPos, startRot;
    readonly Vector3 katanaStartPos = new(0.0004551888f, -0.8202233f, -0.09276447f);
    public Vector3 KatanaStartPos => katanaStartPos;
    public Vector3 katanaEndPos = new(0.0004551888f, -2.078f, -0.127f);
    public Vector3 endRot = new(2f, 0f, 0f);

    public float targetProgress, currentProgress, startProgress;
    readonly float easing = 6f;
    public bool swordIsOut, swordMoved, doUpdate = true;

    public override void Init()
    {
        base.Init();
        if (sword == null) return;
        startRot = sword.Transform.LocalEulerAngles;
        startPos = sword.Transform.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != swordDragAreaId || sword == null) return;
        switch (type)
        {
            case ComponentEventType.Start:
                Tween.CancelAll(sword);
                startProgress = currentProgress;
                swordMoved = false;
                break;
            case ComponentEventType.Update when doUpdate:
                Tween.CancelAll(sword);
                UpdateProgress(value is Vector3 v ? v.X : 0f);
                UpdateSword();
                break;
            case ComponentEventType.Stop:
                if (swordMoved) SnapSword();
                else ReactSword();
                break;
        }
    }

    /// <summary>One drag step: the pointer's leftward movement draws the blade out; the shown progress eases toward it.</summary>
    public void UpdateProgress(float xValue)
    {
        // Leftward x is negative, so subtracting it raises the target: from 0.2, an x of -0.1
        // gives 0.3. The clamp keeps a long drag from storing up travel beyond either end.
        targetProgress = Math.Clamp(targetProgress - xValue, 0f, 1f);
        // This test sees the progress before this step's easing, so movement is noticed one update
        // after it happens. A total shift of 0.01 or less still counts as a tap.
        if (MathF.Abs(currentProgress - startProgress) > 0.01f)
        {
            startProgress = currentProgress;
            swordMoved = true;
        }
        if (currentProgress == targetProgress) return;
        currentProgress += (targetProgress - currentProgress) / easing;
        // Closing a sixth of the gap per step would approach the target without reaching it, so
        // the last 0.01 is taken at once.
        if (MathF.Abs(targetProgress - currentProgress) < 0.01f) currentProgress = targetProgress;
    }

    void UpdateSword()
    {
        if (sword == null) return;
        float p = Math.Clamp(currentProgress, 0f, 1f);
        sword.Transform.LocalPosition = katanaStartPos + (katanaEndPos - katanaStartPos) * p;
        sword.Transform.LocalEulerAngles = startRot + (endRot - startRot) * p;
    }

    void SnapSword()
    {
        if (swordIsOut || sword == null) return;
        // Exactly 0.5 goes back in. The progress fields take their end value at once, ahead of the
        // 0.35 second move, so the next gesture starts from the snapped state.
        var target = currentProgress > 0.5f ? katanaEndPos : startPos;
        swordIsOut = Vector3.DistanceSquared(target, katanaEndPos) < 1e-10f;
        targetProgress = currentProgress = swordIsOut ? 1f : 0f;
        RoomSound.Play(swordIsOut ? "CH3-4-05_slideKatanaOutFinal" : "CH3-4-05_slideKatanaInFinal");
        EnableSword(false);
        Tween.MoveLocal(sword.Transform, target, 0.35f).Ease(Ease.OutQuad).Owner(sword).OnComplete(OnSwordSnapped);
    }

    void ReactSword()
    {
        if (sword == null) return;
        float p = currentProgress;
        EnableSword(false);
        Tween.Value(p, p + 0.2f, 0.2f, UpdateReact).Ease(Ease.OutCubic).Owner(sword);
        // The delay equals the first tween's length, so the return begins where the outward move
        // ends and progress finishes at p. UpdateSword clamps the pose: from 0.9 the blade goes
        // only to 1, though the value reaches 1.1.
        Tween.Value(p + 0.2f, p, 0.1f, UpdateReact).Delay(0.2f).Ease(Ease.InCubic).Owner(sword).OnComplete(() => EnableSword(true));
        RoomSound.Play("CH3-4-04_slidekatanahalf", volume: 0.65f, variation: "CH3-4-04_slidekatanahalf1");
    }

    void EnableSword(bool flag)
    {
        doUpdate = flag;
        var drag = DragAreaOf();
        if (drag != null) drag.Enable(flag, true);
    }

    void UpdateReact(float value)
    {
        currentProgress = value;
        UpdateSword();
    }

    void OnSwordSnapped()
    {
        if (swordIsOut) CollectSword();
        else EnableSword(true);
    }

    void CollectSword()
    {
        var drag = DragAreaOf();
        if (drag != null) drag.Enable(false, false);
        if (sword != null) sword.SetActive(false);
        var inventory = IInventory.instance;
        if (inventory == null || (inventory is EngineObject o && !o)) return;
        var from = swordPickupPoint != null ? Utils.WorldToCanvasPosition(swordPickupPoint.Transform.Position) : Vector2.Zero;
        inventory.CollectItem(Level12Room.SwordItem, new Vector3(from, 0f), false, false);
    }

    DragArea? DragAreaOf() => sword != null ? sword.GetComponent<DragArea>() : null;
}
