using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level02;

/// <summary>
/// A window with its shutter gone and a flower pot on the sill: push the pot off and it falls and breaks; the window
/// can then be opened, and shows what lies behind it.
/// </summary>
public class WindowOpenView : View
{
    public const string flowerPotId = "flowerPot";
    public const string windowId = "window";
    /// <summary>How far the pot must be pushed before it goes over the edge.</summary>
    public const float PotOffProgress = 0.6f;

    public Slider? flowerPot;
    public Touchable? window;
    /// <summary>What lies behind the window, live once it is open.</summary>
    public Touchable? objectToEnable;
    /// <summary>The window's leaf, turned open.</summary>
    public GameObject? windowObj;
    /// <summary>Markers of the pot's fall, in order (the first two are replaced by where the pot is when it goes).</summary>
    public GameObject?[] flowerPotPathTransforms = Array.Empty<GameObject?>();
    public Vector3[] flowerPotPath = Array.Empty<Vector3>();
    public Vector3 flowerEndRotation = new(-16.468f, 90.00001f, -180f);
    public bool isLeftWindow = true;
    public bool flowerPotMoved;

    public override void Init()
    {
        base.Init();
        flowerPotPath = flowerPotPathTransforms.Select(t => t != null ? t.Transform.LocalPosition : Vector3.Zero).ToArray();
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == flowerPotId)
        {
            if (flowerPot != null && flowerPot.currentProgress > PotOffProgress && !flowerPotMoved) PushPotOff();
        }
        else if (component.componentId == windowId) OpenWindow();
    }

    void PushPotOff()
    {
        flowerPotMoved = true;
        flowerPot!.targetPosition = flowerPot.endPosition;
        flowerPot.Enable(false, true);
        if (window != null) window.Enable(true, true);
        RoomSound.Play("CH1-2-07_movepoteasy");
        Invoke(nameof(PushVaseAside), 0.2f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.REMOVE_VASE);
    }

    /// <summary>The pot goes over the edge: it falls along its path, tips over, shrinks away and breaks.</summary>
    public void PushVaseAside()
    {
        if (flowerPot == null) return;
        flowerPot.doUpdate = false;
        var pot = flowerPot.Transform;
        var go = flowerPot.GameObject;
        if (flowerPotPath.Length >= 2)
        {
            flowerPotPath[0] = pot.LocalPosition;
            flowerPotPath[1] = pot.LocalPosition;
        }
        if (flowerPotPath.Length >= 4)
            SplineMove.Local(pot, flowerPotPath, 1.7f).Ease(Ease.Linear).OnComplete(() =>
            {
                RoomSound.Play("CH1-2-11_breakceramicpot");
                if (go != null) go.SetActive(false);
            });
        RoomSound.Play("CH1-2-10_potfall", delay: 0.3f);
        Tween.RotateLocal(pot, flowerEndRotation, 0.6f).Owner(go);
        Tween.Scale(pot, new Vector3(0.01f), 0.5f).Delay(1.2f).Owner(go);
    }

    /// <summary>The window swings open; what lies behind it can be taken a moment later.</summary>
    public void OpenWindow()
    {
        if (window != null) window.Enable(false, true);
        if (windowObj != null)
            Tween.RotateAroundLocal(windowObj.Transform, -Vector3.UnitZ, 70f, 0.9f).Ease(Ease.OutBack).Owner(windowObj);
        RoomSound.Play("CH1-2-12_openwindow");
        Invoke(nameof(EnableObjectBehind), 0.3f);
        AnalyticsManager.TrackCustomEvent(isLeftWindow ? AnalyticsManager.OPEN_LEFT_WINDOW : AnalyticsManager.OPEN_RIGHT_WINDOW);
    }

    public void EnableObjectBehind()
    {
        if (objectToEnable != null) objectToEnable.Enable(true, true);
    }
}
