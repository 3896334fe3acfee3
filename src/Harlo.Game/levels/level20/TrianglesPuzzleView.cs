/*
 * Joins the scene's triangles to the rules in TriangleBoard and runs the stand around them.
 * Placing the board restarts the triangles and locks the lever, whose tap then returns the board
 * to the inventory. A pick-up turns the blocks into TrianglePlace values and sets the held block's
 * limits; a release nudges, rounds and settles it, then checks for completion. The fields
 * limitingBlock, dragStart and snapAdjust carry one drag from pick-up to release, so they belong
 * to a single held triangle. Init must run before the board is placed, since it caches the poses
 * and links the blocks.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// A triangle stand. The carried board set on it is locked by the small lever; its triangles slide along the rows and
/// columns of a 4 by 4 grid (corners excluded), complementary halves may share a tile and pegs stop triangles that would
/// cross them. The stand is solved when every triangle lies on its goal tile; the lever gives the board back.
/// </summary>
public class TrianglesPuzzleView : Puzzle
{
    /// <summary>The lever's travel into its locked place, along its local z.</summary>
    public const float LeverLockZ = -0.025f;

    [SceneReference] public Touchable? puzzleTargetTap, smallLeverTap;
    [SceneReference] public GameObject? puzzlePiece;
    public GameObject? smallLever;
    public Vector3 puzzlePiecePosCache, puzzlePieceRotCache;
    public Vector3 smallLeverUnlockedPos, smallLeverLockedPos;
    public Vector3 force, torque;
    public RigidBody? rb;
    public int puzzleIndex = 1;
    public GameObject? endPosition;
    [SceneReference] public PuzzleBlock20?[] blocks = Array.Empty<PuzzleBlock20?>();
    /// <summary>
    /// World position of tile (0, 0); the other tiles are measured from it.
    /// </summary>
    public Vector3 gridStart;
    public Vector2 gridSize = new(0.18f, 0.18f);
    /// <summary>
    /// Either 1 or -1: with -1, board x runs toward falling world x.
    /// </summary>
    public int gridDirection = 1;
    public Vector2 snapAdjust;
    public Vector3 dragStart;
    /// <summary>
    /// Indexed like the board's limits: lowest x, highest x, highest y, lowest y. An entry is null
    /// where no peg set that limit.
    /// </summary>
    public PuzzleBlock20?[] limitingBlock = new PuzzleBlock20?[4];
    public float radius = 0.02f, threshold = 0.04f;

    /// <summary>
    /// Built anew from the fields on each read, so a changed grid field takes effect at the next
    /// use.
    /// </summary>
    public TriangleBoard Board => new(gridStart, gridSize, gridDirection, radius, threshold);

    public override void Init()
    {
        base.Init();
        canSkip = false;
        if (smallLeverTap != null)
        {
            smallLever = smallLeverTap.GameObject;
            smallLeverUnlockedPos = smallLever.Transform.LocalPosition;
            // Only z differs between the two lever positions, so the lever travels straight along
            // its local z.
            smallLeverLockedPos = new Vector3(smallLeverUnlockedPos.X, smallLeverUnlockedPos.Y, LeverLockZ);
            smallLeverTap.Enable(false, true);
        }
        if (puzzlePiece != null)
        {
            // The pose is cached before the board is hidden, and PlacePuzzlePiece puts it back on
            // each placement.
            puzzlePiecePosCache = puzzlePiece.Transform.LocalPosition;
            puzzlePieceRotCache = puzzlePiece.Transform.LocalEulerAngles;
            puzzlePiece.SetActive(false);
        }
        foreach (var block in blocks)
        {
            if (block == null) continue;
            block.Init();
            block.main = this;
        }
    }

    /// <summary>The empty stand is seen from camera 1 (the view's cameras are gathered after its own set-up).</summary>
    public override void InitCameras()
    {
        base.InitCameras();
        SetCamera(1);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == puzzleTargetTap) PlacePuzzlePiece();
        else if (component == smallLeverTap) UnlockPuzzlePiece();
    }

    // ---- the board's rules ------------------------------------------------------------------------------

    /// <summary>Every triangle back on its start tile at once.</summary>
    public virtual void Restart()
    {
        foreach (var block in blocks)
            if (block != null) PutBlockOnTile(block, block.startPos, true);
    }

    /// <summary>
    /// With the default 0.18 spacing, direction 1 and a start at the origin, tile (2, 1) lies at
    /// (0.36, -0.18, 0).
    /// </summary>
    public virtual Vector3 GetTilePosition(Vector2 tile) => Board.TilePosition(tile);

    public void PutBlockOnTile(PuzzleBlock20 block, Vector2 tile, bool instant)
    {
        block.SetOnTile(tile, GetTilePosition(tile), instant);
        // Only a settling drop is checked. Restart and SkipPuzzle place instantly, so a
        // half-arranged board cannot complete the stand between two of their moves.
        if (!instant) CheckForComplete();
    }

    public void CheckForComplete()
    {
        // Empty entries are passed over; one triangle off its goal is enough to leave.
        foreach (var block in blocks)
            if (block != null && block.tile != block.correctPosition) return;
        OnPuzzleComplete();
    }

    public void OnPuzzleComplete()
    {
        // A last drop, a skip and a placement in arMode all lead here, so a stand already complete
        // must not raise its action again.
        if (isComplete) return;
        EnableBlocks(false);
        // The hint moves to the lever before the room hears of the completion: once both stands are solved the room
        // takes both levers out of the hints, and that must stand.
        if (puzzleTargetTap != null) puzzleTargetTap.hintEnabled = false;
        if (smallLeverTap != null) smallLeverTap.hintEnabled = true;
        OnComplete();
        OnAction(puzzleIndex == 1 ? Level20Room.Triangles1CompleteAction : Level20Room.Triangles2CompleteAction);
    }

    public override void OnUpdate(IPuzzlePart part)
    {
        base.OnUpdate(part);
        if (part is not PuzzleBlock20 block) return;
        // The block's dragging flag tells a pick-up from a release.
        if (block.dragging) PickUpBlock(block);
        else SnapBlock(block);
    }

    public void PickUpBlock(PuzzleBlock20 block)
    {
        snapAdjust = Vector2.Zero;
        dragStart = block.Transform.Position;
        // Cleared before the limits are worked out, because UpdateBlockLimits returns early for a
        // block it cannot find and would otherwise leave the last drag's triangles in place.
        limitingBlock = new PuzzleBlock20?[4];
        UpdateBlockLimits(block);
    }

    /// <summary>The triangles as the board rules see them, the held one among them.</summary>
    List<TrianglePlace> Places(out List<PuzzleBlock20> order)
    {
        // Built side by side with places, so one index serves both. Empty entries are skipped, so
        // it can differ from the index in blocks: with A, empty, B, triangle B is 1 here and 2
        // there.
        order = new List<PuzzleBlock20>();
        var places = new List<TrianglePlace>();
        foreach (var b in blocks)
        {
            if (b == null) continue;
            order.Add(b);
            // Pegs are read at their present world positions, and missing ones are dropped.
            places.Add(new TrianglePlace(b.tile, b.type, b.circles.Where(c => c != null).Select(c => c!.Transform.Position).ToArray()));
        }
        return places;
    }

    public void UpdateBlockLimits(PuzzleBlock20 block)
    {
        var places = Places(out var order);
        int held = order.IndexOf(block);
        if (held < 0) return;
        var limits = Board.Limits(places, held, out var limiting);
        // Limits answers with indexes into places, which order turns back into blocks; -1 becomes
        // null.
        for (int k = 0; k < 4; k++) limitingBlock[k] = limiting[k] >= 0 ? order[limiting[k]] : null;
        block.SetLimits(limits);
    }

    public bool CanJoin(PuzzleBlock20 block, PuzzleBlock20 tmpBlock) =>
        TriangleBoard.CanJoin(block.type, block.tile, new TrianglePlace(tmpBlock.tile, tmpBlock.type, Array.Empty<Vector3>()));

    public void AdjustSnap(PuzzleBlock20 block)
    {
        // The limiting triangles' positions are read at release, since the nudge applies only when
        // the dropped block is within two tile widths of one.
        var limiters = limitingBlock.Select(b => b != null ? b.Transform.Position : (Vector3?)null).ToArray();
        // Direction 0 is x and 1 is y; any other value gives no nudge.
        snapAdjust = Board.SnapAdjust(block.direction, block.Transform.Position, dragStart, limiters);
    }

    public void SnapBlock(PuzzleBlock20 block)
    {
        AdjustSnap(block);
        // The nudge keeps a peg-stopped drop from rounding on to the next tile. With 0.18 spacing
        // it is 0.06: a drop 0.11 to the right of its tile would round 0.61 up to 1, but nudged it
        // is 0.05, or 0.28, and rounds to 0.
        var tile = Board.SnapTile(block.position, snapAdjust);
        // A direction of -1 is neither axis, so such a release settles without the sound.
        if (block.direction != -1) RoomSound.Play("CH2-1-11_switchnumberspuzzle", volume: 0.3f);
        PutBlockOnTile(block, tile, false);
    }

    public void EnableBlocks(bool flag)
    {
        foreach (var block in blocks)
            if (block != null) block.isEnabled = flag;
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        foreach (var block in blocks)
            if (block != null) PutBlockOnTile(block, block.correctPosition, true);
        // Called once after the loop, as the instant placements above do not check for completion
        // themselves.
        OnPuzzleComplete();
    }

    // ---- the board on the stand -------------------------------------------------------------------------

    public void PlacePuzzlePiece()
    {
        if (puzzleTargetTap != null) puzzleTargetTap.Enable(false, true);
        SetCamera(0);
        if (puzzlePiece != null)
        {
            // The cached pose is restored here because the same board can be taken and set again.
            puzzlePiece.Transform.LocalEulerAngles = puzzlePieceRotCache;
            puzzlePiece.SetActive(true);
            puzzlePiece.Transform.LocalPosition = puzzlePiecePosCache;
        }
        EnableSmallLever();
        // The triangles return to their start tiles on each placement, so an arrangement is not
        // kept while the board is carried.
        Restart();
        RoomSound.Play("CH1-2-29_usebigring", delay: 0.22f);
        // In arMode the stand completes on placement, without the triangles being moved to their
        // goals.
        if (arMode) OnPuzzleComplete();
    }

    public void EnableSmallLever()
    {
        if (smallLever != null)
            Tween.MoveLocal(smallLever.Transform, smallLeverLockedPos, 0.25f).Delay(0.15f).Ease(Ease.OutQuad).Owner(smallLever).OnComplete(EnableUnlock);
        RoomSound.Play("CH2-1-11_switchnumberspuzzle", delay: 0.15f);
    }

    public void EnableUnlock()
    {
        if (smallLeverTap != null) smallLeverTap.Enable(true, true);
        canSkip = true;
    }

    public void UnlockPuzzlePiece()
    {
        SetCamera(1);
        if (smallLever != null)
            Tween.MoveLocal(smallLever.Transform, smallLeverUnlockedPos, 0.35f).Ease(Ease.OutQuad).Owner(smallLever).OnComplete(EjectPuzzlePiece);
        RoomSound.Play("CH2-1-11_switchnumberspuzzle", delay: 0.15f);
        // The tap goes off at once while the lever needs 0.35 s to travel, so a second tap cannot
        // start another ejection meanwhile.
        if (smallLeverTap != null) smallLeverTap.Enable(false, true);
    }

    public void EjectPuzzlePiece() => CollectPuzzlePiece();

    public void CollectPuzzlePiece()
    {
        canSkip = false;
        // The canvas point is taken while the board is still shown and gives CollectItem its
        // starting position; without a board it is zero.
        var from = puzzlePiece != null ? Utils.WorldToCanvasPosition2(puzzlePiece.Transform.Position) : Vector2.Zero;
        if (puzzlePiece != null)
        {
            puzzlePiece.SetActive(false);
            if (puzzlePiece.GetComponent<RigidBody>() is { } body) Destroy(body);
        }
        // The empty stand takes a board again from here on.
        if (puzzleTargetTap != null) puzzleTargetTap.Enable(true, true);
        RoomSound.Play("ui_itempickup");
        var inventory = IInventory.instance;
        // Through the interface the null test compares only the reference, so an EngineObject that
        // converts to false is ruled out separately.
        if (inventory != null && !(inventory is EngineObject o && !o)) inventory.CollectItem(Level20Room.BoardItem, new Vector3(from, 0f), false, false);
    }

    /// <summary>Both stands are solved: the lever stays where it is and drops out of the hints.</summary>
    public void DisableSmallLeverHint()
    {
        if (smallLeverTap == null) return;
        smallLeverTap.hintEnabled = false;
        smallLeverTap.Enable(false, true);
    }
}
