using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Engine.Resources;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Core;

/// <summary>
/// An item held in the inventory, one per item type, with its quantity: the picture in its slot, which flies
/// in when the item is collected, pulses when a hint points at it, and is dragged out of the bar onto the place
/// in the room where it is used. A press that ends less than 80 pixels from where it began is a tap: the item
/// returns and its name shows.
/// </summary>
public class InventoryItem : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A release this close to the press (in pixels) is a tap.</summary>
    public const float tapDetectThreshold = 80f;
    /// <summary>The dragged picture's offset from the pointer.</summary>
    public static readonly Vector2 dragOffset = Vector2.Zero;
    /// <summary>The slot picture's alpha while its item is dragged.</summary>
    public const float draggedAlpha = 0.7f;
    /// <summary>A return over this many pixels takes the settings' whole return time.</summary>
    public const float returnSpeedNorm = 1000f;
    /// <summary>How far a drop looks into the room.</summary>
    public const float dropRayLength = 100f;
    /// <summary>The size the slot picture takes.</summary>
    public static readonly Vector2 pictureSize = new(200f, 460f);

    const float FlightStartScale = 0.5f, FlightPopScale = 1.2f, FlightPopSeconds = 0.3f, FlightDelaySeconds = 0.6f;

    /// <summary>The item type, such as "key01".</summary>
    public string type = "";
    public int quantity;
    public Slot? slot;

    /// <summary>The picture shown in the slot.</summary>
    public Image? image;
    /// <summary>The picture that flies in and follows the finger.</summary>
    public Image? dragImage;

    /// <summary>The hint pulse runs.</summary>
    public bool active;
    /// <summary>The pulse's peak scale, and the seconds of each half of it.</summary>
    public float scale = 1f;
    public float scaleSpeed = 0.4f;

    public bool canDrag = true;
    public bool isDragging;
    public bool isSlotOpen;
    public Inventory? inventory;
    public Vector2 dragStartPosition, dragEndPosition;
    public float dragDistance;
    /// <summary>The use target found by the last drop, if any.</summary>
    public Touchable? useTarget;

    int zoomInTween = -1, zoomOutTween = -1;
    Tween? returnFlight;

    /// <summary>The item has left the inventory (its object goes at the end of the frame).</summary>
    internal bool removed;

    static Settings CurrentSettings => Settings.instance ?? fallbackSettings;
    static readonly Settings fallbackSettings = new();

    /// <summary>
    /// Binds the item to its owner, type and slot and loads its picture, "Level" + the running level's scene
    /// number in two digits + "/" + type; both pictures start hidden.
    /// </summary>
    public void SetData(Inventory owner, string itemType, Slot itemSlot, bool select)
    {
        inventory = owner;
        type = itemType;
        slot = itemSlot;
        var picture = LoadPicture(PicturePath(itemType));
        if (image != null)
        {
            image.Sprite = picture;
            image.SetNativeSize();
            image.RectTransform.SizeDelta = pictureSize;
            image.PreserveAspect = true;
            image.Enabled = false;
        }
        if (dragImage != null)
        {
            dragImage.Sprite = picture;
            dragImage.SetNativeSize();
            dragImage.PreserveAspect = true;
            dragImage.RaycastTarget = false;
            dragImage.GameObject.SetActive(false);
        }
        float s = CurrentSettings.baseUIScale;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>Where the picture of <paramref name="itemType"/> is found in the running level.</summary>
    public static string PicturePath(string itemType)
    {
        var level = Level.instance;
        int scene = level != null ? level.id : 0;
        return "Level" + scene.ToString("00", CultureInfo.InvariantCulture) + "/" + itemType;
    }

    /// <summary>The picture at <paramref name="path"/>, as an interface picture or as a texture; a miss is logged once and shows the placeholder.</summary>
    static Sprite LoadPicture(string path)
    {
        var sprite = Resources.TryLoad<Sprite>(path);
        if (sprite != null) return sprite;
        var texture = Resources.Load<Texture2D>(path) ?? ResourceLibrary.MissingPicture();
        return new Sprite(path, texture.Width, texture.Height, texture.Pixels);
    }

    // ---- collecting ----------------------------------------------------------------------------------

    /// <summary>
    /// The fly-in: a copy of the picture pops up at <paramref name="startPosition"/> (screen pixels) and, after
    /// 0.6 s, flies into the slot in the settings' collect time. Only then does the quantity rise and the item
    /// take drags.
    /// </summary>
    public void Collect(Vector2 startPosition)
    {
        canDrag = false;
        if (dragImage == null || image == null)
        {
            CollectionComplete();
            return;
        }
        var copy = Ui.Add<Image>("Flying " + type, ParentRectOf(dragImage), i =>
        {
            i.Sprite = dragImage.Sprite;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        copy.RectTransform.SizeDelta = dragImage.RectTransform.SizeDelta;
        copy.RectTransform.PlaceAbove(dragImage.Transform);
        copy.RectTransform.ScreenPosition = startPosition;
        copy.RectTransform.LocalScale = new Vector3(FlightStartScale, FlightStartScale, 1f);
        copy.RectTransform.ScaleTo(FlightPopScale, FlightPopSeconds).Ease(Ease.OutBack);

        var target = image.RectTransform;
        Tween.Value(0f, 1f, CurrentSettings.inventoryItemCollectTime, k => copy.RectTransform.ScreenPosition = Vector2.Lerp(startPosition, target.ScreenPosition, k))
            .Delay(FlightDelaySeconds)
            .Ease(Ease.OutSine)
            .Owner(copy.GameObject)
            .OnComplete(() =>
            {
                Destroy(copy.GameObject);
                CollectionComplete();
            });
    }

    static RectTransform ParentRectOf(Graphic graphic)
    {
        var parent = graphic.Transform.Parent;
        var rect = parent != null ? parent.GameObject.GetComponent<RectTransform>() : null;
        return rect != null ? rect : graphic.RectTransform;
    }

    /// <summary>The flight has landed: one more held, the item takes drags, its name shows for a while.</summary>
    void CollectionComplete()
    {
        if (removed) return;
        Add();
        canDrag = true;
        if (slot != null) slot.Open(true);
        isSlotOpen = true;
        if (image != null) image.Enabled = true;
        if (dragImage != null) dragImage.GameObject.SetActive(false);
        if (inventory != null) inventory.CollectionComplete(this);
    }

    public void Add()
    {
        quantity++;
        if (slot != null) slot.SetQuantity(quantity);
    }

    /// <summary>One is used up; the last one takes the item out of the inventory.</summary>
    public void ReduceAmount()
    {
        if (removed) return;
        quantity--;
        if (slot != null) slot.SetQuantity(quantity);
        if (quantity <= 0 && inventory != null) inventory.RemoveItemOfType(type);
    }

    // ---- the hint pulse ---------------------------------------------------------------------------------

    /// <summary>Starts the endless pulse, unless it runs.</summary>
    public void Activate()
    {
        if (active) return;
        active = true;
        ZoomIn();
    }

    void ZoomIn()
    {
        if (image == null) return;
        zoomInTween = image.RectTransform.ScaleTo(scale, scaleSpeed).Ease(Ease.OutCubic).OnComplete(ZoomOut).Id;
        if (slot != null) slot.SetState(Slot.SlotState.Active);
    }

    void ZoomOut()
    {
        if (image == null) return;
        zoomOutTween = image.RectTransform.ScaleTo(1f, scaleSpeed).Ease(Ease.OutCubic).OnComplete(() => { if (active) ZoomIn(); }).Id;
        if (active && slot != null) slot.SetState(Slot.SlotState.Full);
    }

    /// <summary>
    /// Stops the pulse, when it runs: the picture shrinks back over <see cref="scaleSpeed"/>. With
    /// <paramref name="resetState"/> a slot left highlighted by the pulse comes to rest too.
    /// </summary>
    public void Deactivate(bool resetState)
    {
        if (!active) return;
        Tween.Cancel(zoomInTween);
        Tween.Cancel(zoomOutTween);
        active = false;
        if (image != null) image.RectTransform.ScaleTo(1f, scaleSpeed);
        if (resetState && slot != null && slot.state == Slot.SlotState.Active) slot.SetState(Slot.SlotState.Full);
    }

    // ---- dragging ---------------------------------------------------------------------------------------

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPress(e.Position);

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        if (isDragging) Drop();
    }

    /// <summary>
    /// A press on the item starts a drag when it may (not flying in, no drag running, the interface not locked):
    /// the picture follows the finger, the slot dims and shows the name, the other slots close and Inventory
    /// <see cref="InventoryEventType.Select"/> is raised.
    /// </summary>
    public void OnPress(Vector2 pointer)
    {
        var ui = Shell.Live(ILevelUI.instance);
        if (!canDrag || isDragging || (ui != null && ui.locked) || removed) return;
        returnFlight?.Cancel();
        returnFlight = null;
        if (dragImage != null)
        {
            dragImage.GameObject.SetActive(false);
            dragImage.Alpha = 1f;
        }
        canDrag = false;
        isDragging = true;
        if (inventory != null) inventory.selectedItem = this;
        dragStartPosition = pointer;
        if (dragImage != null)
        {
            dragImage.RectTransform.LocalScale = Vector3.One;
            dragImage.RectTransform.ScreenPosition = pointer + dragOffset;
            dragImage.GameObject.SetActive(true);
        }
        if (image != null) image.Alpha = draggedAlpha;
        Deactivate(false);
        if (slot != null) slot.Open(false);
        isSlotOpen = true;
        if (inventory != null) inventory.OnItemDescriptionShowStart(this);
        Transform.SetAsLastSibling();
        FireInventoryEvent(InventoryEventType.Select, this);
    }

    protected override void Update()
    {
        if (!isDragging) return;
        FollowPointer();
        if (isSlotOpen && dragImage != null && Vector2.Distance(dragImage.RectTransform.ScreenPosition, dragStartPosition) > tapDetectThreshold)
        {
            if (slot != null) slot.Close(false);
            isSlotOpen = false;
        }
    }

    void FollowPointer()
    {
        if (dragImage != null) dragImage.RectTransform.ScreenPosition = World.Input.PointerPosition + dragOffset;
    }

    /// <summary>
    /// The release: a ray from the main camera through the pointer looks up to 100 units into the room. An
    /// enabled use target that takes this item type uses it; anything else sends the picture back to its slot.
    /// </summary>
    public void Drop()
    {
        FollowPointer();
        dragEndPosition = dragImage != null ? dragImage.RectTransform.ScreenPosition : World.Input.PointerPosition;
        isDragging = false;
        useTarget = FindUseTarget(World.Input.PointerPosition);
        if (useTarget != null)
        {
            Use(useTarget);
            return;
        }
        if (inventory != null) inventory.selectedItem = null;
        if (dragImage == null || image == null)
        {
            DropComplete();
            return;
        }
        var home = image.RectTransform.ScreenPosition;
        var from = dragImage.RectTransform.ScreenPosition;
        float seconds = Vector2.Distance(from, home) / returnSpeedNorm * CurrentSettings.inventoryItemReturnTime;
        returnFlight = dragImage.RectTransform.MoveToScreen(home, seconds).Ease(Ease.OutCubic).OnComplete(DropComplete);
    }

    Touchable? FindUseTarget(Vector2 pointer)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        if (!Physics.Of(World).Raycast(camera.ScreenPointToRay(pointer), out var hit, dropRayLength)) return null;
        var target = hit.Collider.GetComponent<Touchable>();
        if (target == null || target.touchableType != Touchable.TouchableType.UseTarget || !target.isEnabled) return null;
        return Array.IndexOf(target.itemId, type) >= 0 ? target : null;
    }

    /// <summary>
    /// The item is used on <paramref name="target"/>: it is the selected item while the target reacts, the drag
    /// ends at once, and then one is used up when the target consumes what it is given.
    /// </summary>
    void Use(Touchable target)
    {
        if (inventory != null) inventory.selectedItem = this;
        target.itemUsed = type;
        target.UseDroppedItem();
        if (inventory != null) inventory.selectedItem = null;
        DropComplete();
        if (target.removeUsedItem) ReduceAmount();
    }

    /// <summary>
    /// The drag is over: the picture is back in the slot. A press that ended within 80 pixels of where it began
    /// shows the name for a while; otherwise the slot closes. Inventory <see cref="InventoryEventType.Drop"/>.
    /// </summary>
    void DropComplete()
    {
        returnFlight = null;
        canDrag = true;
        if (dragImage != null)
        {
            dragImage.GameObject.SetActive(false);
            dragImage.RectTransform.LocalScale = Vector3.One;
        }
        if (image != null) image.Alpha = 1f;
        dragDistance = Vector2.Distance(dragStartPosition, dragEndPosition);
        if (dragDistance < tapDetectThreshold)
        {
            if (slot != null) slot.Open(true);
            isSlotOpen = true;
        }
        else
        {
            if (slot != null) slot.Close(false);
            isSlotOpen = false;
        }
        FireInventoryEvent(InventoryEventType.Drop, this);
    }
}
