namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The padlock on the double door: four rings turned by taps. The rings 6, 5, 2, 9 open it; the code is on the backs
/// of the door panels, which turn over when both wing labyrinths are done (the room then allows a skip).
/// </summary>
public class DoorPadlockView : Puzzle
{
    [SceneReference] public LockSymbolLevel9?[] lockSymbols = Array.Empty<LockSymbolLevel9?>();
    public readonly int[] combination = Level9Room.Combination.ToArray();

    public override void Init()
    {
        base.Init();
        foreach (var ring in lockSymbols)
            if (ring != null) ring.main = this;
    }

    public override void OnUpdate(IPuzzlePart part)
    {
        base.OnUpdate(part);
        if (isComplete) return;
        for (int i = 0; i < combination.Length; i++)
            if (i >= lockSymbols.Length || lockSymbols[i] is not { } ring || ring.state != combination[i]) return;
        OnComplete();
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (isComplete) return;
        for (int i = 0; i < combination.Length && i < lockSymbols.Length; i++)
        {
            if (lockSymbols[i] is not { } ring) continue;
            ring.state = combination[i];
            ring.Rotate();
        }
        RoomSound.Play("CH3-1-24_padlockbutton", volume: 0.5f);
    }
}
