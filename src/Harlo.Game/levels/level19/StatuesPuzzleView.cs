using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level19;

/// <summary>
/// The panel of eight numbered buttons that raises the two statues: five buttons pushed in the order 7, 5, 4, 2, 6 raise
/// the left one, in the order 1, 5, 8, 6, 2 the right one. The order counts the buttons that are in, in the order they
/// went in; a button pushed out leaves it. Skippable once the wings have shown the orders.
/// </summary>
public class StatuesPuzzleView : Puzzle
{
    [SceneReference] public ButtonStatuesPuzzle?[] buttons = Array.Empty<ButtonStatuesPuzzle?>();
    /// <summary>The orders the wings show.</summary>
    public static readonly int[] LeftOrder = { 7, 5, 4, 2, 6 }, RightOrder = { 1, 5, 8, 6, 2 };

    public int[] comboLeft = (int[])LeftOrder.Clone();
    public int[] comboRight = (int[])RightOrder.Clone();
    public List<int> currentCombo = new();
    public bool leftSideComplete, rightSideComplete;
    /// <summary>The puzzle was skipped; the level then steps back instead of showing the statues rise.</summary>
    public bool isSkipped;

    HubListener? hub;
    HubListener Hub => hub ??= new(null, HandleViewEvent, null);

    public override void Init()
    {
        base.Init();
        canSkip = false;
        Hub.Listen();
    }

    protected override void OnDestroy() => Hub.Stop();

    public void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        if (data as string == Level19Room.WingsHintSeenAction) canSkip = true;
    }

    public void OnButtonPressed(int id, bool pressed)
    {
        if (pressed) currentCombo.Add(id);
        else currentCombo.Remove(id);
        if (currentCombo.Count == comboLeft.Length) CheckComplete();
    }

    public void CheckComplete()
    {
        int left = 0, right = 0;
        for (int k = 0; k < comboLeft.Length && k < currentCombo.Count; k++)
        {
            if (currentCombo[k] == comboLeft[k]) left++;
            if (currentCombo[k] == comboRight[k]) right++;
        }
        if (left == comboLeft.Length) OnComboLeftComplete();
        if (right == comboRight.Length) OnComboRightComplete();
    }

    public void OnComboLeftComplete()
    {
        if (leftSideComplete) return;
        leftSideComplete = true;
        Invoke(nameof(ResetButtons), 1f);
        FireViewEvent(ViewEventType.Action, this, Level19Room.LiftLeftStatueAction);
    }

    public void OnComboRightComplete()
    {
        if (rightSideComplete) return;
        rightSideComplete = true;
        Invoke(nameof(ResetButtons), 1f);
        FireViewEvent(ViewEventType.Action, this, Level19Room.LiftRightStatueAction);
    }

    /// <summary>The panel clears itself: every button out, or, once both statues stand, every button in for good.</summary>
    public void ResetButtons()
    {
        bool both = leftSideComplete && rightSideComplete;
        if (both) OnPuzzleComplete();
        foreach (var button in buttons)
            if (button != null) button.Reset(both);
        currentCombo = new List<int>();
    }

    public void OnPuzzleComplete()
    {
        if (isComplete) return;
        OnComplete();
        foreach (var button in buttons)
            if (button != null) button.isEnabled = false;
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        isSkipped = true;
        if (!leftSideComplete) OnComboLeftComplete();
        if (!rightSideComplete) OnComboRightComplete();
        RoomSound.Play("CH2-1-12_puzzleboxopen", volume: 0.5f, delay: 1f);
        OnPuzzleComplete();
    }
}
