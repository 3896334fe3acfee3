using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The stones board by the doors. The purple diamond dropped on it becomes the large stone fixed in its middle, each
/// blue diamond a stone that comes in on the highest free column and slides along rows and columns. Once the flower's
/// beam falls on the large stone, a ray runs from it to every blue stone and on from each to the doors; with blue stones
/// on the four marked tiles the doors unlock.
/// </summary>
public class StonesPuzzleView : Puzzle
{
    [SceneReference] public FlowerStandView? flowerStandView;
    /// <summary>Takes all five gems, so it is kept after each use.</summary>
    [SceneReference] public Touchable? diamondsTarget;
    public GameObject?[] doorStars = Array.Empty<GameObject?>();
    public Transform?[,] doorGrid = new Transform?[0, 0];
    public Transform? endPosition;
    /// <summary>Its children, named by tile ("00" to "53"), are where the door rays end.</summary>
    [SceneReference] public GameObject? doorPositionsHolder;
    public GameObject? largeStone;
    [SceneReference] public LightRayRenderer?[] largeStoneBeams = Array.Empty<LightRayRenderer?>();
    [SceneReference] public LightRayRenderer?[] doorBeams = Array.Empty<LightRayRenderer?>();
    /// <summary>1 where a stone covers the tile, indexed [x, y].</summary>
    public int[,] grid = StoneBoard.EmptyGrid();
    public int[,,] itemTiles;
    public Vector2 gridStart = StoneBoard.GridStart;
    public Vector2 gridSize = StoneBoard.GridSize;
    /// <summary>0 to 3 the blue stones, 4 the large stone.</summary>
    [SceneReference] public PuzzleBlock22?[] blocks = Array.Empty<PuzzleBlock22?>();
    public int currentBlueDiamond;
    public int diamondsPlaced;
    public int indexToPlaceX, indexToPlaceY;
    public bool largeStonePlaced;
    /// <summary>A blue stone is on its way in.</summary>
    public bool busy;

    public const float ArriveSeconds = 0.5f, RaysOffSeconds = 2.25f;
    public const int LargeStoneIndex = 4;

    HubListener? hub;
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    public StonesPuzzleView() => itemTiles = StoneBoard.Shapes();

    bool BeamOn => flowerStandView != null && flowerStandView.hasFlower;

    public override void Init()
    {
        base.Init();
        if (blocks.Length > LargeStoneIndex && blocks[LargeStoneIndex] is { } large) largeStone = large.GameObject;
        foreach (var ray in largeStoneBeams.Concat(doorBeams))
        {
            if (ray == null) continue;
            ray.Init();
            if (ray.lightRay != null) ray.lightRay.UseWorldSpace = false;
        }
        canSkip = false;
        if (diamondsTarget != null) diamondsTarget.Enable(false, true);
        Hub.Listen();
        foreach (var block in blocks)
            if (block != null) block.main = this;
        Restart();
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
        base.OnDestroy();
    }

    public virtual void Restart()
    {
        grid = StoneBoard.EmptyGrid();
        foreach (var block in blocks)
            if (block != null) block.GameObject.SetActive(false);
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        foreach (var ray in largeStoneBeams.Concat(doorBeams))
            if (ray != null && ray.lightRay != null) ray.lightRay.StartWidth /= 5f;
    }

    /// <summary>A drag that starts arms the board for the gems; its end disarms it.</summary>
    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (diamondsTarget == null) return;
        if (type == InventoryEventType.Drop) diamondsTarget.Enable(false, true);
        else if (type == InventoryEventType.Select && !busy && !isComplete) diamondsTarget.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (diamondsTarget != null && component == diamondsTarget) PlaceDiamond(value as string);
    }

    public void PlaceDiamond(string? usedItem = null)
    {
        var inventory = Inventory.instance;
        string selected = inventory != null ? inventory.GetSelectedItemType() : "none";
        if (selected == "none" && usedItem != null) selected = usedItem;
        if (selected == Level22Room.PurpleDiamondItem) PlacePurpleDiamond();
        else if (currentBlueDiamond < LargeStoneIndex && !busy) PlaceBlueDiamond();
        else return;
        diamondsPlaced++;
        if (diamondsPlaced >= 5 && BeamOn) canSkip = true;
    }

    public void PlacePurpleDiamond()
    {
        // The large stone's two tiles stay covered while it comes in, so no blue stone can slide onto them meanwhile.
        if (largeStone == null) return;
        var rest = GetTilePosition(new Vector2(StoneBoard.LargeStoneTile.x, StoneBoard.LargeStoneTile.y));
        largeStone.Transform.LocalPosition = new Vector3(StoneBoard.EntryDepth, rest.Y, rest.Z);
        largeStone.SetActive(true);
        Tween.MoveLocalX(largeStone.Transform, StoneBoard.RestDepth, ArriveSeconds).Ease(Ease.InQuad).Owner(largeStone).OnComplete(OnPurpleDiamondPlaced);
    }

    public void OnPurpleDiamondPlaced()
    {
        largeStonePlaced = true;
        if (blocks[LargeStoneIndex] is { } large)
        {
            PutBlockOnTile(large, new Vector2(StoneBoard.LargeStoneTile.x, StoneBoard.LargeStoneTile.y), true);
            large.isEnabled = true;
        }
        DrawLargeStoneRays();
        DrawDoorRays();
        RoomSound.Play("CH4-2-02_usediamond");
        if (BeamOn && blocks.Take(LargeStoneIndex).Any(b => b != null && b.GameObject.ActiveSelf))
            RoomSound.Play("CH4-1-09_startlightbeam");
    }

    public void PlaceBlueDiamond()
    {
        if (StoneBoard.EntryTile(grid) is not { } entry || blocks[currentBlueDiamond] is not { } stone) return;
        busy = true;
        if (diamondsTarget != null) diamondsTarget.Enable(false, true);
        (indexToPlaceX, indexToPlaceY) = entry;
        // The entry tile is taken at once: a stone slid meanwhile cannot land on it.
        grid[entry.x, entry.y] = 1;
        var rest = GetTilePosition(new Vector2(entry.x, entry.y));
        stone.Transform.LocalPosition = new Vector3(StoneBoard.EntryDepth, rest.Y, rest.Z);
        stone.GameObject.SetActive(true);
        Tween.MoveLocalX(stone.Transform, StoneBoard.RestDepth, ArriveSeconds).Ease(Ease.InQuad).Owner(stone.GameObject).OnComplete(OnBlueDiamondPlaced);
    }

    public void OnBlueDiamondPlaced()
    {
        if (blocks[currentBlueDiamond] is { } stone)
        {
            PutBlockOnTile(stone, new Vector2(indexToPlaceX, indexToPlaceY), true);
            stone.isEnabled = true;
        }
        currentBlueDiamond++;
        busy = false;
        DrawLargeStoneRays();
        DrawDoorRays();
        RoomSound.Play("CH4-2-02_usediamond");
        if (BeamOn && largeStone != null && largeStone.ActiveSelf) RoomSound.Play("CH4-1-09_startlightbeam");
    }

    public virtual Vector3 GetTilePosition(Vector2 tile) => StoneBoard.TilePosition(((int)tile.X, (int)tile.Y));

    public void PutBlockOnTile(PuzzleBlock22 block, Vector2 tile, bool instant)
    {
        block.SetOnTile(tile, GetTilePosition(tile), instant);
        SetBlockTileState(block, tile, 1);
        CheckComplete();
    }

    /// <summary>Covers (1) or frees (0) the stone's cells on <paramref name="tile"/>; the board no longer changes once solved.</summary>
    public virtual void SetBlockTileState(PuzzleBlock22 block, Vector2 tile, int flag)
    {
        if (isComplete) return;
        SlidingBlockRules.Cover(grid, itemTiles, block.type, tile, flag);
    }

    public void SnapBlock(PuzzleBlock22 block)
    {
        var (x, y) = StoneBoard.SnapTile(block.position);
        PutBlockOnTile(block, new Vector2(x, y), false);
    }

    public override void OnUpdate(IPuzzlePart part)
    {
        if (part is not PuzzleBlock22 block) return;
        if (block.dragging) PickUpBlock(block);
        else SnapBlock(block);
    }

    public void PickUpBlock(PuzzleBlock22 block)
    {
        SetBlockTileState(block, block.tile, 0);
        UpdateBlockLimits(block);
        int k = Array.IndexOf(blocks, block);
        if (k >= 0 && k < largeStoneBeams.Length && largeStoneBeams[k] is { } fromLarge) fromLarge.Clear();
        if (k >= 0 && k < doorBeams.Length && doorBeams[k] is { } toDoor) toDoor.Clear();
    }

    public void UpdateBlockLimits(PuzzleBlock22 block)
    {
        var runs = SlidingBlockRules.Runs(grid, itemTiles, block.type, ((int)block.tile.X, (int)block.tile.Y), StoneBoard.MaxRunX, StoneBoard.MaxRunY);
        block.SetLimits(StoneBoard.Limits(GetTilePosition(block.tile), runs));
    }

    public void CheckComplete()
    {
        if (!BeamOn || !largeStonePlaced || isComplete) return;
        if (StoneBoard.GoalsCovered(grid)) OnPuzzleComplete();
    }

    public void OnPuzzleComplete()
    {
        if (isComplete) return;
        OnComplete(null);
        Invoke(nameof(DisableAllLineRenderers), RaysOffSeconds);
        FireViewEvent(ViewEventType.Action, this, LEVEL22_STONES_PUZZLE_COMPLETE);
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        for (int i = 0; i < StoneBoard.Goals.Length && i < blocks.Length; i++)
        {
            if (blocks[i] is not { } stone) continue;
            SetBlockTileState(stone, stone.tile, 0);
            var (x, y) = StoneBoard.Goals[i];
            PutBlockOnTile(stone, new Vector2(x, y), true);
        }
        DrawLargeStoneRays();
        DrawDoorRays();
        OnPuzzleComplete();
    }

    // ---- the rays -------------------------------------------------------------------------------------

    /// <summary>From the large stone to each placed blue stone, in order, while the beam is on.</summary>
    public void DrawLargeStoneRays()
    {
        if (!BeamOn || largeStone == null) return;
        for (int k = 0; k < largeStoneBeams.Length && k < blocks.Length; k++)
        {
            if (!largeStonePlaced || blocks[k] is not { isEnabled: true } stone) break;
            if (largeStoneBeams[k] is { } ray)
                ray.SetBetween(largeStone.Transform.Position, stone.Transform.Position, new Vector3(0f, 0f, 0.1f), new Vector3(0.02f, 0f, 0f));
        }
    }

    /// <summary>From each placed blue stone to the door point its tile names, while the beam is on.</summary>
    public void DrawDoorRays()
    {
        if (!BeamOn || doorPositionsHolder == null) return;
        for (int k = 0; k < doorBeams.Length && k < blocks.Length; k++)
        {
            if (!largeStonePlaced || blocks[k] is not { isEnabled: true } stone) break;
            var point = doorPositionsHolder.Transform.Find(StoneBoard.DoorPointName(((int)stone.tile.X, (int)stone.tile.Y)));
            if (point != null && doorBeams[k] is { } ray) ray.SetBetween(stone.Transform.Position, point.Position, Vector3.Zero, Vector3.Zero);
        }
    }

    /// <summary>The flower's beam has arrived: every ray lights, and the board may already be solved.</summary>
    public void OnFlowerPlaced()
    {
        DrawLargeStoneRays();
        DrawDoorRays();
        CheckComplete();
    }

    public void DisableAllLineRenderers()
    {
        foreach (var ray in largeStoneBeams.Concat(doorBeams))
            if (ray != null) ray.Clear();
        if (flowerStandView != null) flowerStandView.DisableRay();
    }

    public void UpdateSkip()
    {
        if (BeamOn && diamondsPlaced == 5) canSkip = true;
    }

    public void OnBlockDropped()
    {
        DrawDoorRays();
        DrawLargeStoneRays();
    }
}
