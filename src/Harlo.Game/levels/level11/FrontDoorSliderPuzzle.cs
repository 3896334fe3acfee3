using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The sliding stones on the front slab: single stones on a 3 by 7 board with walled-off corners. One stone is missing
/// at first: brought from the inventory and dropped on the slab, it lands on the free tile furthest along (highest
/// column, then highest row). The board is solved when every stone lies on its own goal tile.
/// </summary>
public class FrontDoorSliderPuzzle : Puzzle
{
    public readonly string blockPlaceTargetId = "blockTarget";
    /// <summary>Takes the missing stone; live only while the player drags it.</summary>
    [SceneReference] public Touchable? puzzlePlaceTarget;
    [SceneReference] public PuzzleBlockLevel11? missingBlock;
    public GameObject?[] puzzleBlockParts = Array.Empty<GameObject?>();
    public Transform?[] puzzleBlockPartsStartPos = Array.Empty<Transform?>(), puzzleBlockPartsEndPos = Array.Empty<Transform?>();
    public int[,] grid = SlabBoard.StartGrid();
    /// <summary>The one shape, a single tile: four times the offset (0, 0).</summary>
    public int[,,] itemTiles = new int[1, 4, 2];
    public Vector2 gridStart = SlabBoard.GridStart, gridSize = SlabBoard.GridSize;
    [SceneReference] public PuzzleBlockLevel11?[] blocks = Array.Empty<PuzzleBlockLevel11?>();
    public List<Vector2> indexList = new();

    public override void Init()
    {
        base.Init();
        OnInventoryEvent += HandleInventoryEvent;
        foreach (var block in blocks)
        {
            if (block == null) continue;
            block.Init();
            block.main = this;
        }
        Restart();
    }

    protected override void OnDestroy()
    {
        OnInventoryEvent -= HandleInventoryEvent;
        base.OnDestroy();
    }

    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (puzzlePlaceTarget == null) return;
        if (type == InventoryEventType.Select && item != null && item.type == Level11Room.BlockItem) puzzlePlaceTarget.Enable(true, true);
        else if (type is InventoryEventType.Drop or InventoryEventType.Deselect) puzzlePlaceTarget.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == blockPlaceTargetId) PlaceBlock();
    }

    /// <summary>The missing stone lands on the last free tile in column order, and its pieces fly in.</summary>
    public void PlaceBlock()
    {
        indexList.Clear();
        for (int x = 0; x < grid.GetLength(0); x++)
            for (int y = 0; y < grid.GetLength(1); y++)
                if (grid[x, y] == 0) indexList.Add(new Vector2(x, y));
        if (missingBlock != null && indexList.Count > 0)
        {
            missingBlock.GameObject.SetActive(true);
            PutBlockOnTile(missingBlock, indexList[^1], true);
            missingBlock.isPlaced = true;
        }
        for (int i = 0; i < puzzleBlockParts.Length; i++)
        {
            var part = puzzleBlockParts[i];
            if (part == null) continue;
            part.SetActive(true);
            var from = i < puzzleBlockPartsStartPos.Length ? puzzleBlockPartsStartPos[i] : null;
            var to = i < puzzleBlockPartsEndPos.Length ? puzzleBlockPartsEndPos[i] : null;
            if (from != null) part.Transform.Position = from.Position;
            if (to != null) Tween.Move(part.Transform, to.Position, 0.6f).Ease(Ease.InOutQuart).Owner(GameObject);
        }
        canSkip = true;
        Invoke(nameof(EnableBlocks), 0.62f);
        RoomSound.Play("CH3-3-04_usepuzzlepiece");
    }

    public void EnableBlocks() => EnableObjects(true);

    /// <summary>A fresh board, each stone on the board set on its start tile at once.</summary>
    public void Restart()
    {
        grid = SlabBoard.StartGrid();
        foreach (var block in blocks)
            if (block != null && block.isPlaced) PutBlockOnTile(block, block.startPos, true);
    }

    public void PutBlockOnTile(PuzzleBlockLevel11 block, Vector2 tile, bool instant)
    {
        if (tile != block.tile) RoomSound.Play("CH3-3-06_movepuzzletile");
        block.SetOnTile(tile, GetTilePosition(tile), instant);
        SetBlockTileState(block, tile, 1);
    }

    public Vector3 GetTilePosition(Vector2 tile) => SlabBoard.TilePosition(tile);

    /// <summary>Covers (1) or frees (0) the block's tile, then checks whether the board is solved.</summary>
    public void SetBlockTileState(PuzzleBlockLevel11 block, Vector2 tile, int flag)
    {
        SlidingBlockRules.Cover(grid, itemTiles, block.type, tile, flag);
        if (!isComplete && AreAllBlocksCorrect()) OnComplete();
    }

    public bool AreAllBlocksCorrect()
    {
        foreach (var block in blocks)
            if (block == null || Vector2.DistanceSquared(block.tile, block.correctPosition) >= 1e-10f) return false;
        return true;
    }

    public void SnapBlock(PuzzleBlockLevel11 block) => PutBlockOnTile(block, SlabBoard.SnapTile(block.position), false);

    public override void OnUpdate(IPuzzlePart part)
    {
        base.OnUpdate(part);
        if (part is not PuzzleBlockLevel11 block) return;
        if (block.dragging) PickUpBlock(block);
        else SnapBlock(block);
    }

    public void PickUpBlock(PuzzleBlockLevel11 block)
    {
        SetBlockTileState(block, block.tile, 0);
        UpdateBlockLimits(block);
    }

    public void UpdateBlockLimits(PuzzleBlockLevel11 block) =>
        block.SetLimits(SlabBoard.Limits(GetTilePosition(block.tile), SlabBoard.Runs(grid, ((int)block.tile.X, (int)block.tile.Y))));

    /// <summary>Marks the skip, then sets every stone on its goal tile at once (the skip opens once the missing stone is in).</summary>
    public override void SkipPuzzle()
    {
        if (!canSkip) return;
        base.SkipPuzzle();
        foreach (var block in blocks)
            if (block != null) PutBlockOnTile(block, block.correctPosition, true);
    }
}
