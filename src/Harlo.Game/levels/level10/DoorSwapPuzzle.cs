using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The back doors' lock: seven slots in a row, three pieces that move right in the left slots and three that move left
/// in the right slots, the middle slot empty. A tapped piece steps into an empty neighbour or jumps over one piece
/// into the empty slot beyond; the lock opens when the two groups have changed sides. When no piece can move any more
/// the row sets itself back after half a second.
/// </summary>
public class DoorSwapPuzzle : Puzzle
{
    public const int SlotCount = 7, MiddleSlot = 3;
    public const float MoveSeconds = 0.1f, ResetDelay = 0.5f;

    /// <summary>The three right-moving pieces (slots 0, 1, 2), then the three left-moving ones (slots 4, 5, 6).</summary>
    [SceneReference] public DoorSwapPiece?[] pieces = Array.Empty<DoorSwapPiece?>();
    public int emptySlot;
    /// <summary>The markers whose world positions are the slots' places; made at start from the pieces' places.</summary>
    public GameObject?[] slots;
    /// <summary>Marks the middle slot.</summary>
    [SceneReference] public GameObject? freeSlot;

    public DoorSwapPuzzle()
    {
        emptySlot = MiddleSlot;
        slots = new GameObject?[SlotCount];
    }

    public override void Init()
    {
        base.Init();
        CalculatePositions();
    }

    /// <summary>The slots, from where the pieces stand in the scene.</summary>
    public void CalculatePositions()
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece == null) continue;
            piece.main = this;
            int slot = StartSlot(i, piece.type);
            piece.position = slot;
            var marker = new GameObject(World, "Slot" + slot, piece.Transform.Parent);
            marker.Transform.Position = piece.Transform.Position;
            marker.Transform.Rotation = Quaternion.Identity;
            slots[slot] = marker;
        }
        slots[MiddleSlot] = freeSlot;
    }

    static int StartSlot(int index, DoorSwapPiece.PieceType type) => type == DoorSwapPiece.PieceType.Right ? index : index + 1;

    public override void ActivateARMode() => base.ActivateARMode();

    public override void OnUpdate(IPuzzlePart puzzlePart)
    {
        base.OnUpdate(puzzlePart);
        if (puzzlePart is not DoorSwapPiece piece) return;
        int p = piece.position;
        if (!MoveIsValid(p, piece.type))
        {
            Log.Info("NOT VALID MOVE");
            return;
        }
        var slot = slots[emptySlot];
        if (slot != null) Tween.Move(piece.Transform, slot.Transform.Position, MoveSeconds).Ease(Ease.OutCubic).OnComplete(MoveComplete);
        RoomSound.Play("CH3-2-10_backDoorPuzzlePieceMove");
        piece.position = emptySlot;
        emptySlot = p;
    }

    /// <summary>Whether a piece of <paramref name="type"/> in slot <paramref name="barPosition"/> may move now.</summary>
    public bool MoveIsValid(int barPosition, DoorSwapPiece.PieceType type) => MoveIsValid(barPosition, type, emptySlot);

    /// <summary>The move rule: one slot forward into the empty slot, or two over one piece of either kind; never back.</summary>
    public static bool MoveIsValid(int p, DoorSwapPiece.PieceType type, int empty)
    {
        const int n = SlotCount;
        switch (type)
        {
            case DoorSwapPiece.PieceType.Right:
                if (p + 1 < n && empty == p + 1) return true;
                if (p + 2 >= n) return false;
                return empty == p + 2;
            case DoorSwapPiece.PieceType.Left:
                if (p - 1 >= 0 && empty == p - 1) return true;
                if (p - 2 < 0) return false;
                return empty == p - 2;
            default:
                return false;
        }
    }

    /// <summary>A move's glide has ended: the lock opens, or a dead end sets the row back.</summary>
    public void MoveComplete()
    {
        if (isComplete) return;
        if (ArePositionsCorrect())
        {
            OnComplete(null);
            return;
        }
        if (!pieces.Any(piece => piece != null && MoveIsValid(piece.position, piece.type)))
            Invoke(nameof(ResetPieces), ResetDelay);
    }

    /// <summary>Every left-moving piece in slots 0 to 2 and every right-moving piece in slots 4 to 6, in any order.</summary>
    public bool ArePositionsCorrect()
    {
        foreach (var piece in pieces)
        {
            if (piece == null) continue;
            if (piece.type == DoorSwapPiece.PieceType.Left && piece.position > 2) return false;
            if (piece.type == DoorSwapPiece.PieceType.Right && piece.position <= MiddleSlot) return false;
        }
        return true;
    }

    /// <summary>Back to the start layout at once.</summary>
    public void ResetPieces()
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece != null) Place(piece, StartSlot(i, piece.type));
        }
        emptySlot = MiddleSlot;
        RoomSound.Play("CHX-18_20_pageStart");
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        // A dead end's pending set-back would undo the placed solution.
        CancelInvoke(nameof(ResetPieces));
        RoomSound.Play("CH3-2-10_backDoorPuzzlePieceMove");
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (piece == null) continue;
            Place(piece, piece.type == DoorSwapPiece.PieceType.Left ? pieces.Length - 1 - i : i + 4);
        }
        emptySlot = MiddleSlot;
        MoveComplete();
    }

    void Place(DoorSwapPiece piece, int slot)
    {
        Tween.CancelAll(piece.GameObject);
        var marker = slots[slot];
        if (marker != null) piece.Transform.Position = marker.Transform.Position;
        piece.position = slot;
    }

    /// <summary>Lets the pieces take presses, or not.</summary>
    public void EnablePieces(bool flag)
    {
        foreach (var piece in pieces)
            if (piece != null) piece.busy = !flag;
    }
}
