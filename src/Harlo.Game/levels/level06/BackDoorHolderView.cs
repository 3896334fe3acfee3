/*
 * Runs a close-up of two holders whose lids come off at a tap. It needs no input to open: Init
 * slides the metal door to its end position, marks it down and enables both holder targets. A tap
 * then arrives through ReceiveComponentEvent, which turns the holder's id into index 0 or 1. That
 * index picks the lid, its end marker and the object to reveal, so the three arrays must keep the
 * same holder order.
 */
using System.Collections;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level06;

/// <summary>
/// The two film-cassette holders by the back door. The metal door over them slides down by itself; a tap on a holder
/// sends its lid flying and shows what it held: the film reel in one, the blue gem in the other.
/// </summary>
public class BackDoorHolderView : View
{
    const string doorSliderId = "backDoor", reelHolderId01 = Level6Room.ReelHolder1Id, reelHolderId02 = Level6Room.ReelHolder2Id;

    /// <summary>The metal door over the holders.</summary>
    public Slider? doorSlider;
    public Touchable? reelHolder01, reelHolder02;
    public GameObject?[] lids = new GameObject?[2];
    public Transform?[] lidsEndPositions = new Transform?[2];
    /// <summary>What each holder reveals (entries may be missing).</summary>
    public Touchable?[] objectsToActivate = new Touchable?[2];

    bool doorIsDown;

    public bool DoorIsDown => doorIsDown;

    public override void Init()
    {
        base.Init();
        PullDownDoor();
    }

    public void PullDownDoor()
    {
        doorIsDown = true;
        if (doorSlider != null)
        {
            doorSlider.Enable(false, false);
            // The slider's own target is set to the tween's end point, so the two agree on where
            // the door belongs.
            doorSlider.targetPosition = doorSlider.endPosition;
            Tween.MoveLocal(doorSlider.Transform, doorSlider.endPosition, 1.2f).Ease(Ease.OutCubic).Owner(doorSlider.GameObject);
        }
        if (reelHolder01 != null) reelHolder01.Enable(true, true);
        if (reelHolder02 != null) reelHolder02.Enable(true, true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.REMOVE_METAL_LID);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == reelHolderId01) RemoveLid(0);
        else if (component.componentId == reelHolderId02) RemoveLid(1);
    }

    /// <summary>
    /// The lid shifts 0.05 along local z for 0.5 s, then flies to its marker for 1.6 s, while the
    /// half turn spans the whole 2.1 s. A missing lid skips the motion, but the reveal, sound and
    /// analytics still run.
    /// </summary>
    public void RemoveLid(int lid)
    {
        var go = lid < lids.Length ? lids[lid] : null;
        if (go != null)
        {
            var t = go.Transform;
            Tween.MoveLocalZ(t, t.LocalPosition.Z + 0.05f, 0.5f).Ease(Ease.InOutCubic).Owner(go);
            var end = lid < lidsEndPositions.Length ? lidsEndPositions[lid] : null;
            // The lid is hidden when this move completes, so one without an end marker stays
            // visible.
            if (end != null)
                Tween.MoveLocal(t, end.LocalPosition, 1.6f).Delay(0.5f).Ease(Ease.InOutCubic).Owner(go).OnComplete(() => RemovedLid(go));
            Tween.RotateAroundLocal(t, Vector3.UnitZ, 180f, 2.1f).Ease(Ease.InOutCubic).Owner(go);
        }
        var reveal = lid < objectsToActivate.Length ? objectsToActivate[lid] : null;
        if (reveal != null) StartRoutine(HolderObjectActivateDelay(lid));
        RoomSound.Play("CH2-2-03_openlid");
        AnalyticsManager.TrackCustomEvent(lid == 0 ? AnalyticsManager.OPEN_TOP_CASSETTE_HOLDER : AnalyticsManager.OPEN_BOTTOM_CASSETTE_HOLDER);
    }

    public void RemovedLid(GameObject lid)
    {
        if (lid != null) lid.SetActive(false);
    }

    /// <summary>
    /// The object becomes usable after 1 s, while the lid is still on its way.
    /// </summary>
    public IEnumerator HolderObjectActivateDelay(int lidId)
    {
        yield return Wait.Seconds(1f);
        var reveal = lidId < objectsToActivate.Length ? objectsToActivate[lidId] : null;
        if (reveal != null) reveal.Enable(true, true);
    }
}
