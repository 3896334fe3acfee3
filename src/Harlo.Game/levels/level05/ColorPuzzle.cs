using Harlo.Engine;
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level05;

/// <summary>The colours of the balls and of the slots that ask for them; <see cref="none"/> asks for no colour.</summary>
public enum ColorType
{
    yellow = 0, brown = 1, red = 2, pink = 3, pink1 = 4, blue2 = 5, blue = 6, green = 7, none = 8,
}

/// <summary>A hollow on the colour board that a ball can rest in, joined by grooves to its neighbours.</summary>
public sealed class ColorSlot : Component
{
    /// <summary>The colour the slot asks for.</summary>
    public ColorType color = ColorType.none;
    /// <summary>The slots a groove joins to this one; a ball tries them in this order.</summary>
    public ColorSlot?[] neighbours = Array.Empty<ColorSlot?>();
    /// <summary>The ball resting here, if any.</summary>
    public ColorBall? ball;

    /// <summary>The first neighbour with no ball in it, or none.</summary>
    public ColorSlot? GetFreeNeighbour()
    {
        foreach (var n in neighbours)
            if (n != null && n.ball == null) return n;
        return null;
    }
}

/// <summary>A coloured ball on the board: a tap rolls it into a free neighbouring slot.</summary>
public sealed class ColorBall : Component, IPointerPressHandler
{
    public const float MoveSeconds = 0.3f;

    public ColorType color = ColorType.none;
    /// <summary>The slot the ball rests in (in the scene: where it starts).</summary>
    public ColorSlot? slot;
    /// <summary>The slot a skip puts the ball in; one of its own colour.</summary>
    public ColorSlot? correctSlot;
    /// <summary>Whenever a move of the ball ends.</summary>
    public event Action? ballMoveEvent;
    /// <summary>The ball is rolling.</summary>
    public bool busy;

    void IPointerPressHandler.OnPointerPress(PointerEvent e) => OnPress();

    /// <summary>The finger went down on the ball: it rolls into the first free neighbour of its slot, if it has one.</summary>
    public void OnPress()
    {
        var level = Level.instance;
        if (level != null && level.IsPointerOverUIObject()) return;
        var free = slot != null ? slot.GetFreeNeighbour() : null;
        if (free != null) MoveToSlot(free, false);
    }

    /// <summary>Moves the ball into <paramref name="newSlot"/>, at once or rolling there; refused while it rolls.</summary>
    public void MoveToSlot(ColorSlot newSlot, bool instant)
    {
        if (busy) return;
        busy = true;
        if (slot != null && slot.ball == this) slot.ball = null;
        slot = newSlot;
        newSlot.ball = this;
        Tween.CancelAll(GameObject);
        if (instant)
        {
            Transform.LocalPosition = newSlot.Transform.LocalPosition;
            MoveEnded();
            return;
        }
        Tween.MoveLocal(Transform, newSlot.Transform.LocalPosition, MoveSeconds).Ease(Ease.OutCubic).Owner(GameObject).OnComplete(MoveEnded);
        RoomSound.Play("CH2-1-01_movepuzzleparts");
    }

    void MoveEnded()
    {
        busy = false;
        ballMoveEvent?.Invoke();
    }
}

/// <summary>
/// The colour-ball puzzle on the lid of the small box: every ball must come to rest in a slot of its own colour.
/// Until it is solved the box door cannot be moved.
/// </summary>
public sealed class ColorPuzzle : Puzzle
{
    public ColorBall?[] balls = Array.Empty<ColorBall?>();
    /// <summary>The box door's drag hinge.</summary>
    public DragRotator? doorDragArea;

    public override void Init()
    {
        base.Init();
        foreach (var ball in balls)
        {
            if (ball == null) continue;
            if (ball.slot != null) ball.MoveToSlot(ball.slot, true);
            ball.ballMoveEvent -= MoveBall;
            ball.ballMoveEvent += MoveBall;
        }
        if (doorDragArea != null) doorDragArea.Enable(false, true);
    }

    /// <summary>A ball has come to rest: the board may be solved.</summary>
    public void MoveBall()
    {
        if (isComplete || !CheckPuzzleComplete()) return;
        OnComplete();
        RoomSound.Play("CH2-1-02_unlockbox");
    }

    /// <summary>Whether every ball rests in a slot of its own colour.</summary>
    public bool CheckPuzzleComplete()
    {
        int matching = 0, count = 0;
        foreach (var ball in balls)
        {
            if (ball == null) continue;
            count++;
            if (ball.slot != null && ball.slot.color == ball.color) matching++;
        }
        return matching >= count;
    }

    /// <summary>Each ball rolls to its own slot; the first to arrive solves the board.</summary>
    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (!skipped || isComplete) return;
        foreach (var ball in balls)
        {
            if (ball == null || ball.correctSlot == null) continue;
            ball.busy = false;
            ball.MoveToSlot(ball.correctSlot, false);
        }
    }
}
