/*
 * Links keys, locks and drawers through parallel arrays, where one index from 0 to 2 selects the
 * item, the placed key, its positions, the drawer, its content, the sound and the analytics step.
 * Selecting a key item enables the drop target; a drop leads to PlaceKey, a tap to RotateKey, and
 * the end of that turn enables the drawer. Drawer snaps then go to CheckDrawerPosition, which
 * switches the item inside and the hint flags. Hint events take another path, through
 * HandleLevelEvent to CloseDrawers. Init must run while the keys still stand in their locks, and
 * the drawers stay hidden until OnShaftOpen.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The cabinet risen out of the shaft: three drawers, each locked by a key of its own colour. A key dropped on the
/// cabinet slides into its lock and turns at a tap; its drawer pulled fully out offers what it holds. A hint on a key,
/// a drawer or a drawer's item closes the other drawers.
/// </summary>
public class ShaftCabinet : View
{
    /// <summary>
    /// Order matters in this array and those below: a key added or moved here needs the same change
    /// in each of them. Index 2, for example, joins the pink key item, key003, drawer3 and the
    /// purple drawer's analytics step.
    /// </summary>
    public string[] keyItemIds = { Level18Room.KeyGreenItem, Level18Room.KeyBlueItem, Level18Room.KeyPinkItem };
    public string[] keyIds = { "key001", "key002", "key003" };
    public string[] drawerSliderIds = { "drawer1", "drawer2", "drawer3" };
    public string[] pullSounds = { "CHX-18-12_pulldrawerA", "CHX-18-13_pulldrawerB", "CHX-18-14_pulldrawerC" };
    static readonly string[] unlockSteps = { AnalyticsManager.UNLOCK_GREEN_DRAWER, AnalyticsManager.UNLOCK_BLUE_DRAWER, AnalyticsManager.UNLOCK_PURPLE_DRAWER };
    public string keyPlaceTargetId = "keyTarget";
    [SceneReference] public Touchable? keysPlaceTarget;
    public Touchable?[] keys = new Touchable?[3];
    public GameObject?[] keysStartPosTransforms = new GameObject?[3];
    public Slider?[] drawers = new Slider?[3];
    public Touchable?[] drawerItems = new Touchable?[3];
    [SceneReference] public GameObject? keyTargetHint;
    public Vector3[] keyTargetPositions = new Vector3[3];
    public Vector3[] keysStartPos = new Vector3[3], keysEndPos = new Vector3[3];
    public bool hintSeen;

    /// <summary>The drawer's rest that counts as fully open.</summary>
    public const int OpenSnap = 2;

    /// <summary>
    /// Both flags are set when the movement starts rather than when it ends, so a second drop or
    /// tap during the 1.2 seconds is ignored.
    /// </summary>
    readonly bool[] keyPlaced = new bool[3], keyTurned = new bool[3];
    HubListener? hub;
    HubListener Hub => hub ??= new(HandleLevelEvent, null, HandleInventoryEvent);

    public override void Init()
    {
        base.Init();
        for (int i = 0; i < 3; i++)
        {
            if (keysStartPosTransforms[i] != null) keysStartPos[i] = keysStartPosTransforms[i]!.Transform.LocalPosition;
            // The key's place in the scene is taken as its end position in the lock, so it has to
            // be read before PlaceKey moves the key to its start.
            if (keys[i] != null) keysEndPos[i] = keys[i]!.Transform.LocalPosition;
        }
        Hub.Listen();
        ToggleDrawersActive(false);
    }

    protected override void OnDestroy() => Hub.Stop();

    public void ToggleDrawersActive(bool toggle)
    {
        foreach (var drawer in drawers)
            if (drawer != null) drawer.GameObject.SetActive(toggle);
    }

    public void OnShaftOpen()
    {
        ToggleDrawersActive(true);
        if (keysPlaceTarget != null) keysPlaceTarget.hintWhenDisabled = true;
    }

    public void HandleInventoryEvent(InventoryEventType evt, InventoryItem item)
    {
        if (keysPlaceTarget == null) return;
        // A missing item or one that is not a key gives -1. Selecting such an item therefore falls
        // to the else branch and turns the target off, as does any event other than Select.
        int i = item == null ? -1 : Array.IndexOf(keyItemIds, item.type);
        if (evt == InventoryEventType.Select && i >= 0)
        {
            keysPlaceTarget.Enable(true, true);
            UpdateKeyHint(i);
        }
        else keysPlaceTarget.Enable(false, true);
    }

    public void UpdateKeyHint(int id)
    {
        if (keyTargetHint != null && id >= 0 && id < keyTargetPositions.Length) keyTargetHint.Transform.LocalPosition = keyTargetPositions[id];
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        string id = component.componentId;
        // The position of the id in its array is the index used from here on: "drawer2" gives 1,
        // which picks the second drawer and its pull sound.
        int d = Array.IndexOf(drawerSliderIds, id);
        if (d >= 0)
        {
            if (type == ComponentEventType.Snap)
            {
                CheckDrawerPosition(d);
                RoomSound.Play(pullSounds[d]);
            }
        }
        else
        {
            int k = Array.IndexOf(keyIds, id);
            if (k >= 0) RotateKey(k);
        }
        if (id == keyPlaceTargetId)
        {
            // The drop target's event carries the used item's id as its value. A value that is not
            // a string becomes null, is not found, and places nothing.
            int i = Array.IndexOf(keyItemIds, value as string);
            if (i >= 0) PlaceKey(i);
        }
    }

    public void PlaceKey(int itemUsed)
    {
        int i = itemUsed;
        var key = keys[i];
        if (key == null || keyPlaced[i]) return;
        keyPlaced[i] = true;
        key.GameObject.SetActive(true);
        key.Transform.LocalPosition = keysStartPos[i];
        Tween.MoveLocal(key.Transform, keysEndPos[i], 1.2f).Ease(Ease.InOutCubic).Owner(key.GameObject).OnComplete(() => OnKeyPlaceComplete(i));
        RoomSound.Play("CHX-18-10_usekey", 0.5f, 0.5f);
    }

    void OnKeyPlaceComplete(int i)
    {
        var key = keys[i];
        if (key != null) key.Enable(true, true);
    }

    public void RotateKey(int keyId)
    {
        int k = keyId;
        var key = keys[k];
        if (key == null || keyTurned[k]) return;
        keyTurned[k] = true;
        // A full 360 degree turn brings the key back to the pose it started from, so no end
        // rotation has to be stored.
        Tween.RotateAroundLocal(key.Transform, -Vector3.UnitX, 360f, 1.2f).Ease(Ease.InOutCubic).Owner(key.GameObject).OnComplete(() => OnKeyRotateComplete(k));
        RoomSound.Play("CHX-18-11_rotatekeyunlock");
    }

    public void OnKeyRotateComplete(object key)
    {
        // The index arrives boxed as an object; anything but an int is ignored. The drawer is
        // enabled here, after the turn, so it cannot be pulled while the key is still moving.
        if (key is not int k) return;
        var drawer = drawers[k];
        if (drawer != null) drawer.Enable(true, true);
        AnalyticsManager.TrackCustomEvent(unlockSteps[k]);
    }

    public void CheckDrawerPosition(int drawerId)
    {
        var drawer = drawers[drawerId];
        if (drawer == null) return;
        var item = drawerItems[drawerId];
        // Only rest 2 counts as open. At rest 0 or 1 the item inside is switched off again and the
        // drawer may be hinted once more.
        if (drawer.snapPosition == OpenSnap)
        {
            if (item != null)
            {
                item.Enable(true, true);
                // While an item is on offer, hints for all the drawers are turned off, this one
                // included.
                foreach (var other in drawers)
                    if (other != null) other.hintEnabled = false;
            }
            // Still needed for a drawer without an item, which skips the loop above.
            drawer.hintEnabled = false;
            // The first full opening of drawer 0 is reported once; opening it again later, or
            // opening the others, sends no action.
            if (drawerId == 0 && !hintSeen)
            {
                hintSeen = true;
                OnAction(null);
            }
        }
        else if (item != null)
        {
            item.Enable(false, true);
            drawer.hintEnabled = true;
            var level = Level.instance;
            if (level != null) level.DeactivateHint(item);
        }
    }

    public void HandleLevelEvent(LevelEventType type, Level level1, object? data)
    {
        if (type != LevelEventType.HintUsed || data is not Hint hint) return;
        // A hint naming a key item is handled first: it moves the drop marker to that key's lock
        // as well as closing the other drawers.
        int i = hint.item == null ? -1 : Array.IndexOf(keyItemIds, hint.item);
        if (i >= 0)
        {
            UpdateKeyHint(i);
            CloseDrawers(i);
            return;
        }
        var component = hint.component;
        // This check also protects the searches below, since an empty slot in one of the arrays
        // would match a null component.
        if (component == null) return;
        foreach (var list in new BaseComponent?[][] { drawerItems, drawers, keys })
        {
            // A match in any of the three lists gives the same kind of index, so a hint on key 1,
            // drawer 1 or its item keeps drawer 1 as it is and closes 0 and 2.
            i = Array.IndexOf(list, component);
            if (i >= 0)
            {
                CloseDrawers(i);
                return;
            }
        }
    }

    public void CloseDrawers(int itemId)
    {
        for (int i = 0; i < drawers.Length; i++)
        {
            var drawer = drawers[i];
            if (drawer == null || i == itemId) continue;
            // Target, progress and rest are reset together so that they agree on the closed state.
            drawer.targetPosition = drawer.startPosition;
            drawer.progress = 0f;
            drawer.snapPosition = 0;
        }
        // Runs after all the resets, so each drawer is judged by its new rest and the items in the
        // closed ones are switched off.
        for (int i = 0; i < drawers.Length; i++) CheckDrawerPosition(i);
    }
}
