using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level06;

/// <summary>
/// The front door's lock: four symbol dials and a knob that runs along grooves. Resting at the end of one of four
/// grooves the knob selects one dial, the only one a tap turns; the door opens when the dials show 3, 6, 4, 7.
/// It can be skipped once the room has shown both its hints (the room raises <see cref="Puzzle.canSkip"/>).
/// </summary>
public class FrontDoorPuzzle : Puzzle
{
    public Line[] lines = Array.Empty<Line>();
    /// <summary>The knob.</summary>
    public DragObject? dragObject;
    /// <summary>The four dials, in the order of the code's digits.</summary>
    public DoorLockSymbol?[] lockSymbols = Array.Empty<DoorLockSymbol?>();
    /// <summary>The knob's local x while dragged (out of its grooves) and while it rests on a dial (pushed in).</summary>
    public float knobOutXPos, knobInXPos;

    static readonly int[] combination = { 3, 6, 4, 7 };
    /// <summary>The groove ends (snap ids) that select dials 0 to 3.</summary>
    static readonly int[] knobIds = { 401, 201, 601, 801 };

    public static IReadOnlyList<int> Combination => combination;
    public static IReadOnlyList<int> KnobIds => knobIds;

    int knobPosIndex = -1;
    int knobTweenId = -1;

    /// <summary>The dial the knob selects, or -1.</summary>
    public int KnobPosIndex => knobPosIndex;

    public override void Init()
    {
        base.Init();
        foreach (var line in lines) line.Init();
        if (dragObject != null && lines.Length > 0)
        {
            dragObject.SetLines(lines);
            dragObject.PutOnLine(lines[0], false);
        }
        UpdateLockSymbols(-1);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (dragObject == null || component != dragObject) return;
        switch (type)
        {
            case ComponentEventType.Start:
                knobPosIndex = -1;
                CancelKnobTween();
                UpdateLockSymbols(-1);
                PopKnobOut();
                break;
            case ComponentEventType.Snap:
                knobPosIndex = value is int id ? Array.IndexOf(knobIds, id) : -1;
                UpdateLockSymbols(knobPosIndex);
                if (!dragObject.reacting) RoomSound.Play("CH1-3-08_vaseLeverEnd");
                break;
            case ComponentEventType.Finish:
                if (knobPosIndex >= 0) PopKnobIn();
                break;
        }
    }

    /// <summary>Makes dial <paramref name="newActiveSymbol"/> live and every other dead (-1: all dead).</summary>
    public void UpdateLockSymbols(int newActiveSymbol)
    {
        for (int i = 0; i < lockSymbols.Length; i++)
        {
            var symbol = lockSymbols[i];
            if (symbol != null) symbol.Enable(i == newActiveSymbol);
        }
    }

    public void PopKnobOut()
    {
        if (dragObject == null) return;
        var t = dragObject.Transform;
        if (t.LocalPosition.X != knobOutXPos) knobTweenId = Tween.MoveLocalX(t, knobOutXPos, 0.2f).Owner(dragObject.GameObject).Id;
    }

    public void PopKnobIn()
    {
        if (dragObject == null) return;
        var t = dragObject.Transform;
        if (t.LocalPosition.X == knobInXPos) return;
        RoomSound.Play("CH1-2-10_rotateCageBase", volume: 0.65f, delay: 0.1f);
        knobTweenId = Tween.MoveLocalX(t, knobInXPos, 0.2f).Owner(dragObject.GameObject).Id;
    }

    void CancelKnobTween()
    {
        if (knobTweenId >= 0) Tween.Cancel(knobTweenId);
        knobTweenId = -1;
    }

    /// <summary>Every dial live and glowing, for the floor-standing room, where the knob is hidden.</summary>
    public void EnableLocks()
    {
        foreach (var symbol in lockSymbols)
            if (symbol != null) symbol.Enable(true);
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (dragObject != null) dragObject.GameObject.SetActive(false);
        EnableLocks();
    }

    /// <summary>Recomputes the grooves' ends where they stand now (the floor-standing room's base was moved).</summary>
    public void UpdateLinePositions()
    {
        foreach (var line in lines) line.UpdateLinePoints();
    }

    public override void OnUpdate(IPuzzlePart puzzlePart)
    {
        base.OnUpdate(puzzlePart);
        if (isComplete) return;
        for (int i = 0; i < combination.Length; i++)
        {
            var symbol = i < lockSymbols.Length ? lockSymbols[i] : null;
            if (symbol == null || symbol.state != combination[i]) return;
        }
        CompletePuzzle();
    }

    public void CompletePuzzle()
    {
        if (dragObject != null) dragObject.Enable(false, true);
        OnComplete();
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!skipped || isComplete) return;
        for (int i = 0; i < lockSymbols.Length && i < combination.Length; i++)
        {
            var symbol = lockSymbols[i];
            if (symbol == null) continue;
            symbol.SetState(combination[i]);
            symbol.Rotate();
        }
        CompletePuzzle();
    }
}
