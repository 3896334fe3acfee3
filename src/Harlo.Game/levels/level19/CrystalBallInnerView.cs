using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level19;

/// <summary>
/// The ring of pins inside the crystal ball: they must go in in the order of their numbers, 0 first. Once every pin is
/// in and the order is wrong, all of them spring out again. Skippable once both torches show the order.
/// </summary>
public class CrystalBallInnerView : Puzzle
{
    [SceneReference] public CrystalBallPin?[] allPins = Array.Empty<CrystalBallPin?>();
    /// <summary>The index of each pin that is in, in the order they went in.</summary>
    public List<int> currentCombo = new();
    /// <summary>How many torches have been lit.</summary>
    public int symbolsRevealed;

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
        if (data is not string action || (action != Level19Room.LeftTorchLitAction && action != Level19Room.RightTorchLitAction)) return;
        symbolsRevealed++;
        if (symbolsRevealed == 2) canSkip = true;
    }

    public void OnPinPressed(int index, bool isOn)
    {
        if (isOn) currentCombo.Add(index);
        else currentCombo.Remove(index);
        CheckComplete();
    }

    public void CheckComplete()
    {
        int inOrder = 0;
        for (int k = 0; k < currentCombo.Count; k++)
        {
            if (currentCombo[k] != k) continue;
            inOrder++;
            if (inOrder == allPins.Length) OnPuzzleComplete();
        }
        if (currentCombo.Count == allPins.Length && !isComplete) ResetPins();
    }

    public void ResetPins()
    {
        foreach (var pin in allPins)
            if (pin != null) pin.Reset();
        currentCombo = new List<int>();
        RoomSound.Play("CH1-4-11_movetilesidepuzzle", delay: 0.35f);
    }

    public void OnPuzzleComplete()
    {
        if (isComplete) return;
        OnComplete();
        FireViewEvent(ViewEventType.Action, this, Level19Room.PinsPuzzleCompleteAction);
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!isComplete)
        {
            foreach (var pin in allPins)
                if (pin != null) pin.Skip();
            RoomSound.Play("CH1-4-11_movetilesidepuzzle");
        }
        OnPuzzleComplete();
    }
}
