using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Common.Sample;

/// <summary>
/// The door's lock, a puzzle: drop the key on the keyhole, and it slides in; turn it a quarter and the lock is open.
/// It can be skipped once the key is in (it starts unskippable in the scene); the skip turns the key.
/// </summary>
public sealed class SampleDoorLock : Puzzle
{
    [SceneReference] public Touchable? keyhole;
    /// <summary>The key in the lock, a rotator turned by the player; hidden until it is inserted.</summary>
    [SceneReference] public Rotator? key;
    [SceneReference] public Transform? keySeat, keyStart;

    /// <summary>How far the key must be turned, degrees.</summary>
    public float unlockAt = 75f;

    InsertAndTurn? insert;
    ThresholdLatch? turned;

    public override void Init()
    {
        base.Init();
        if (key == null || keySeat == null) return;
        insert = new InsertAndTurn(key.Transform, keySeat, keyStart) { InsertSeconds = 0.6f };
        turned = ThresholdLatch.Rotator(key, unlockAt);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (isComplete) return;
        if (component == keyhole && type == ComponentEventType.Action) InsertKey();
        else if (turned != null && turned.Passed(component, type)) Unlock();
    }

    void InsertKey()
    {
        if (insert == null) return;
        canSkip = true;
        insert.Insert(() => { if (key != null && !isComplete) key.Enable(true, true); });
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!skipped || isComplete || insert == null || turned == null) return;
        if (!insert.IsInserted) insert.InsertNow();
        turned.Trip();
        Unlock();
    }

    void Unlock()
    {
        canSkip = false;
        OnComplete();
    }
}
