using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The eight-sided prism under the puzzle box. Dragged round, it snaps side by side; only the side facing the player
/// takes presses. Solved with the correct symbol lit on every side.
/// </summary>
public class PuzzleBoxBottomPuzzle : Puzzle
{
    public const int Sides = 8;

    public string sideParentRotatorId = "sideParent";
    [SceneReference] public DragRotator? sideParent;
    public PuzzleButtonSide?[] puzzleSides = Array.Empty<PuzzleButtonSide?>();
    public PuzzleButtonSide? activeSide;
    public int activeSideIndex;

    public override void Init()
    {
        base.Init();
        foreach (var side in puzzleSides)
            if (side != null) side.Init(this);
        UpdateActiveSide(CorrectSideIndex());
        DisableHiddenSides();
    }

    /// <summary>The side facing the player, from the prism's snap and the sign of its turn.</summary>
    public int CorrectSideIndex() => sideParent == null ? 0 : SideFacing(sideParent.snapPosition, sideParent.targetAngle, sideParent.snapAngles.Length);

    public static int SideFacing(int snapPosition, float targetAngle, int snapCount)
    {
        if (snapPosition == 0 || snapPosition == Sides) return 0;
        if (targetAngle >= 0f) return snapPosition;
        int k = snapCount - 1 - snapPosition;
        return k < 0 ? 0 : Math.Min(k, Sides - 1);
    }

    public void UpdateActiveSide(int side)
    {
        if (activeSide != null) activeSide.DeactivateSide();
        activeSide = side >= 0 && side < puzzleSides.Length ? puzzleSides[side] : null;
        if (activeSide != null) activeSide.ActivateSide();
    }

    /// <summary>Side <paramref name="index"/> is the front one or next to it around the ring.</summary>
    public bool SideIsVisible(int index)
    {
        int d = ((index - activeSideIndex) % Sides + Sides) % Sides;
        return d == 0 || d == 1 || d == Sides - 1;
    }

    public void DisableHiddenSides()
    {
        for (int i = 0; i < puzzleSides.Length; i++)
        {
            var side = puzzleSides[i];
            if (side != null) side.GameObject.SetActive(SideIsVisible(i));
        }
    }

    public void EnableAllSides()
    {
        foreach (var side in puzzleSides)
            if (side != null) side.GameObject.SetActive(true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != sideParentRotatorId) return;
        if (type == ComponentEventType.Snap) CheckSideParentPosition();
        else if (type == ComponentEventType.Finish) DisableHiddenSides();
        else if (type == ComponentEventType.Start) EnableAllSides();
    }

    public void CheckSideParentPosition()
    {
        activeSideIndex = CorrectSideIndex();
        UpdateActiveSide(activeSideIndex);
    }

    public override void OnUpdate(IPuzzlePart puzzlePart)
    {
        base.OnUpdate(puzzlePart);
        if (isComplete) return;
        foreach (var side in puzzleSides)
            if (side == null || !side.IsSolved) return;
        EndPuzzle();
    }

    // Every side goes quiet and the box hears the solution, whether solved or skipped.
    void EndPuzzle()
    {
        foreach (var side in puzzleSides)
            if (side != null) side.DeactivateSide();
        // The prism's way in closes for good: a hint left on it would never be answered.
        if (sideParent != null) sideParent.Enable(false, true);
        RoomSound.Play("CHX-18-26_puzzleunlockopen");
        OnComplete(null);
    }

    public override void SkipPuzzle()
    {
        if (!canSkip || isComplete) return;
        base.SkipPuzzle();
        foreach (var side in puzzleSides)
        {
            if (side == null) continue;
            // A wrong symbol lit earlier goes out, and the correct one becomes the side's choice.
            if (side.activeButton != null && side.activeButton.state && side.activeButton.buttonType != side.correctType)
            {
                side.activeButton.state = false;
                side.activeButton.ToggleOff();
            }
            side.PressCorrectButton();
            side.activeButton = Array.Find(side.buttons, b => b != null && b.buttonType == side.correctType) ?? side.activeButton;
        }
        EndPuzzle();
    }

    public void OnHintSeen() => canSkip = true;
}
