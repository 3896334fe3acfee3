using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// A timing board: an empty socket takes an hourglass; flipping it starts ten seconds of sand during which the push
/// buttons are live and every rod starts folded once. With every button unlocked the board slides away and the room
/// counts the solve; when the sand runs out the buttons lock up, the rods slide back and the hourglass can be flipped
/// again.
/// </summary>
public class TimingPuzzleView : Puzzle
{
    /// <summary>The socket, where the hourglass is used.</summary>
    [SceneReference] public Touchable? clockTap;
    /// <summary>The installed hourglass, flipped by dragging.</summary>
    [SceneReference] public Rotator? clockRot;
    [SceneReference] public TimingPuzzleClock? clockController;
    [SceneReference] public TimingPuzzleButton?[] buttons = Array.Empty<TimingPuzzleButton?>();
    [SceneReference] public TimingPuzzleMetalRod?[] allMetalRods = Array.Empty<TimingPuzzleMetalRod?>();
    [SceneReference] public GameObject? clock;
    /// <summary>The board, which slides back once solved.</summary>
    [SceneReference] public GameObject? entireComposition;

    int oldClockSnapPos;

    /// <summary>Where the hourglass appears before settling into its socket, in its parent's space.</summary>
    public static readonly Vector3 ClockInstallFrom = new(-0.001f, -0.39f, 0.001f);

    public const float CompletedBoardZ = -0.876f;

    public override void Init()
    {
        base.Init();
        SetInitialState();
    }

    public void SetInitialState()
    {
        if (clock != null) clock.SetActive(false);
        if (clockRot != null) clockRot.Enable(false, true);
        ToggleButtons(false, true);
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (clockController != null) clockController.SetupAR();
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == clockTap) InstallClock();
        else if (component == clockRot)
        {
            if (type == ComponentEventType.Start) RoomSound.Play("CH1-3-08_vaseLeverStart");
            else if (type == ComponentEventType.Snap) CheckShouldStartClock();
        }
    }

    public void ToggleButtons(bool toggle, bool foldButtons)
    {
        foreach (var button in buttons)
            if (button != null) button.Enable(toggle, foldButtons);
    }

    public void InstallClock()
    {
        if (clockTap != null) clockTap.Enable(false, true);
        if (clock != null)
        {
            var t = clock.Transform;
            var home = t.LocalPosition;
            t.LocalPosition = ClockInstallFrom;
            clock.SetActive(true);
            Tween.MoveLocal(t, home, 0.65f).Ease(Ease.OutQuad).Owner(clock).OnComplete(OnClockInstalled);
        }
        else OnClockInstalled();
        RoomSound.Play("CH4-3-07_usehourglass");
    }

    public void OnClockInstalled()
    {
        if (clockRot != null) clockRot.Enable(true, true);
        canSkip = true;
    }

    /// <summary>A flip to a new rest starts a run; a settle back where it was starts nothing.</summary>
    public void CheckShouldStartClock()
    {
        if (clockRot == null) return;
        int p = clockRot.snapPosition >= 2 ? 0 : clockRot.snapPosition;
        if (p != oldClockSnapPos) ActivatePuzzle();
        oldClockSnapPos = p;
    }

    public void ActivatePuzzle()
    {
        ToggleButtons(true, true);
        if (clockController != null) clockController.StartClock();
        FoldMetalRods();
        RoomSound.Play("CH4-3-10_puzzlecompleteopen");
    }

    public void DeactivatePuzzle()
    {
        if (isComplete) return;
        ToggleButtons(false, true);
        ResetMetalRods();
        RoomSound.Play("CH1-3-08_vaseLeverEnd");
    }

    public void FoldMetalRods()
    {
        foreach (var rod in allMetalRods)
            if (rod != null) rod.FoldOnce();
    }

    public void ResetMetalRods()
    {
        foreach (var rod in allMetalRods)
            if (rod != null) rod.Reset();
    }

    public void CheckComplete()
    {
        if (buttons.All(b => b != null && b.isUnlocked)) OnPuzzleComplete();
    }

    public void OnPuzzleComplete()
    {
        if (isComplete) return;
        OnComplete();
        ToggleButtons(false, false);
        if (clockRot != null) Destroy(clockRot);
        if (entireComposition != null)
            Tween.MoveLocalZ(entireComposition.Transform, CompletedBoardZ, 1f).Ease(Ease.OutQuad).Owner(entireComposition);
        foreach (var rod in allMetalRods)
            if (rod != null) Tween.Scale(rod.Transform, new Vector3(0.93f, 1f, 1f), 0.35f).Ease(Ease.Default).Owner(rod.GameObject);
        RoomSound.Play("CH4-3-10_puzzlecompleteopen");
    }

    public void OnButtonDown() => CheckComplete();

    /// <summary>Raises every button and shows every rod folded; the board then finishes like a solve.</summary>
    public override void SkipPuzzle()
    {
        if (isComplete) return;
        foreach (var button in buttons)
            if (button != null) button.TogglePos(true, false, false);
        foreach (var rod in allMetalRods)
            if (rod != null) rod.Skip();
        Invoke(nameof(OnPuzzleComplete), 0.25f);
        RoomSound.Play("CH4-3-10_puzzlecompleteopen");
    }
}
