/*
 * Runs the pipe puzzle as a loop of tap, turn and check. Init puts the tubes in their starting
 * positions and reads their status; a tap event then starts one turn, and OnTurned refreshes that
 * tube and recounts them all. The busy flag spans the turn and stays set after completion. Solving
 * and skipping both end in OnPuzzleComplete, whose event Level7 answers.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// The pipes that feed the ball machine: each tap turns a segment a quarter turn; when every segment is in line the
/// needle swings to full and the puzzle reports "pipesPuzzleComplete".
/// </summary>
public class ElectricBallPipesPuzzle : Puzzle
{
    /// <summary>The segments, each with a tap (reporting to this view) and a <see cref="PuzzleTubeTeslaCoil"/>.</summary>
    [SceneReference] public GameObject?[] pipes = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? pipesPressureArrow;

    GameObject? currentPipe;
    bool busy;

    public override void Init()
    {
        base.Init();
        foreach (var tube in Tubes())
        {
            tube.GoToIncorrectPosition();
            tube.UpdateStatus();
        }
        if (Needle is { } needle) needle.StartIdle();
    }

    PressureArrowTeslaCoil? Needle => pipesPressureArrow != null ? pipesPressureArrow.GetComponent<PressureArrowTeslaCoil>() : null;

    IEnumerable<PuzzleTubeTeslaCoil> Tubes()
    {
        foreach (var pipe in pipes)
            if (pipe != null && pipe.GetComponent<PuzzleTubeTeslaCoil>() is { } tube) yield return tube;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // A tap during a turn is dropped, not queued, because currentPipe must still name the
        // turning segment when OnTurned reads it.
        if (busy) return;
        busy = true;
        currentPipe = component.GameObject;
        // Each turn takes off 90 degrees, so a segment that starts at 90 is upright after one tap
        // and one at 270 after three (180, 90, 0).
        Tween.RotateAroundLocal(currentPipe.Transform, Vector3.UnitX, -90f, 0.2f).Ease(Ease.OutCubic).Owner(currentPipe)
            .OnComplete(OnTurned);
    }

    void OnTurned()
    {
        // Only the turned tube is read again; the others keep the rotIsCorrect they had from Init
        // or their last turn.
        if (currentPipe != null && currentPipe.GetComponent<PuzzleTubeTeslaCoil>() is { } turned) turned.UpdateStatus();
        int correct = 0, count = 0;
        foreach (var tube in Tubes())
        {
            count++;
            if (tube.rotIsCorrect) correct++;
        }
        if (correct == count) OnPuzzleComplete();
        else busy = false;
    }

    void OnPuzzleComplete()
    {
        isComplete = true;
        busy = true;
        foreach (var pipe in pipes)
            if (pipe != null && pipe.GetComponent<BaseComponent>() is { } tap) tap.Enable(false, true);
        if (Needle is { } needle) needle.AnimateToMax(0f);
        OnComplete(EventManager.PIPES_PUZZLE_COMPLETE);
    }

    public override void SkipPuzzle()
    {
        // A skip after the puzzle is solved must not report completion a second time.
        if (isComplete) return;
        base.SkipPuzzle();
        foreach (var tube in Tubes()) tube.Skip();
        OnPuzzleComplete();
    }
}
