using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level02;

/// <summary>The puzzle box under its cloth: slide the cloth off and the lid's ring puzzle can be looked at.</summary>
public class PuzzleBoxView : View
{
    public const string clothSliderId = "clothSlider";
    /// <summary>How far the cloth must be pulled before it slides off by itself.</summary>
    public const float ClothOffProgress = 0.6f;

    public GameObject? boxClothCap;
    public Slider? clothSlider;
    public Touchable? openCloseUpViewTouchable;
    public Touchable? puzzleRingTarget;
    /// <summary>The cloth's height scale at rest (progress 0) and pulled all the way (progress 1).</summary>
    public float minClothScale = 0.2f, maxClothScale = 1f;
    public bool isClothMoved;

    public override void Init()
    {
        base.Init();
        if (puzzleRingTarget != null) puzzleRingTarget.Enable(false, true);
        if (clothSlider != null) clothSlider.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != clothSliderId || clothSlider == null) return;
        if (boxClothCap != null)
        {
            var s = boxClothCap.Transform.LocalScale;
            boxClothCap.Transform.LocalScale = s with { Y = ClothScale(clothSlider.currentProgress, minClothScale, maxClothScale) };
        }
        if (clothSlider.progress >= ClothOffProgress) EnableCloseUpTarget();
    }

    /// <summary>The cloth's height scale with the slider at <paramref name="progress"/> (clamped to 0..1).</summary>
    public static float ClothScale(float progress, float min, float max) => min + (max - min) * Math.Clamp(progress, 0f, 1f);

    /// <summary>The cloth slides the rest of the way off; the lid can be looked at closely.</summary>
    public void EnableCloseUpTarget()
    {
        if (isClothMoved) return;
        isClothMoved = true;
        if (clothSlider != null)
        {
            clothSlider.targetPosition = clothSlider.endPosition;
            clothSlider.Enable(false, true);
        }
        if (openCloseUpViewTouchable != null) openCloseUpViewTouchable.Enable(true, true);
        RoomSound.Play("CH1-2-25_moveclotheasy");
        FireViewEvent(ViewEventType.Action, this, null);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.SLIDE_CLOTH);
    }
}
