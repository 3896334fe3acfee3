/*
 * Runs the chain that starts when the energy piece goes into its socket. ReceiveComponentEvent
 * matches the socket's id and PlaceEnergyPiece glides the piece home; only when that tween ends
 * are both grids connected and started, and a grid whose end block is already connected is
 * reported through OnAction. CompleteRightSide and CompleteLeftSide wait for an outside call to
 * close a side's spot and open the top one. Init must run first, as it records where the glide
 * ends.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The puzzle box seen whole. The energy piece set in its socket powers both energy grids on its sides; its side spots
/// lead to the grids and its top spot to the two lids.
/// </summary>
public class PuzzleBoxViewLevel17 : View
{
    public readonly string energyPiecePlaceTargetId = "placeTarget";
    [SceneReference] public GameObject? energyPiece, energyPieceStartPos;
    [SceneReference] public Touchable? rightSideViewTarget, leftSideViewTarget, topSideViewTarget;
    [SceneReference] public EnergyPuzzleBlock? rightPuzzleStartBlock, leftPuzzleStartBlock;
    [SceneReference] public EnergyGridPuzzle? rightPuzzle, leftPuzzle;
    [SceneReference] public Renderer? energyCrystalStartedRenderer;
    [SceneReference] public Material? crystalNormalMat, crystalConnectedMat;
    Vector3 energyPieceEndPos;

    /// <summary>What the view reports when the energy piece finds grids solved already.</summary>
    public const int RightDone = 0, LeftDone = 1, BothDone = 2;

    public override void Init()
    {
        base.Init();
        // The piece's place in the scene is its seated place, so it must be read before
        // PlaceEnergyPiece moves the piece to the start marker.
        if (energyPiece != null) energyPieceEndPos = energyPiece.Transform.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == energyPiecePlaceTargetId) PlaceEnergyPiece();
    }

    void PlaceEnergyPiece()
    {
        if (energyPiece == null) return;
        energyPiece.SetActive(true);
        if (energyPieceStartPos != null) energyPiece.Transform.LocalPosition = energyPieceStartPos.Transform.LocalPosition;
        Tween.MoveLocal(energyPiece.Transform, energyPieceEndPos, 1.2f).Ease(Ease.InOutQuart).Owner(energyPiece)
            .OnComplete(OnEnergyPiecePlacementComplete);
        RoomSound.Play("CHX-17-01_usepowerconnector", delay: 0.25f);
    }

    public void OnEnergyPiecePlacementComplete()
    {
        // Connecting and starting come before the check below, which reads the connected state of
        // the end blocks.
        if (rightPuzzleStartBlock != null) rightPuzzleStartBlock.Connect(false);
        if (leftPuzzleStartBlock != null) leftPuzzleStartBlock.Connect(false);
        if (rightPuzzle != null) rightPuzzle.StartPuzzle();
        if (leftPuzzle != null) leftPuzzle.StartPuzzle();
        bool right = IsRightPuzzleDone(), left = IsLeftPuzzleDone();
        // A single report covers both grids; with neither done nothing is sent, and the crystal
        // still changes its material.
        if (right && left) OnAction(BothDone);
        else if (right) OnAction(RightDone);
        else if (left) OnAction(LeftDone);
        Tween.Value(0f, 1f, 0.3f, UpdateCrystalMaterial).Ease(Ease.Linear).Owner(GameObject);
        RoomSound.Play("CHX-17-02_powerconnectionrestored", delay: 0.1f);
    }

    public bool IsRightPuzzleDone() => IsDone(rightPuzzle);

    public bool IsLeftPuzzleDone() => IsDone(leftPuzzle);

    /// <summary>
    /// A grid already marked complete gives false, so true means its end block is connected while
    /// completion is still unrecorded. A missing grid or end block also gives false.
    /// </summary>
    static bool IsDone(EnergyGridPuzzle? grid) => grid != null && !grid.isComplete && grid.endBlock != null && grid.endBlock.isConnected;

    public void UpdateCrystalMaterial(float value)
    {
        if (energyCrystalStartedRenderer != null && crystalNormalMat != null && crystalConnectedMat != null)
            energyCrystalStartedRenderer.Material.Lerp(crystalNormalMat, crystalConnectedMat, value);
    }

    public void CompleteRightSide() => CompleteSide(rightSideViewTarget);

    public void CompleteLeftSide() => CompleteSide(leftSideViewTarget);

    void CompleteSide(Touchable? side)
    {
        if (side != null) side.Enable(false, true);
        if (topSideViewTarget != null) topSideViewTarget.Enable(true, true);
    }
}
