using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The first epilogue chamber. The crystal stick from the elf chair powers the puzzle box's two energy grids; each
/// solved grid unlocks a lid of the box's top, under which lie the handle and the battery. The handle cranks the harp's
/// wing open and the battery lights its strings, which show how the sphere's crank puzzle is set. The saw from under the
/// sphere turns the sphere's face outward, the trail diamond from the jewellery box rides the crank's arm, and once
/// the crank puzzle is solved the sphere and the crystal above the way out burst, and the portal closes behind them.
/// </summary>
public class Level17 : Level
{
    public int harpInteractableId, exitInteractableId, boxTopInteractableid;
    public int elfChairViewId, puzzleBoxViewId, puzzleBoxRightSidePuzzleId, puzzleBoxLeftSidePuzzleId, jewelryBoxViewId, harpViewId,
        puzzleSphereMainViewId, puzzleSphereBottomViewId, puzzleSpherePuzzleId, harpRotatedViewId, harpLitViewId,
        puzzleBoxTopSidePuzzleId, puzzleBoxCutSceneid, puzzleSphereCutSceneId, harpCutSceneId;
    readonly string crystalStickPickupId, diamondPickupId, handlePickupId, batteryPickupId, sawPickupId;

    [SceneReference] public Interactable? puzzleSphere;
    [SceneReference] public PuzzleBoxViewLevel17? puzzleBoxView;
    [SceneReference] public PuzzleBoxTopView? puzzleBoxTopView;
    [SceneReference] public PuzzleSphereMainView? puzzleSphereMainView;
    [SceneReference] public PuzzleSpherePuzzle? puzzleSpherePuzzle;
    [SceneReference] public Renderer?[] ringHolders = Array.Empty<Renderer?>();
    [SceneReference] public RigidBody?[] orbRigidbodies = Array.Empty<RigidBody?>();
    [SceneReference] public GameObject? orbPuzzleGO;
    [SceneReference] public Material? ringHoldersDissolveMat;
    public float orbBarsARMass;
    [SceneReference] public CrystalRotator? crystalRotator;
    [SceneReference] public Animator? portalAnim;
    [SceneReference] public Animator?[] portalPartsAnims = Array.Empty<Animator?>();
    public string portalQuickenTriggerId, portalQuickenFinalTriggerId;
    [SceneReference] public ParticleSystem? crystalDestroyParticles;
    [SceneReference] public ParticleSystem?[] crystalParticles = Array.Empty<ParticleSystem?>();
    [SceneReference] public ParticleSystem? crystalToPortalParticles;
    int portalQuickenTriggerHash, portalQuickenFinalTriggerHash, portalWhiteQuickenTriggerHash, portalWhiteQuickenFinalTriggerHash;
    public int puzzleBoxItemsPicked;
    public bool leftBoxComplete, rightBoxComplete;
    public int jewelryItems;

    public const string PulseLoop = "CHX_lp_magicballpulsephaseA";
    /// <summary>Size of the box collider the orb's puzzle part falls with.</summary>
    public static readonly Vector3 OrbPartSize = new(1.78f, 1.78f, 0.47f);

    public Level17()
    {
        harpInteractableId = Level17Room.HarpTarget;
        exitInteractableId = Level17Room.ExitTarget;
        boxTopInteractableid = Level17Room.BoxTopTarget;
        puzzleBoxViewId = Level17Room.PuzzleBoxViewId;
        puzzleBoxRightSidePuzzleId = Level17Room.RightGridId;
        puzzleBoxLeftSidePuzzleId = Level17Room.LeftGridId;
        jewelryBoxViewId = Level17Room.JewelryBoxViewId;
        harpViewId = Level17Room.HarpViewId;
        puzzleSphereMainViewId = Level17Room.SphereMainViewId;
        puzzleSphereBottomViewId = Level17Room.SphereBottomViewId;
        puzzleSpherePuzzleId = Level17Room.SpherePuzzleId;
        harpRotatedViewId = Level17Room.HarpRotatedViewId;
        harpLitViewId = Level17Room.HarpLitViewId;
        puzzleBoxTopSidePuzzleId = Level17Room.BoxTopViewId;
        puzzleBoxCutSceneid = Level17Room.BoxCutSceneId;
        puzzleSphereCutSceneId = Level17Room.FinaleCutSceneId;
        harpCutSceneId = Level17Room.HarpCutSceneId;
        crystalStickPickupId = Level17Room.CrystalStickId;
        diamondPickupId = Level17Room.DiamondPickupId;
        handlePickupId = Level17Room.HandlePickupId;
        batteryPickupId = Level17Room.BatteryPickupId;
        sawPickupId = Level17Room.SawPickupId;
        orbBarsARMass = 0.1f;
        portalQuickenTriggerId = "PortalQuicken";
        portalQuickenFinalTriggerId = "PortalQuickenFinal";
        jewelryItems = 2;
    }

    public override void Init()
    {
        base.Init();
        portalQuickenTriggerHash = Animator.StringToHash(portalQuickenTriggerId);
        portalQuickenFinalTriggerHash = Animator.StringToHash(portalQuickenFinalTriggerId);
        portalWhiteQuickenTriggerHash = Animator.StringToHash(portalQuickenTriggerId);
        portalWhiteQuickenFinalTriggerHash = Animator.StringToHash(portalQuickenFinalTriggerId);
        EnableInteractable(exitInteractableId, false);
        RoomSound.Play(PulseLoop);
    }

    public override void InitAR()
    {
        base.InitAR();
        foreach (var body in orbRigidbodies)
            if (body != null) body.Mass = orbBarsARMass;
    }

    public override void RemoveCollectedCollectibles(GameObject? collectible)
    {
        if (collectible == null) return;
        if (scroll != null && collectible.Name == scroll.Name) OnJewelryItemPickedUp();
        base.RemoveCollectedCollectibles(collectible);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        string id = component.componentId;
        if (id == crystalStickPickupId) EnableView(elfChairViewId, false, true);
        else if (id == diamondPickupId || (scroll != null && id == scroll.Name)) OnJewelryItemPickedUp();
        else if (id == handlePickupId || id == batteryPickupId) OnBoxItemPickup();
        else if (id == sawPickupId) EnableView(puzzleSphereBottomViewId, false, false);
    }

    public void OnJewelryItemPickedUp()
    {
        jewelryItems--;
        if (jewelryItems <= 0) EnableView(jewelryBoxViewId, false, true);
    }

    public void OnBoxItemPickup()
    {
        puzzleBoxItemsPicked++;
        if (puzzleBoxItemsPicked >= 2) EnableView(puzzleBoxTopSidePuzzleId, false, true);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        int id = view.id;
        if (id == puzzleBoxViewId) HandlePuzzleBoxAction(data is int side ? side : -1);
        else if (id == puzzleBoxRightSidePuzzleId) CompletePuzzleBoxSide(0);
        else if (id == puzzleBoxLeftSidePuzzleId) CompletePuzzleBoxSide(1);
        else if (id == harpViewId)
        {
            SetReaction(harpInteractableId, harpRotatedViewId);
            EnableView(harpViewId, false, false);
            Invoke(nameof(ChangeHarpView), 0.5f);
        }
        else if (id == harpRotatedViewId)
        {
            OpenView(harpCutSceneId, 0.5f, true);
            EnableView(harpRotatedViewId, false, false);
            SetReaction(harpInteractableId, harpLitViewId);
            if (puzzleSpherePuzzle != null)
            {
                puzzleSpherePuzzle.hintSeen = true;
                if (puzzleSpherePuzzle.diamondOn) puzzleSpherePuzzle.canSkip = true;
            }
        }
        else if (id == puzzleSphereMainViewId) OnPuzzleUnlock();
        else if (id == puzzleSpherePuzzleId)
        {
            OpenView(puzzleSphereCutSceneId, 0.5f, true);
            Invoke(nameof(OnPuzzleSpherePuzzleDone), 1.5f);
            RoomSound.Play("LVL17_newending_sfx", delay: 0.5f);
        }
    }

    void SetReaction(int interactableId, int viewId)
    {
        var target = interactableId >= 0 && interactableId < interactables.Length ? interactables[interactableId] : null;
        if (target != null) target.reactionId = viewId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The energy piece found grids solved already: those sides complete, and their grids, which will never report
    /// themselves, close so that neither a hint nor a skip leads back into them.
    /// </summary>
    public void HandlePuzzleBoxAction(int iData)
    {
        bool right = (iData == 0 || iData == 2) && !rightBoxComplete, left = (iData == 1 || iData == 2) && !leftBoxComplete;
        CompletePuzzleBoxSide(iData);
        if (right) RetireGrid(puzzleBoxRightSidePuzzleId);
        if (left) RetireGrid(puzzleBoxLeftSidePuzzleId);
    }

    void RetireGrid(int id)
    {
        EnableView(id, false, true);
        if (ViewOrNull(id) is Puzzle grid) grid.canSkip = false;
    }

    /// <summary>
    /// Completes the right (0), the left (1) or both (2) grid sides of the box: the camera goes to the box's top, whose
    /// lid on that side pops open. A side completes once; a report for sides already complete changes nothing.
    /// </summary>
    public void CompletePuzzleBoxSide(int side)
    {
        bool doRight = (side == 0 || side == 2) && !rightBoxComplete, doLeft = (side == 1 || side == 2) && !leftBoxComplete;
        if ((side == 0 || side == 1 || side == 2) && !doRight && !doLeft) return;
        OpenView(puzzleBoxTopSidePuzzleId, 0.5f, true);
        Lock(true, 1.5f);
        RoomSound.Play("CHX-17-05_puzzlecomplete");
        if (doRight && puzzleBoxView != null) puzzleBoxView.CompleteRightSide();
        if (doLeft && puzzleBoxView != null) puzzleBoxView.CompleteLeftSide();
        if (doRight && puzzleBoxTopView != null) puzzleBoxTopView.UnlockRightDoor();
        if (doLeft && puzzleBoxTopView != null) puzzleBoxTopView.UnlockLeftDoor();
        if (doRight) rightBoxComplete = true;
        if (doLeft) leftBoxComplete = true;
        if (side == 2) EnableView(puzzleBoxLeftSidePuzzleId, false, true);
        UpdateBoxInteractables();
    }

    public void UpdateBoxInteractables()
    {
        if (!leftBoxComplete || !rightBoxComplete) return;
        EnableView(puzzleBoxViewId, false, true);
        EnableInteractable(boxTopInteractableid, true);
    }

    /// <summary>The sphere's face is out: the crank puzzle opens straight from the room, and the portal quickens.</summary>
    public void OnPuzzleUnlock()
    {
        if (puzzleSpherePuzzle != null && puzzleSpherePuzzle.diamondPlaceTarget != null)
            puzzleSpherePuzzle.diamondPlaceTarget.hintWhenDisabled = true;
        if (puzzleSphere != null) puzzleSphere.reactionId = puzzleSpherePuzzleId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ViewOrNull(puzzleSpherePuzzleId) is { } crank) crank.parent = null;
        SetPortalTriggers(portalQuickenTriggerHash, portalWhiteQuickenTriggerHash);
        Tween.Value(30f, 60f, 2f, UpdateCrystalRotationSpeed).Ease(Ease.Linear).Owner(GameObject);
        if (crystalRotator != null) crystalRotator.floatSpeed = 3f;
    }

    void SetPortalTriggers(int portal, int parts)
    {
        if (portalAnim != null) portalAnim.SetTrigger(portal);
        foreach (var anim in portalPartsAnims)
            if (anim != null) anim.SetTrigger(parts);
    }

    public void ChangeHarpView() => OpenView(harpRotatedViewId, false);

    public void UpdateCrystalRotationSpeed(float value)
    {
        if (crystalRotator != null) crystalRotator.rotationSpeed = value;
    }

    // ---- the finale, from the crank puzzle's completion -------------------------------------------------------

    public void OnPuzzleSpherePuzzleDone()
    {
        PopDoorOnUnlock();
        SetPortalTriggers(portalQuickenFinalTriggerHash, portalWhiteQuickenFinalTriggerHash);
        Tween.Value(60f, 130f, 2f, UpdateCrystalRotationSpeed).Ease(Ease.Linear).Owner(GameObject);
        if (crystalRotator != null) crystalRotator.floatSpeed = 5f;
        if (puzzleSphereMainView != null) puzzleSphereMainView.OnPuzzleCompleted();
        foreach (var holder in ringHolders)
            if (holder != null && ringHoldersDissolveMat != null) holder.Material = new Material(ringHoldersDissolveMat);
        Tween.Value(0f, 1f, 4f, UpdateRingHolderMaterials).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(OnRingDissolveComplete);
        EnableView(puzzleSphereMainViewId, false, true);
    }

    public void UpdateRingHolderMaterials(float value)
    {
        foreach (var holder in ringHolders)
            if (holder != null) holder.Material.SetFloat(Material.DissolveProperty, value);
    }

    public void OnRingDissolveComplete()
    {
        foreach (var body in orbRigidbodies)
        {
            if (body == null) continue;
            body.IsKinematic = false;
            foreach (var c in body.GetComponents<Collider>()) c.Enabled = true;
        }
        if (orbPuzzleGO != null)
        {
            var body = orbPuzzleGO.AddComponent<RigidBody>();
            body.Mass = gameMode == Core.Game.GameMode.AR ? 0.1f : 1f;
            orbPuzzleGO.AddComponent<BoxCollider>().Size = OrbPartSize;
        }
        Invoke(nameof(SuperZapCrystal), 3f);
    }

    public void SuperZapCrystal()
    {
        if (puzzleSphereMainView != null && puzzleSphereMainView.lightningEmitter != null)
            puzzleSphereMainView.lightningEmitter.ActivateFinalBolt();
        Invoke(nameof(BlastDoorCrystal), 3f);
    }

    public void BlastDoorCrystal()
    {
        if (crystalRotator != null)
        {
            crystalRotator.Enabled = false;
            Tween.Scale(crystalRotator.Transform, new Vector3(0.1f), 0.1f).Ease(Ease.InCubic).Owner(crystalRotator.GameObject)
                .OnComplete(DeactivateCrystal);
        }
        if (crystalDestroyParticles != null) crystalDestroyParticles.Play();
        Invoke(nameof(OnCrystalBreak), 1f);
    }

    public void DeactivateCrystal()
    {
        if (crystalRotator != null) crystalRotator.GameObject.SetActive(false);
        foreach (var particles in crystalParticles)
            if (particles != null) particles.Stop();
        if (crystalToPortalParticles != null) crystalToPortalParticles.Stop();
        RoomSound.Stop(PulseLoop);
    }

    public void OnCrystalBreak()
    {
        OpenDoorFully();
        if (portalAnim != null)
        {
            var particles = portalAnim.GameObject.GetComponent<ParticleSystem>();
            if (particles != null) particles.Stop();
            Tween.Scale(portalAnim.Transform, new Vector3(0.1f), 2f).Ease(Ease.InOutCubic).Owner(portalAnim.GameObject)
                .OnComplete(OnPortalShrinkComplete);
        }
        foreach (var anim in portalPartsAnims)
            if (anim != null) Tween.Scale(anim.Transform, new Vector3(0.1f), 2f).Ease(Ease.InOutCubic).Owner(anim.GameObject);
    }

    public void OnPortalShrinkComplete()
    {
        for (int i = 0; i < 2 && i < portalPartsAnims.Length; i++)
            if (portalPartsAnims[i] is { } anim) anim.GameObject.SetActive(false);
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }

    /// <summary>A testing aid: the room's five items straight into the inventory.</summary>
    public void Test()
    {
        var inventory = Inventory.instance;
        if (inventory == null) return;
        foreach (var item in new[] { Level17Room.SawItem, Level17Room.DiamondItem, Level17Room.HandleItem, Level17Room.BatteryItem, Level17Room.EnergyPieceItem })
            inventory.CollectItem(item, Vector3.Zero, false, false);
    }
}
