/*
 * Runs a two-gauge measuring puzzle from component events. ReceiveComponentEvent routes each event
 * by component name to Select, Fill, Empty or Swap, unless busy is set or the puzzle is complete.
 * The two counters decide the outcome; the needles are turned by the difference, so a changed
 * counter needs its matching TurnNeedle call or the two drift apart. Select sets currentArrow,
 * from which Fill and Empty pick their gauge. A Swap that leaves four on the right, or SkipPuzzle,
 * ends in Complete, which reports the result and disables the controls.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The pressure panel: a small gauge (4) on the left, a large one (8) on the right, a lever choosing one, and three
/// buttons: fill the chosen gauge, empty it, and let the fuller gauge discharge into the other. Four in the right gauge
/// after a discharge solves it ("pressurePuzzleComplete").
/// </summary>
public class PressurePuzzleView : Puzzle
{
    public const string SteamSound = "CH2-4-30_pushbuttonsteamrelease";

    [SceneReference] public GameObject? buttonPlus, buttonMinus, buttonSwap;
    [SceneReference] public GameObject? selectorLeft, selectorRight;
    [SceneReference] public GameObject? arrowLeft, arrowRight;
    [SceneReference] public GameObject? indicatorArrow;
    public Color ActiveColor = new(0.95f, 0.75f, 0.3f), InactiveColor = new(0.3f, 0.3f, 0.32f);

    /// <summary>
    /// The needle of the chosen gauge, not the lever itself (that is indicatorArrow). Null until
    /// the first Select, and kept after Complete, so Chosen still reports the last side.
    /// </summary>
    GameObject? currentArrow;
    readonly int maxLeft = 4, maxRight = 8;
    /// <summary>
    /// A full left gauge stands 4 * 30 = 120 degrees from empty, a full right one 8 * 30 = 240.
    /// </summary>
    readonly int degreesPerPosition = 30;
    int currentPosLeft, currentPosRight;
    /// <summary>
    /// Set while the lever or a button moves and cleared when that tween completes. A path that
    /// starts no tween must clear it itself, or the panel stops answering.
    /// </summary>
    bool busy;
    Material? mat1, mat2;

    public int CurrentPosLeft => currentPosLeft;
    public int CurrentPosRight => currentPosRight;
    public bool Busy => busy;
    /// <summary>Which gauge is chosen: -1 none, 0 left, 1 right.</summary>
    public int Chosen => currentArrow == null ? -1 : currentArrow == arrowLeft ? 0 : 1;

    public override void Init()
    {
        base.Init();
        mat1 = MaterialOf(selectorLeft);
        mat2 = MaterialOf(selectorRight);
        if (mat1 != null) mat1.Color = InactiveColor;
        if (mat2 != null) mat2.Color = InactiveColor;
    }

    static Material? MaterialOf(GameObject? o)
    {
        var r = o != null ? o.GetComponentInChildren<Renderer>() : null;
        return r != null ? r.Material : null;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // Events arriving now are dropped, not queued. The event type is not examined below; the
        // component's name alone picks the action.
        if (busy || isComplete) return;
        switch (component.Name)
        {
            case Level8Room.ButtonPlusName: Fill(); break;
            case Level8Room.ButtonMinusName: Empty(); break;
            case Level8Room.ButtonSwapName: Swap(); break;
            case Level8Room.SelectorName: Select(); break;
        }
    }

    bool LeftChosen => currentArrow != null && currentArrow == arrowLeft;

    void Select()
    {
        busy = true;
        RoomSound.Play("CH2-4-38_pullhelmetviewfinder");
        // The first pull picks the right gauge, since nothing is chosen yet; later pulls
        // alternate. LeftChosen must be read after this assignment to describe the new choice.
        currentArrow = currentArrow == null || LeftChosen ? arrowRight : arrowLeft;
        bool left = LeftChosen;
        if (indicatorArrow != null)
        {
            Tween.CancelAll(indicatorArrow);
            Tween.RotateLocal(indicatorArrow.Transform, new Vector3(left ? -30f : 30f, 0f, 0f), 0.4f).Ease(Ease.OutBack).Owner(indicatorArrow)
                .OnComplete(() => busy = false);
        }
        else busy = false;
        Tint(left ? mat1 : mat2, ActiveColor);
        Tint(left ? mat2 : mat1, InactiveColor);
    }

    void Tint(Material? m, Color to)
    {
        if (m != null) Tween.Color(() => m.Color, c => m.Color = c, to, 0.25f, this);
    }

    void Fill()
    {
        if (currentArrow != null)
        {
            bool left = LeftChosen;
            int old = left ? currentPosLeft : currentPosRight;
            int now = left ? maxLeft : maxRight;
            if (left) currentPosLeft = now;
            else currentPosRight = now;
            // A gauge that is already full gives a difference of 0: no turn and no steam, though
            // the button still moves. Filling the left one from 0 turns its needle -30 * 4 = -120
            // degrees.
            if (now - old > 0)
            {
                TurnNeedle(currentArrow, -degreesPerPosition * (now - old), left ? 0.25f : 0.5f);
                RoomSound.Play(SteamSound);
            }
        }
        PressButton(buttonPlus);
    }

    void Empty()
    {
        if (currentArrow != null)
        {
            bool left = LeftChosen;
            int old = left ? currentPosLeft : currentPosRight;
            if (old > 0) RoomSound.Play(SteamSound);
            if (left) currentPosLeft = 0;
            else currentPosRight = 0;
            // Positive degrees undo the negative turns of filling. The level is read before the
            // counter is cleared; an empty gauge gives 0, which TurnNeedle ignores.
            TurnNeedle(currentArrow, degreesPerPosition * old, 0.4f);
        }
        PressButton(buttonMinus);
    }

    /// <summary>
    /// Moves the fuller gauge's content into the other without changing the sum. Left 4 and right 0
    /// become 0 and 4; left 0 and right 8 become 4 and 4, as the left holds no more. Equal levels,
    /// or a full left gauge beside a fuller right one, move nothing.
    /// </summary>
    void Swap()
    {
        int l = currentPosLeft, r = currentPosRight;
        if (l > r)
        {
            currentPosRight = Math.Min(maxRight, l + r);
            currentPosLeft = 0;
        }
        else if (r > l && l < maxLeft)
        {
            currentPosLeft = Math.Min(maxLeft, l + r);
            currentPosRight = l + r - currentPosLeft;
        }
        if (currentPosLeft != l || currentPosRight != r)
        {
            RoomSound.Play(SteamSound);
            TurnNeedle(arrowLeft, -degreesPerPosition * (currentPosLeft - l), 0.25f);
            TurnNeedle(arrowRight, -degreesPerPosition * (currentPosRight - r), 0.5f);
        }
        PressButton(buttonSwap);
        // Judged from the counters at once, without waiting for the needles to arrive.
        if (currentPosRight == 4) Complete();
    }

    static void TurnNeedle(GameObject? needle, float degrees, float seconds)
    {
        if (needle != null && degrees != 0f) Tween.RotateAroundLocal(needle.Transform, Vector3.UnitX, degrees, seconds).Ease(Ease.OutBack).Owner(needle);
    }

    /// <summary>The button goes in to its pressed place and back; the panel takes nothing meanwhile.</summary>
    void PressButton(GameObject? button)
    {
        busy = true;
        var onPos = button != null ? button.Transform.Find("onPos") : null;
        if (button == null || onPos == null)
        {
            // No tween will run to clear the flag, so it is released here.
            busy = false;
            return;
        }
        // The pressed place moves with the button; where it is now is where the button goes.
        Tween.Move(button.Transform, onPos.Position, 0.25f).Ease(Ease.InQuad).Yoyo().Owner(button).OnComplete(() => busy = false);
    }

    void Complete()
    {
        OnComplete();
        OnAction(EventManager.PRESSURE_PUZZLE_COMPLETE);
        foreach (var o in new[] { buttonPlus, buttonMinus, buttonSwap, indicatorArrow })
        {
            var t = o != null ? o.GetComponentInChildren<Touchable>() : null;
            if (t != null) t.Enable(false, true);
        }
        // Zero lies midway between the lever's two chosen positions, -30 and 30 degrees.
        if (indicatorArrow != null) Tween.RotateLocal(indicatorArrow.Transform, Vector3.Zero, 0.35f).Ease(Ease.OutBack).Owner(indicatorArrow);
        if (currentArrow != null) Tint(LeftChosen ? mat1 : mat2, InactiveColor);
    }

    /// <summary>Sets four in the right gauge and completes, as a solved panel.</summary>
    public override void SkipPuzzle()
    {
        if (isComplete) return;
        int old = currentPosRight;
        currentPosRight = 4;
        // Works in either direction: from 0 the needle turns -120 degrees, from 8 it turns back by
        // 120. The left gauge keeps its level.
        TurnNeedle(arrowRight, -degreesPerPosition * (4 - old), 0.5f);
        Complete();
    }
}
