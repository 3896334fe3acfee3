using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// The locked chest. A handle fitted in its side and turned draws the metal rod back; near the end of the turn the
/// latch pops, the cover springs ajar and can be swung open, and the mask inside can be taken.
/// </summary>
public class LockedChestView : View
{
    /// <summary>How far back the rod is drawn at the end of the handle's turn, along its local z.</summary>
    public const float RodTravel = -0.33f;
    /// <summary>Where the view's rig moves when the latch pops, so that camera 1 looks at it.</summary>
    public static readonly Vector3 LatchViewPosition = new(-2.13f, 1.62f, 0.07f);

    [SceneReference] public Touchable? handleTarget, maskPickup;
    [SceneReference] public Rotator? handleRot;
    [SceneReference] public DragRotator? coverRot;
    [SceneReference] public GameObject? handle, metalRod, metalLatch;
    public bool chestUnlocked, coverOpen;
    public Vector3 startPos, endPos;
    public float handleProgress;

    public override void Init()
    {
        base.Init();
        if (metalRod != null)
        {
            startPos = metalRod.Transform.LocalPosition;
            endPos = new Vector3(startPos.X, startPos.Y, RodTravel);
        }
        if (maskPickup != null) maskPickup.Enable(false, true);
        if (coverRot != null) coverRot.Enable(false, true);
        if (handleRot != null) handleRot.Enable(false, true);
        if (handle != null) handle.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == handleTarget) PlaceHandle();
        else if (component == handleRot) OnHandleUpdate();
        else if (component == coverRot && !coverOpen) OpenCover();
        else if (component == maskPickup && level != null) level.EnableView(id, false, true);
    }

    public void PlaceHandle()
    {
        if (handle == null) return;
        var seat = handle.Transform.LocalPosition;
        handle.SetActive(true);
        handle.Transform.LocalPosition = new Vector3(-0.25f, seat.Y, seat.Z);
        Tween.MoveLocal(handle.Transform, seat, 0.65f).Ease(Ease.InQuad).Owner(handle).OnComplete(EnableHandleRot);
    }

    public void EnableHandleRot()
    {
        if (handleRot != null) handleRot.Enable(true, true);
        RoomSound.Play("CH3-4-14_usekey");
    }

    /// <summary>The rod follows the handle's turn; past 92 % of it the chest unlocks.</summary>
    public void OnHandleUpdate()
    {
        if (handleRot == null || handleRot.minAngle == 0f) return;
        float r = handleRot.targetAngle / handleRot.minAngle;
        if (metalRod != null)
            metalRod.Transform.LocalPosition = new Vector3(startPos.X, startPos.Y, startPos.Z - (startPos.Z - r * RodTravel));
        if (r > 0.92f && !chestUnlocked) AutoComplete();
    }

    public void AutoComplete()
    {
        chestUnlocked = true;
        if (handleRot != null)
        {
            handleRot.easing = 20f;
            handleRot.Enable(false, true);
            handleRot.targetAngle = handleRot.minAngle;
        }
        Invoke(nameof(PopLatch), 0.1f);
    }

    public void PopLatch()
    {
        Transform.LocalPosition = LatchViewPosition;
        SetCamera(1);
        if (level != null) level.OpenView(id, 0.2f, true);
        if (metalLatch != null)
            Tween.RotateAroundLocal(metalLatch.Transform, Vector3.UnitY, 110f, 0.5f).Ease(Ease.OutBack).Owner(metalLatch);
        RoomSound.Play("CH4-3-06_openchest", delay: 0.2f);
        Invoke(nameof(PopCover), 0.35f);
    }

    public void PopCover()
    {
        if (coverRot == null) return;
        coverRot.Enable(true, true);
        coverRot.targetAngle = 0.2f * coverRot.minAngle;
    }

    /// <summary>Dragged past three quarters of its range the cover swings fully open.</summary>
    public void OpenCover()
    {
        if (coverRot == null || coverRot.targetAngle >= 0.75f * coverRot.minAngle) return;
        coverOpen = true;
        coverRot.Enable(false, true);
        coverRot.targetAngle = coverRot.minAngle;
        Invoke(nameof(EnablePickup), 0.2f);
        RoomSound.Play("CH3-2-05_boxlidsqueak");
    }

    public void EnablePickup()
    {
        if (maskPickup != null) maskPickup.Enable(true, true);
    }
}
