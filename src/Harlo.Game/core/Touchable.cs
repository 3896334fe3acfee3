using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// Everything in a view that reacts to a plain tap: a thing to take, a gem or a scroll, a place where an
/// item is used, a lid to knock away, a spot that opens a closer view, a button whose meaning the listening
/// view decides. After its kind's work every touchable runs the same follow-up (switch the target object
/// and component, retire itself as set) and reports <see cref="BaseComponent.ComponentEventType.Action"/>
/// with the type of the item used on it, or the empty string.
///
/// A tap completes on the release of a press that began on this touchable. With the defaults it acts once.
/// </summary>
public class Touchable : BaseComponent, IPointerPressHandler, IPointerReleaseHandler
{
    public enum TouchableType
    {
        /// <summary>The <see cref="Removable"/> on the same object knocks it away.</summary>
        Removeable = 0,
        /// <summary>The item <c>itemId[0]</c> flies into the inventory.</summary>
        Pickable = 1,
        /// <summary>A gem: <see cref="BaseComponent.componentId"/> is its id ("gemBlue" or "gemRed").</summary>
        Collectable = 2,
        /// <summary>An inventory item of one of the <c>itemId</c> types is used here when dropped on it.</summary>
        UseTarget = 3,
        /// <summary>Nothing beyond the follow-up.</summary>
        Normal = 4,
        /// <summary>The level opens view <c>viewId</c>.</summary>
        OpenView = 5,
        /// <summary>The room's scroll.</summary>
        Scroll = 6,
    }

    public TouchableType touchableType = TouchableType.Removeable;
    /// <summary>When destroyed after its action, fade out over 0.2 s instead of vanishing at once.</summary>
    public bool fade;
    public bool destroyAfterAction = true;
    public bool disableAfterAction = true;
    /// <summary>Played on an accepted press; empty for none.</summary>
    public string soundId = "Click";
    /// <summary>Pickable: element 0 is the item collected. Use target: the item types accepted.</summary>
    public string[] itemId = Array.Empty<string>();
    /// <summary>OpenView: the view to open.</summary>
    public int viewId;
    /// <summary>Shown (or hidden, see <see cref="activateTargetObject"/>) after the action.</summary>
    public GameObject? targetObject;
    /// <summary>Enabled (or disabled, see <see cref="enableTargetScript"/>) after the action.</summary>
    public BaseComponent? targetScript;
    public bool activateTargetObject = true;
    public bool enableTargetScript = true;
    /// <summary>A use consumes the item.</summary>
    public bool removeUsedItem = true;
    /// <summary>The type of the item last used here: the data of this touchable's actions.</summary>
    public string itemUsed = "";

    public override void Init() => base.Init();

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e) => OnRelease();

    /// <summary>The finger went down on the touchable.</summary>
    public virtual void OnPress()
    {
        if (!isEnabled || !isActivated || OverInterface()) return;
        currentComponent = this;
        PlaySoundOnce(soundId);
    }

    /// <summary>The finger came up after a press on the touchable: the tap completes when the press was accepted here.</summary>
    public virtual void OnRelease()
    {
        if (!isEnabled || !isActivated || currentComponent != this || OverInterface()) return;
        var place = Utils.WorldToCanvasPosition(Transform.Position);
        switch (touchableType)
        {
            case TouchableType.Removeable:
                var removable = GetComponent<Removable>();
                if (removable != null) removable.Remove();
                else WarnOnce("a removeable touchable needs a Removable on its object");
                break;
            case TouchableType.Pickable:
                if (itemId.Length > 0 && !string.IsNullOrEmpty(itemId[0]))
                {
                    Shell.Live(IInventory.instance)?.CollectItem(itemId[0], new Vector3(place, 0f), false, false);
                    PlaySoundOnce("ui_itempickup");
                }
                else WarnOnce("a pickable touchable needs an item type");
                break;
            case TouchableType.Collectable:
                Shell.Live(ILevelUI.instance)?.CollectGem(place, componentId);
                break;
            case TouchableType.UseTarget:
                return; // served by drops
            case TouchableType.Normal:
                break;
            case TouchableType.OpenView:
                var level = Level.instance;
                if (level != null) level.OpenView(viewId, false);
                break;
            case TouchableType.Scroll:
                Shell.Live(ILevelUI.instance)?.CollectScroll(place);
                break;
        }
        FollowUp();
    }

    /// <summary>
    /// The inventory used a dropped item here (it has set <see cref="itemUsed"/> and played the use
    /// animation): the follow-up runs and the use is reported to analytics.
    /// </summary>
    public void UseDroppedItem()
    {
        FollowUp();
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.USE_ITEM + Name + "_" + itemUsed);
    }

    public void SetItemsIds(string[] newItems) => itemId = newItems;

    void FollowUp()
    {
        if (targetObject != null) targetObject.SetActive(activateTargetObject);
        if (targetScript != null) targetScript.Enable(enableTargetScript, true);
        if (disableAfterAction) Enable(false, true);
        if (destroyAfterAction) Kill(!fade);
        DispatchEvent(ComponentEventType.Action, itemUsed);
    }
}
