/*
 * Takes the chest through three steps, all started by the same touchable. ReceiveComponentEvent
 * picks the step from keyPlaced and chestUnlocked: PlaceKey, UnlockChest or OpenChest. It sets
 * busy first, and the callback at the end of each of the first two steps clears it, so a new path
 * through those steps must also reach OnKeyPlaced or OnPadlockDown. The last step ends by enabling
 * the two clock hands.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The chest holding the clock's hands, opened in three taps: the key goes into the padlock, turns and drops the
/// padlock, and the lid lifts; a tap during a step is ignored.
/// </summary>
public class ChestView : View
{
    [SceneReference] public Touchable? chestTap;
    [SceneReference] public Touchable? arrowBigTap, arrowSmallTap;
    [SceneReference] public GameObject? key, keyTip, chestCover, padlock, latch, lockElement1, lockElement2, chestTapHint;
    [SceneReference] public GameObject? keyEndPos, leftLockPartOpenPos, rightLockPartOpenPos, padlockDownPos;

    bool busy, keyPlaced, chestUnlocked;

    // Where the tap marker moves once the key is in, and once the padlock is off (in the chest's frame).
    public static readonly Vector3 TurnKeyHintPosition = new(0.681f, -0.15f, -0.076f), LidHintPosition = new(0.357f, 0.276f, -0.076f);

    public bool IsBusy => busy;
    public bool KeyPlaced => keyPlaced;
    public bool ChestUnlocked => chestUnlocked;

    public override void Init()
    {
        base.Init();
        SetInitialState();
    }

    public void SetInitialState()
    {
        // The hands can't be taken until OnChestOpen enables them.
        if (arrowBigTap != null) arrowBigTap.Enable(false, true);
        if (arrowSmallTap != null) arrowSmallTap.Enable(false, true);
        if (key != null) key.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component != chestTap || busy) return;
        // Set before the step runs, because a step with missing objects can finish, and clear the
        // flag, within the call.
        busy = true;
        if (!keyPlaced) PlaceKey();
        else if (!chestUnlocked) UnlockChest();
        else OpenChest();
    }

    public void PlaceKey()
    {
        // The flag marks the step as begun, not finished; busy is what holds back the next tap
        // until the key has arrived.
        keyPlaced = true;
        // Without the key or its end marker there is no tween to wait for, so the step finishes at
        // once and doesn't leave the chest busy.
        if (key != null && keyEndPos != null)
        {
            key.SetActive(true);
            Tween.MoveLocal(key.Transform, keyEndPos.Transform.LocalPosition, 0.65f).Ease(Ease.InQuad).Owner(key).OnComplete(OnKeyPlaced);
        }
        else OnKeyPlaced();
        RoomSound.Play("CH4-3-04_usekey");
    }

    public void OnKeyPlaced()
    {
        busy = false;
        if (chestTap != null) chestTap.touchableType = Touchable.TouchableType.Normal;
        // The tap marker moves on to where the next step is done.
        if (chestTapHint != null) chestTapHint.Transform.LocalPosition = TurnKeyHintPosition;
    }

    public void UnlockChest()
    {
        chestUnlocked = true;
        RoomSound.Play("CH4-3-18_unlockdooropen", variation: "CH4-3-18_unlockdooropen2");
        // The padlock comes apart only after the key's 0.75 second turn; with no key it does so at
        // once.
        if (key != null)
            Tween.RotateAroundLocal(key.Transform, -Vector3.UnitX, 180f, 0.75f).Ease(Ease.OutCubic).Owner(key).OnComplete(OnChestUnlocked);
        else OnChestUnlocked();
        Invoke(nameof(HideKeyTip), 0.1f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_CHEST);
    }

    public void OnChestUnlocked()
    {
        MoveTo(lockElement1, leftLockPartOpenPos, 0.15f, 0f, Ease.OutQuad, null);
        MoveTo(lockElement2, rightLockPartOpenPos, 0.15f, 0f, Ease.OutQuad, null);
        // Only the padlock's move carries the callback, as it ends last: 0.1 + 0.5 = 0.6 seconds
        // against 0.15 for the lock parts. A tap is accepted again about 1.35 seconds after the
        // one that turned the key.
        MoveTo(padlock, padlockDownPos, 0.5f, 0.1f, Ease.OutBack, OnPadlockDown);
        if (chestTapHint != null) chestTapHint.Transform.LocalPosition = LidHintPosition;
        RoomSound.Play("CH4-3-05_unlockpadlock");
    }

    static void MoveTo(GameObject? part, GameObject? to, float seconds, float delay, Ease ease, Action? done)
    {
        // A missing part or target still calls the callback, since OnPadlockDown has to run for
        // the lid step to be reachable.
        if (part == null || to == null)
        {
            done?.Invoke();
            return;
        }
        Tween.MoveLocal(part.Transform, to.Transform.LocalPosition, seconds).Delay(delay).Ease(ease).Owner(part);
        // Move and turn share delay and length, so attaching the callback to one of them is enough
        // and runs it once.
        var turn = Tween.RotateLocal(part.Transform, to.Transform.LocalEulerAngles, seconds).Delay(delay).Ease(ease).Owner(part);
        if (done != null) turn.OnComplete(done);
    }

    public void OnPadlockDown() => busy = false;

    public void HideKeyTip()
    {
        if (keyTip != null) keyTip.SetActive(false);
    }

    public void OpenChest()
    {
        // The lid is the last step: the touchable goes off and busy stays set.
        if (chestTap != null) chestTap.Enable(false, true);
        SetCamera(1);
        if (level != null) level.OpenView(id, false);
        if (chestCover != null)
            Tween.RotateAroundLocal(chestCover.Transform, Vector3.UnitY, -55f, 1.5f).Delay(0.35f).Ease(Ease.OutBack).Owner(chestCover);
        if (latch != null)
            Tween.RotateAroundLocal(latch.Transform, Vector3.UnitY, 130f, 0.65f).Ease(Ease.OutBack).Owner(latch);
        // The hands become available after 0.7 seconds, while the lid is still moving; its tween
        // ends at 0.35 + 1.5 = 1.85 seconds.
        Invoke(nameof(OnChestOpen), 0.7f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_CHEST);
        RoomSound.Play("CH4-3-06_openchest");
    }

    public void OnChestOpen()
    {
        if (arrowBigTap != null) arrowBigTap.Enable(true, true);
        if (arrowSmallTap != null) arrowSmallTap.Enable(true, true);
    }
}
