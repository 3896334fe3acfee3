using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level02;

/// <summary>
/// A shuttered window: the shutter rattles in its frame until the blocker lever beside it is pulled down far enough;
/// then the plank across it swings away, the shutter slides up out of the way and the window behind is free.
/// </summary>
public class WindowView : View
{
    /// <summary>How far the lever must be pulled, either way, to free the shutter.</summary>
    public const float UnlockAngle = 40f;
    /// <summary>Where the lever goes once the shutter is free (the right window's lever turns the other way).</summary>
    public const float LeverDownAngle = 80f;
    /// <summary>The plank's resting place once it has swung away (local).</summary>
    public static readonly Vector3 PlankFinalPosition = new(0.001417828f, 1.19f, 0.94f);
    /// <summary>Where the shutter slides up to (local).</summary>
    public static readonly Vector3 UnderCapFinalPosition = new(-0.01f, 6.27f, -0.06f);

    // The random times of the rattle, seconds (both ends included).
    public const float SwingMin = 0.35f, SwingMax = 0.55f, DelayMin = 0.5f, DelayMax = 0.9f, BackMin = 0.3f, BackMax = 0.7f;

    public bool isWindowLeft = true;
    public Vector3 startRotation, limitedRotation;
    /// <summary>The pot on the sill, live once the shutter is gone.</summary>
    public Slider? flowerPot;
    public Rotator? windowCapBlocker;
    public GameObject? windowCap, windowCapPlank, windowUnderCap, window, shadow01, shadow02;
    public Vector3[] windowPath =
    {
        new(0.02148945f, 1.11f, -1.38f),
        new(0.02148945f, 1.11f, -1.38f),
        new(0.02148945f, 1.79f, -1.38f),
        new(0.02148945f, 2.261f, -1.215f),
        new(0.02148945f, 3.042f, -1.102f),
        new(0.02148945f, 3.208743f, -1.381813f),
        new(0.02148945f, 3.208743f, -1.381813f),
    };

    public bool shouldRandomRotate = true;
    public bool windowUnlocked;

    public override void Init()
    {
        base.Init();
        RandomRotate();
    }

    /// <summary>One rattle of the shutter: out to its limit and back, with random times, and again while it may.</summary>
    public void RandomRotate()
    {
        if (windowCap == null) return;
        var random = World.Random;
        float duration = random.Range(SwingMin, SwingMax), delay = random.Range(DelayMin, DelayMax);
        Tween.CancelAll(windowCap);
        Tween.RotateLocal(windowCap.Transform, limitedRotation, duration).Delay(delay).Ease(Ease.InOutQuad).Owner(windowCap)
            .OnComplete(RotateBack);
    }

    void RotateBack()
    {
        if (windowCap == null) return;
        float duration = World.Random.Range(BackMin, BackMax);
        Tween.CancelAll(windowCap);
        Tween.RotateLocal(windowCap.Transform, startRotation, duration).Ease(Ease.InOutQuad).Owner(windowCap)
            .OnComplete(() => { if (shouldRandomRotate) RandomRotate(); });
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        switch (type)
        {
            case ComponentEventType.Start:
                shouldRandomRotate = false;
                break;
            case ComponentEventType.Stop:
                if (windowCapBlocker != null && windowCapBlocker.Enabled)
                {
                    windowCapBlocker.targetAngle = 0f;
                    shouldRandomRotate = true;
                    RandomRotate();
                }
                break;
            case ComponentEventType.Update:
                if (windowCapBlocker != null && Unlocks(windowCapBlocker.currentAngle)) PreUnlockWindow();
                break;
        }
    }

    /// <summary>Whether the lever at <paramref name="angle"/> degrees has been pulled far enough.</summary>
    public static bool Unlocks(float angle) => MathF.Abs(angle) >= UnlockAngle;

    /// <summary>The lever has freed the shutter (once): the level plays the window's cut scene.</summary>
    public void PreUnlockWindow()
    {
        if (windowUnlocked) return;
        windowUnlocked = true;
        if (windowCapBlocker != null)
        {
            windowCapBlocker.Enable(false, true);
            windowCapBlocker.targetAngle = isWindowLeft ? -LeverDownAngle : LeverDownAngle;
        }
        RoomSound.Play("CH1-2-03_pulldownlever");
        shouldRandomRotate = false;
        if (windowCap != null)
        {
            Tween.CancelAll(windowCap);
            Tween.RotateLocal(windowCap.Transform, startRotation, 0.3f).Ease(Ease.InOutQuart).Owner(windowCap);
        }
        OnAction(0);
        Invoke(nameof(UnlockWindow), 1f);
    }

    /// <summary>The plank swings away, the shutter slides up and the window behind rises along its frame.</summary>
    public void UnlockWindow()
    {
        if (windowCapPlank != null)
        {
            if (shadow01 != null) shadow01.Transform.SetParent(windowCapPlank.Transform, true);
            if (shadow02 != null) shadow02.Transform.SetParent(windowCapPlank.Transform, true);
            Tween.RotateAroundLocal(windowCapPlank.Transform, -Vector3.UnitX, 29.408f, 1.6f).Delay(0.4f).Ease(Ease.OutQuad).Owner(windowCapPlank)
                .OnComplete(() => { if (flowerPot != null) flowerPot.Enable(true, true); });
            Tween.MoveLocal(windowCapPlank.Transform, PlankFinalPosition, 1.6f).Delay(0.4f).Ease(Ease.OutQuad).Owner(windowCapPlank);
        }
        else if (flowerPot != null) flowerPot.Enable(true, true);
        if (windowUnderCap != null)
            Tween.MoveLocal(windowUnderCap.Transform, UnderCapFinalPosition, 1.6f).Delay(0.1f).Ease(Ease.InOutCubic).Owner(windowUnderCap);
        if (window != null)
        {
            window.SetActive(true);
            SplineMove.Local(window.Transform, windowPath, 1.3f).Delay(0.4f).Ease(Ease.OutQuad);
        }
        Invoke(nameof(PlayOpenSound), 0.35f);
        AnalyticsManager.TrackCustomEvent(isWindowLeft ? AnalyticsManager.UNBLOCK_LEFT_WINDOW : AnalyticsManager.UNBLOCK_RIGHT_WINDOW);
    }

    public void PlayOpenSound() => RoomSound.Play("CH1-2-04_openveranda");
}
