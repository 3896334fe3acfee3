using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The knob puzzle on the key box's inner lid. A tap on any knob turns every knob that no planks cover a sixth of a
/// turn; a button lowers its planks over its knobs and lifts every other button's. Solved when every knob shows its
/// mark. Its buttons and knobs wake when the box's outer lid opens.
/// </summary>
public class BoxCapPuzzle : Puzzle
{
    public const float KnobStepDegrees = 60f, KnobSeconds = 0.6f;

    [SceneReference] public BoxCapPuzzleButton?[] lockButtons = Array.Empty<BoxCapPuzzleButton?>();
    [SceneReference] public BoxCapPuzzlePart?[] lockParts = Array.Empty<BoxCapPuzzlePart?>();
    /// <summary>The lantern in front of the lid, out of the way while the lid is looked at.</summary>
    [SceneReference] public GameObject? lantern;
    public List<string> lockButtonIds = new(), lockPartIds = new();
    public bool isBusy;

    public override void Init()
    {
        base.Init();
        SetObjectIds();
        UpdateBlockedParts();
        EnableButtons(false);
    }

    void SetObjectIds()
    {
        lockButtonIds = lockButtons.Select(b => b != null ? b.componentId : "").ToList();
        lockPartIds = lockParts.Select(p => p != null ? p.componentId : "").ToList();
    }

    public override void Open()
    {
        base.Open();
        float zoom = Harlo.Game.App.Settings.instance?.viewZoomTime ?? 0.5f;
        Invoke(nameof(HideLantern), 0.95f * zoom);
    }

    public override void Close()
    {
        base.Close();
        CancelInvoke(nameof(HideLantern));
        if (lantern != null) lantern.SetActive(true);
    }

    void HideLantern()
    {
        if (lantern != null) lantern.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        Log.Info("Puzzle part: " + component.componentId);
        int b = lockButtonIds.IndexOf(component.componentId);
        if (b >= 0)
        {
            var button = lockButtons[b];
            if (button != null) HandleButtonClick(button);
        }
        else if (lockPartIds.Contains(component.componentId) && !isBusy) HandlePartClick(component as BoxCapPuzzlePart);
    }

    /// <summary>Exactly the pressed button's planks come down.</summary>
    public void HandleButtonClick(BoxCapPuzzleButton button)
    {
        RoomSound.Play("CH3-2-07_presspuzzlebutton");
        foreach (var b in lockButtons)
        {
            if (b == null) continue;
            if (b == button) b.ActivatePlanks();
            else b.DeactivatePlanks();
        }
        UpdateBlockedParts();
    }

    /// <summary>Every free knob turns a sixth (the tapped one is no different).</summary>
    public void HandlePartClick(BoxCapPuzzlePart? part)
    {
        isBusy = true;
        RoomSound.Play("CH3-2-06_rotatepuzzleknob");
        bool turned = false;
        foreach (var knob in lockParts)
        {
            if (knob == null || knob.isBlocked) continue;
            Tween.RotateAround(knob.Transform, Vector3.UnitY, KnobStepDegrees, KnobSeconds).Ease(Ease.OutBack).OnComplete(ResetIsBusy);
            knob.currentRotations++;
            knob.currentPos = knob.currentRotations % 6;
            turned = true;
        }
        if (!turned) isBusy = false;
        CheckPuzzleComplete();
    }

    public void ResetIsBusy() => isBusy = false;

    /// <summary>Each button blocks or frees its knobs, in button order (a shared knob follows the later button).</summary>
    public void UpdateBlockedParts()
    {
        foreach (var b in lockButtons)
        {
            if (b == null) continue;
            if (b.arePlanksActivated) b.BlockParts();
            else b.FreeParts();
        }
    }

    public void CheckPuzzleComplete()
    {
        if (isComplete) return;
        if (lockParts.All(p => p == null || p.currentPos == p.targetPos)) OnComplete(null);
    }

    /// <summary>The knobs turn to their marks; the puzzle then completes as if solved.</summary>
    public override void SkipPuzzle()
    {
        RoomSound.Play("CH3-2-06_rotatepuzzleknob");
        foreach (var knob in lockParts)
        {
            if (knob == null) continue;
            var e = knob.Transform.LocalEulerAngles;
            Tween.RotateLocal(knob.Transform, new Vector3(e.X, e.Y, knob.targetDeg), KnobSeconds).Ease(Ease.OutBack);
            knob.currentPos = knob.targetPos;
        }
        EnableObjects(false);
        CheckPuzzleComplete();
    }

    /// <summary>Wakes (or stills) every button and knob.</summary>
    public void EnableButtons(bool flag)
    {
        foreach (var b in lockButtons)
            if (b != null) b.Enable(flag, true);
        foreach (var p in lockParts)
            if (p != null) p.Enable(flag, true);
    }

    public void OnBoxOpened()
    {
        canSkip = true;
        EnableButtons(true);
    }
}
