using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// One place of the inventory bar: it holds one item, shows its quantity, raises its highlight while the item
/// pulses or is open, and shows the item's name above it (the tooltip), kept on screen.
/// </summary>
public class Slot : Component
{
    public enum SlotState
    {
        Empty = 0,
        /// <summary>An item, at rest.</summary>
        Full = 1,
        /// <summary>The item pulses (a hint).</summary>
        Active = 2,
        /// <summary>The tooltip shows.</summary>
        Open = 3,
        /// <summary>Highlighted like an open slot.</summary>
        Selected = 4,
    }

    const float LoweredAlpha = 0f, RaisedAlpha = 1f;
    const float ClosedScale = 0.8f, OpenScale = 1f;
    const float DescriptionClosedScale = 0.9f, DescriptionOpenScale = 1f;
    const float DescriptionDelaySeconds = 0.2f;
    const float OpenFadeSeconds = 0.4f, CloseFadeSeconds = 0.2f;
    const float SlideSeconds = 0.3f;
    /// <summary>Pixels the tooltip keeps from the screen's right edge when it would reach past it.</summary>
    const float EdgeMarginPixels = 10f;

    /// <summary>Seconds of the highlight's and the tooltip's fades: shared by every slot, set by the last open or close.</summary>
    public static float backgroundColorChangeSpeed = 0.5f;

    /// <summary>The slot's index in the inventory's slots.</summary>
    public int id;
    /// <summary>The display place it stands at now.</summary>
    public int position;
    public SlotState state = SlotState.Empty;
    public InventoryItem? item;

    public Label? quantity;
    /// <summary>The highlight: its group fades, its width eases.</summary>
    public RectTransform? background;
    /// <summary>The tooltip: its group fades, and it is kept on screen.</summary>
    public RectTransform? description;
    /// <summary>The tooltip's panel: its width eases.</summary>
    public RectTransform? descriptionBackground;
    public Label? descriptionText;

    public float backgroundCurrentScale = ClosedScale, backgroundTargetScale = ClosedScale;
    public float descriptionBackgroundCurrentScale = DescriptionClosedScale, descriptionBackgroundTargetScale = DescriptionClosedScale;
    /// <summary>Each frame the widths move by this fraction of what is left.</summary>
    public float backgroundEase = 6f;
    public Vector3 descriptionStartPosition;
    public bool inited;

    CanvasGroup? backgroundGroup, descriptionGroup;
    Tween? backgroundFade, descriptionFade, slide;

    public void Init()
    {
        inited = true;
        backgroundGroup = GroupOf(background);
        descriptionGroup = GroupOf(description);
        if (description != null) descriptionStartPosition = description.Transform.LocalPosition;
        UpdateState();
    }

    static CanvasGroup? GroupOf(RectTransform? rect)
    {
        if (rect == null) return null;
        var group = rect.GetComponent<CanvasGroup>();
        return group != null ? group : rect.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Holds <paramref name="newItem"/>; the tooltip names it in the player's language.</summary>
    public void SetItem(InventoryItem? newItem)
    {
        item = newItem;
        if (descriptionText != null) descriptionText.Text = newItem != null ? Language.GetText(newItem.type) : "";
    }

    /// <summary>The label shows the quantity followed by "x" above one, and nothing otherwise.</summary>
    public void SetQuantity(int q)
    {
        if (quantity != null) quantity.Text = q > 1 ? q.ToString(CultureInfo.InvariantCulture) + "x" : "";
    }

    public void SetState(SlotState s)
    {
        state = s;
        if (s == SlotState.Empty)
        {
            item = null;
            if (quantity != null) quantity.Text = "";
        }
        UpdateState();
    }

    /// <summary>The highlight widens when open; the tooltip's panel follows a moment later; the fades follow.</summary>
    public void UpdateState()
    {
        backgroundTargetScale = state == SlotState.Open ? OpenScale : ClosedScale;
        CancelInvoke(nameof(UpdateDescription));
        Invoke(nameof(UpdateDescription), DescriptionDelaySeconds);
        UpdateColor();
    }

    public void UpdateDescription() =>
        descriptionBackgroundTargetScale = state == SlotState.Open ? DescriptionOpenScale : DescriptionClosedScale;

    /// <summary>
    /// The highlight fades up for a pulsing, open or selected slot and down otherwise; the tooltip does the
    /// same a moment later, except while the item pulses.
    /// </summary>
    public void UpdateColor()
    {
        float alpha = state is SlotState.Active or SlotState.Open or SlotState.Selected ? RaisedAlpha : LoweredAlpha;
        float seconds = backgroundColorChangeSpeed;
        backgroundFade?.Cancel();
        if (backgroundGroup != null) backgroundFade = backgroundGroup.FadeTo(alpha, seconds).Ease(Ease.OutCubic);
        descriptionFade?.Cancel();
        descriptionFade = null;
        if (state != SlotState.Active && descriptionGroup != null)
            descriptionFade = descriptionGroup.FadeTo(alpha, seconds).Delay(DescriptionDelaySeconds).Ease(Ease.OutCubic);
    }

    /// <summary>Shows the tooltip (only with an item); with <paramref name="autoClose"/> it closes by itself after the settings' stay.</summary>
    public void Open(bool autoClose)
    {
        if (item == null) return;
        CancelInvoke(nameof(Close));
        backgroundColorChangeSpeed = OpenFadeSeconds;
        SetState(SlotState.Open);
        SetDescriptionPosition();
        if (autoClose) Invoke(nameof(Close), Stay);
    }

    /// <summary>Closes the tooltip, at once when <paramref name="instant"/>.</summary>
    public void Close(bool instant)
    {
        backgroundColorChangeSpeed = instant ? 0f : CloseFadeSeconds;
        SetState(item != null ? SlotState.Full : SlotState.Empty);
    }

    /// <summary>Closes the tooltip (the target of the automatic close).</summary>
    public void Close() => Close(false);

    /// <summary>Puts the tooltip back in its place and, when it would reach past the screen's right edge, moves it left to end 10 pixels inside.</summary>
    public void SetDescriptionPosition()
    {
        if (description == null) return;
        description.Transform.LocalPosition = descriptionStartPosition;
        float right = description.ScreenBounds.XMax;
        float overflow = right - World.Screen.Width;
        if (overflow > 0f) description.ScreenPosition -= new Vector2(overflow + EdgeMarginPixels, 0f);
    }

    /// <summary>Slides to the local position <paramref name="p"/> in 0.3 s, its item with it; an empty slot is reset at both ends.</summary>
    public void SlideToPosition(Vector3 p)
    {
        slide?.Cancel();
        if (item == null) SetState(SlotState.Empty);
        slide = Tween.MoveLocal(Transform, p, SlideSeconds)
            .Ease(Ease.OutCubic)
            .OnUpdate(() => { if (item != null) item.Transform.LocalPosition = Transform.LocalPosition; })
            .OnComplete(() => { if (item == null) SetState(SlotState.Empty); });
    }

    protected override void Update()
    {
        if (!inited) return;
        backgroundCurrentScale = Approach(backgroundCurrentScale, backgroundTargetScale);
        descriptionBackgroundCurrentScale = Approach(descriptionBackgroundCurrentScale, descriptionBackgroundTargetScale);
        if (background != null) SetWidthScale(background.Transform, backgroundCurrentScale);
        if (descriptionBackground != null) SetWidthScale(descriptionBackground.Transform, descriptionBackgroundCurrentScale);
    }

    float Approach(float current, float target)
    {
        current += (target - current) / backgroundEase;
        return MathF.Abs(target - current) < 0.001f ? target : current;
    }

    static void SetWidthScale(Transform t, float x)
    {
        var s = t.LocalScale;
        if (s.X != x) t.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    static float Stay => Settings.instance != null ? Settings.instance.TOOLTIP_STAY : 3f;
}
