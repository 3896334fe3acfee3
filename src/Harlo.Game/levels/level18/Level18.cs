/*
 * Moves the room on from view to view: HandleViewEvent matches the sender's id, opens a cut scene
 * or the next view, and schedules the method that changes the props. Two tallies meet here:
 * colorPuzzlesDone leads the box's cut scene on to the crystal's, and the two hint flags together
 * make the prism puzzle skippable. The box's main view starts the finale, a timed chain from
 * StartCrystalShatterSequence through BlastDoorCrystal to OnCrystalBreak. Scene references are
 * checked for null before use, so an unset one drops its own step.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The second epilogue, the last room of the game: a chamber with a book pedestal, a shaft hiding a cabinet and a
/// magic puzzle box whose lightning cube spins in a cage. The keys under the stones open the shaft and the cabinet's
/// drawers; the book's glyphs tell the prism's symbols; the prism opens the box, and its two colour grids send the
/// cube's lightning to the crystal before the exit, which shatters and lets the player out.
/// </summary>
public class Level18 : Level
{
    /// <summary>
    /// HandleViewEvent compares view ids with these fields, which the constructor fills from
    /// Level18Room. Two of them sharing a value would hide the later branch.
    /// </summary>
    public int exitInteractableId, bookPedestalTopViewId, bookPedestalBookViewId, shaftMainViewId, shaftBottomViewId, shiftCabinetViewId,
        shaftCabinetCutSceneId, puzzleBoxMainViewId, puzzleBoxBottomPuzzleId, puzzleBoxBottomPuzzleCutSceneId, puzzleBoxLeftColorPuzzleId,
        puzzleBoxRightColorPuzzleId, puzzleBoxLeftCutScene, puzzleBoxRightCutScene, puzzleBoxMainCutScene, crystalShatterCutScene;

    [SceneReference] public BookPedestalMain? bookPedestalMain;
    [SceneReference] public BookPedestalBook? bookPedestalBook;
    [SceneReference] public ShaftMain? shaftMain;
    [SceneReference] public ShaftCabinet? shaftCabinet;
    [SceneReference] public PuzzleBoxMain? puzzleBoxMain;
    [SceneReference] public PuzzleBoxBottomPuzzle? puzzleBoxBottomPuzzle;
    [SceneReference] public Animator? crystalAnim;
    [SceneReference] public ParticleSystem? crystalDestroyParticles, crystalDestroyParticlesSubSystem;
    /// <summary>
    /// Entry 0 goes to the main shatter particles and entry 1 to their sub-system; a shorter array
    /// leaves the rest at their own gravity.
    /// </summary>
    public float[] crystalShatterParticlesARGravityModifiers = { 0.05f, 0.05f };
    public float crystalShatterDelay;
    public string crystalQuickenTriggerId;
    public ParticleSystem?[] crystalParticles = Array.Empty<ParticleSystem?>();
    [SceneReference] public ParticleSystem? portalParticles;
    public PortalLine?[] portalLines = Array.Empty<PortalLine?>();
    public int colorPuzzlesDone;
    public int crystalQuickenTriggerHash;
    /// <summary>
    /// Set by events from the cabinet and book views, in either order; UpdateFinalHint needs both.
    /// </summary>
    public bool drawerHintSeen, bookHintSeen;

    public const string PulseLoop = "CHX_lp_magicboxpulsephaseA";
    /// <summary>Where each portal line's far end starts its shrink.</summary>
    public const float PortalLineLength = 6.1f;

    readonly Random random = new();

    public Level18()
    {
        exitInteractableId = Level18Room.ExitTarget;
        bookPedestalTopViewId = Level18Room.PedestalTopViewId;
        bookPedestalBookViewId = Level18Room.BookViewId;
        shaftMainViewId = Level18Room.ShaftMainViewId;
        shaftBottomViewId = Level18Room.ShaftBottomViewId;
        shiftCabinetViewId = Level18Room.ShaftCabinetViewId;
        shaftCabinetCutSceneId = Level18Room.CabinetCutSceneId;
        puzzleBoxMainViewId = Level18Room.BoxMainViewId;
        puzzleBoxBottomPuzzleId = Level18Room.PrismPuzzleId;
        puzzleBoxBottomPuzzleCutSceneId = Level18Room.PrismCutSceneId;
        puzzleBoxLeftColorPuzzleId = Level18Room.LeftColorPuzzleId;
        puzzleBoxRightColorPuzzleId = Level18Room.RightColorPuzzleId;
        puzzleBoxLeftCutScene = Level18Room.LeftCutSceneId;
        puzzleBoxRightCutScene = Level18Room.RightCutSceneId;
        puzzleBoxMainCutScene = Level18Room.BoxCutSceneId;
        crystalShatterCutScene = Level18Room.CrystalCutSceneId;
        crystalShatterDelay = 3f;
        crystalQuickenTriggerId = "CrystalQuicken";
    }

    public override void Init()
    {
        base.Init();
        crystalQuickenTriggerHash = Animator.StringToHash(crystalQuickenTriggerId);
        // The exit stays off until EnableExitInteractable turns it on again.
        EnableInteractable(exitInteractableId, false);
        foreach (var line in portalLines)
            if (line != null) line.Init();
        // This loop runs until DeactivateCrystal stops it by the same name.
        RoomSound.Play(PulseLoop);
    }

    public override void InitAR()
    {
        base.InitAR();
        foreach (var line in portalLines)
            if (line != null) line.InitARMode();
        if (portalParticles != null) portalParticles.Material.SetFloat("_BumpAmt", 4.4f);
        if (crystalDestroyParticles != null && crystalShatterParticlesARGravityModifiers.Length > 0)
            crystalDestroyParticles.GravityModifier = crystalShatterParticlesARGravityModifiers[0];
        if (crystalDestroyParticlesSubSystem != null && crystalShatterParticlesARGravityModifiers.Length > 1)
            crystalDestroyParticlesSubSystem.GravityModifier = crystalShatterParticlesARGravityModifiers[1];
    }

    public override void HandleViewEvent(EventManager.ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        // The branch is chosen by the view's id alone; the event's type and data go only to the
        // base class.
        int id = view.id;
        if (id == shaftBottomViewId)
        {
            OpenView(shaftCabinetCutSceneId, 0.5f, true);
            RoomSound.Play("CHX-18-09_cabinetelevate", 0.5f, 1f);
            Invoke(nameof(OnShaftOpen), 1.5f);
        }
        else if (id == bookPedestalTopViewId)
        {
            OpenView(bookPedestalBookViewId, 0.5f, true);
            // The covers' removal is applied half a second after the book's view is asked for, and
            // this is what enables the pages.
            Invoke(nameof(OnBookCoversRemove), 0.5f);
        }
        else if (id == puzzleBoxBottomPuzzleId)
        {
            OpenView(puzzleBoxBottomPuzzleCutSceneId, 0.5f, true);
            Invoke(nameof(OnPuzzleBoxBottomPuzzleComplete), 1.5f);
        }
        else if (id == puzzleBoxLeftColorPuzzleId)
        {
            OpenView(puzzleBoxLeftCutScene, 0.5f, true);
            Invoke(nameof(OnPuzzleBoxLeftColorPuzzleComplete), 1.5f);
            // The count goes up at once, while the box reacts 1.5 s later. After the second grid,
            // the box cut scene's next view is therefore already set when the box gets its call.
            UpdateColorPuzzlesDone();
        }
        else if (id == puzzleBoxRightColorPuzzleId)
        {
            OpenView(puzzleBoxRightCutScene, 0.5f, true);
            Invoke(nameof(OnPuzzleBoxRightColorPuzzleComplete), 1.5f);
            UpdateColorPuzzlesDone();
        }
        else if (id == puzzleBoxMainViewId)
        {
            // The main view is switched off as the finale begins, since the box has no further
            // part to play.
            EnableView(puzzleBoxMainViewId, false, true);
            StartCrystalShatterSequence();
        }
        else if (id == shiftCabinetViewId)
        {
            drawerHintSeen = true;
            // Either hint may be seen first, so both branches test the other's flag, and whichever
            // comes second unlocks the skip.
            if (bookHintSeen) UpdateFinalHint();
        }
        else if (id == bookPedestalBookViewId)
        {
            bookHintSeen = true;
            if (drawerHintSeen) UpdateFinalHint();
        }
    }

    public void OnShaftOpen()
    {
        Shake(1.5f, 2f, true);
        if (shaftMain != null) shaftMain.OnShaftOpen();
        if (shaftCabinet != null) shaftCabinet.OnShaftOpen();
    }

    public void OnBookCoversRemove()
    {
        // From now on the pedestal's top spot leads straight to the open book instead of the
        // locked one.
        if (bookPedestalMain != null && bookPedestalMain.topViewTarget != null) bookPedestalMain.topViewTarget.viewId = bookPedestalMain.bookViewId;
        if (bookPedestalBook != null) bookPedestalBook.OnCoversRemoved();
    }

    public void OnPuzzleBoxBottomPuzzleComplete()
    {
        if (puzzleBoxMain != null) puzzleBoxMain.OnBottomPuzzleCompleted();
    }

    public void OnPuzzleBoxLeftColorPuzzleComplete()
    {
        if (puzzleBoxMain != null) puzzleBoxMain.OnLeftColorPuzzleComplete();
    }

    public void OnPuzzleBoxRightColorPuzzleComplete()
    {
        if (puzzleBoxMain != null) puzzleBoxMain.OnRightColorPuzzleComplete();
    }

    /// <summary>One more colour grid done: the first quickens the crystal, the second sends the box's cut scene on to the crystal's.</summary>
    public void UpdateColorPuzzlesDone()
    {
        colorPuzzlesDone++;
        // The first grid takes the count to 1 and only sets the crystal's trigger. The second
        // takes it to 2, passes this test and redirects the cut scene.
        if (colorPuzzlesDone < 2)
        {
            if (crystalAnim != null) crystalAnim.SetTrigger(crystalQuickenTriggerHash);
            return;
        }
        var boxCutScene = ViewOrNull(puzzleBoxMainCutScene);
        // The box's cut scene leads on to the crystal's only from here, so it must be set before
        // that cut scene moves on to its target.
        if (boxCutScene != null) boxCutScene.targetView = ViewOrNull(crystalShatterCutScene);
    }

    public void UpdateFinalHint()
    {
        // Tests both flags itself, so a call made too early does nothing.
        if (drawerHintSeen && bookHintSeen && puzzleBoxBottomPuzzle != null) puzzleBoxBottomPuzzle.canSkip = true;
    }

    public void StartCrystalShatterSequence()
    {
        PopDoorOnUnlock();
        RoomSound.Play("LVL18_newending_sfx", 0.5f);
        // With the delay of 3 s the crystal bursts at 3 s and OnCrystalBreak follows at 4 s, both
        // counted from this call.
        Invoke(nameof(BlastDoorCrystal), crystalShatterDelay);
    }

    public void BlastDoorCrystal()
    {
        // Scheduled before the null check below, so the door opens even when no crystal is set.
        Invoke(nameof(OnCrystalBreak), 1f);
        if (crystalDestroyParticles != null) crystalDestroyParticles.Play();
        if (crystalAnim == null) return;
        // The animator would otherwise be free to overwrite the scale while the tween shrinks the
        // crystal.
        crystalAnim.Enabled = false;
        var crystal = crystalAnim.GameObject;
        // The crystal is hidden, its particles stopped and the pulse loop silenced by
        // DeactivateCrystal, once this tween ends 0.1 s later.
        Tween.Scale(crystal.Transform, new Vector3(0.1f), 0.1f).Ease(Ease.InCubic).Owner(crystal).OnComplete(DeactivateCrystal);
    }

    public void DeactivateCrystal()
    {
        if (crystalAnim != null) crystalAnim.GameObject.SetActive(false);
        foreach (var particles in crystalParticles)
            if (particles != null) particles.Stop();
        RoomSound.Stop(PulseLoop);
    }

    public void OnCrystalBreak()
    {
        OpenDoorFully();
        foreach (var line in portalLines)
        {
            if (line == null) continue;
            // The random part gives 0.4 up to 0.9 s, and the tween adds another 0.5. The lines
            // thus start at different moments, 0.9 to 1.4 s after the break, and the last is gone
            // within 2.4 s.
            float delay = 0.4f + (float)random.NextDouble() * 0.5f;
            // The tween runs down from full length to 0, handing each value to the line's own
            // UpdateLineRenderer; the line owns its tween.
            Tween.Value(PortalLineLength, 0f, 1f, line.UpdateLineRenderer).Delay(delay + 0.5f).Ease(Ease.InOutQuad).Owner(line.GameObject);
        }
        if (portalParticles != null)
        {
            // The gradient keeps the start colour and takes its alpha to 0, so particles fade out
            // over their life instead of vanishing.
            portalParticles.ColorOverLifetime = Gradient.Between(portalParticles.StartColor, portalParticles.StartColor.WithAlpha(0f));
            portalParticles.Stop();
        }
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        // Undoes the switch-off made in Init, after the base class has done its own part.
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }

    /// <summary>A testing aid: the finale at once.</summary>
    public void Test() => StartCrystalShatterSequence();
}
