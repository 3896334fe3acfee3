using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The eighth room, a flooded machine hall with an aquarium, and the end of chapter 2. Screw the giant bolt into the
/// leaking pipe and the floor drains; in the sewer below, the alarm lever starts a cut scene that uncovers two side
/// cages. With what they hold, the diving helmet, the glass hatch, the periscope and the faucet box give up the three
/// tile patterns of the exit door; each pattern opens one of its brackets, and the handle then lets the door go.
/// </summary>
public class Level8 : Level
{
    public int doorPuzzleInteractableId, doorRotatorInteractableId, openDoorInteractableId, exitInteractableId;

    [SceneReference] public MainDoor08CutSceneView? mainDoorCutScene;
    [SceneReference] public ExitDoorRotatorView? exitRotatorView;
    [SceneReference] public SewerView? sewerView;
    [SceneReference] public PeriscopeView? periscopeView;
    [SceneReference] public SideLockView? sideView1, sideView2;
    [SceneReference] public ExitDoorPuzzleView? exitPuzzle;
    [SceneReference] public GameObject? floodWater, ARWater, LPWater;
    [SceneReference] public GameObject? mainDoor;
    [SceneReference] public GameObject?[] wallElements = Array.Empty<GameObject?>();
    [SceneReference] public ParticleSystem?[] aquariumParticles = Array.Empty<ParticleSystem?>();
    [SceneReference] public ParticleSystem? tubeParticles;
    [SceneReference] public GameObject?[] stepsToHide = Array.Empty<GameObject?>();

    bool particlesStopped;

    public bool ParticlesStopped => particlesStopped;

    public Level8()
    {
        doorPuzzleInteractableId = Level8Room.ExitLockTarget;
        doorRotatorInteractableId = Level8Room.ExitRotatorTarget;
        openDoorInteractableId = Level8Room.OpenDoorTarget;
        exitInteractableId = Level8Room.ExitTarget;
    }

    public override void Init()
    {
        base.Init();
        if (sideView1 != null) sideView1.isEnabled = false;
        if (sideView2 != null) sideView2.isEnabled = false;
        EnableInteractable(openDoorInteractableId, false);
        EnableInteractable(exitInteractableId, false);
        HideUnderwaterSteps(false);
        PlayBubbles();
    }

    public override void InitAR()
    {
        base.InitAR();
        if (LPWater != null) LPWater.SetActive(false);
        if (ARWater != null) ARWater.SetActive(true);
        if (tubeParticles != null) tubeParticles.GravityModifier /= 10f;
    }

    public override void StartToPlay()
    {
        base.StartToPlay();
        if (gameMode == Core.Game.GameMode.AR && !particlesStopped) PlayBubbles();
    }

    void PlayBubbles()
    {
        foreach (var p in aquariumParticles)
            if (p != null) p.Play();
    }

    /// <summary>The steps under the water: shown when the door pops, hidden before.</summary>
    public void HideUnderwaterSteps(bool show)
    {
        foreach (var step in stepsToHide)
            if (step != null) step.SetActive(show);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        switch (data as string)
        {
            case GIANT_BOLT_TIGHTENED:
                OpenView(Level8Room.DrainCutSceneId, 1f, true);
                Invoke(nameof(DrainFloodWater), 2f);
                RoomSound.Play("CH2-4-08_waterdrainnew", volume: 0.6f);
                break;
            case PRESSURE_PUZZLE_COMPLETE:
                OpenView(Level8Room.BubblesCutSceneId, 1.2f, true);
                particlesStopped = true;
                Invoke(nameof(OnPressurePuzzleComplete), 2.2f);
                RoomSound.Play("CH2-4-30_pushbuttonsteamrelease");
                RoomSound.Play("CH2-4-31_pushbuttonbigstopsteam", volume: 0.5f, delay: 1.7f);
                break;
            case SEWER_LEVER_DOWN:
                OpenView(Level8Room.AlarmCutSceneId, 1.2f, true);
                Invoke(nameof(StartMainCutScene), 2f);
                RoomSound.Play("CH2-4-12_leveralarm", delay: 1.2f);
                break;
            case MAIN_DOOR08_CUT_SCENE_END:
                if (sideView1 != null) sideView1.isEnabled = true;
                if (sideView2 != null) sideView2.isEnabled = true;
                break;
            case EXIT_PUZZLE_COMBO_COMPLETE:
                Lock(true, 5f);
                OpenView(Level8Room.BracketCutSceneId, 0.5f, true);
                Invoke(nameof(OnComboComplete), 2f);
                break;
            case EXIT_ROTATOR_BRACKET_OPEN:
                Lock(false, 5f);
                if (exitPuzzle != null) exitPuzzle.EnableInteractions(true);
                break;
            case MAIN_DOOR08_UNLOCKED:
                OpenView(Level8Room.DoorPopCutSceneId, 1f, true);
                Invoke(nameof(PopDoorOnUnlock), 2f);
                RoomSound.Play("CH2-4-44_doorpop", delay: 1f);
                break;
        }
    }

    /// <summary>The bolt holds: the water sinks away (whichever belongs to the mode), and the sewer can be reached.</summary>
    void DrainFloodWater()
    {
        var water = gameMode == Core.Game.GameMode.AR ? ARWater : floodWater;
        if (water != null) Tween.MoveLocalY(water.Transform, -0.75f, 4f).Ease(Ease.InQuad).Owner(water).OnComplete(EnableSewerView);
        else EnableSewerView();
        Invoke(nameof(AnimateWallElements), 3.5f);
    }

    void EnableSewerView()
    {
        if (sewerView != null) sewerView.isEnabled = true;
        if (ARWater != null) ARWater.SetActive(false);
        if (floodWater != null) floodWater.SetActive(false);
    }

    /// <summary>The wall parts the water held up drop one by one, each with a thud.</summary>
    void AnimateWallElements()
    {
        for (int i = 0; i < wallElements.Length; i++)
        {
            var element = wallElements[i];
            if (element == null) continue;
            Tween.MoveLocalY(element.Transform, -0.18f, 0.3f).Delay(0.2f * i).Ease(Ease.InCubic).Owner(element);
            Invoke(nameof(PlayDropSound), 0.2f * i);
        }
    }

    void PlayDropSound() => RoomSound.Play("CH1-2-33_unlockbox", volume: 0.65f, delay: 0.1f);

    /// <summary>The pressure is off: the aquarium's bubbles stop, and the periscope can see through the water.</summary>
    void OnPressurePuzzleComplete()
    {
        foreach (var p in aquariumParticles)
            if (p != null) p.Stop();
        if (periscopeView != null) periscopeView.OnBubblesCleared();
    }

    void StartMainCutScene()
    {
        if (mainDoorCutScene != null) mainDoorCutScene.StartCutScene();
    }

    void OnComboComplete()
    {
        if (exitRotatorView != null) exitRotatorView.OpenBracket();
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        EnableInteractable(doorPuzzleInteractableId, false);
        EnableInteractable(doorRotatorInteractableId, false);
        EnableInteractable(openDoorInteractableId, true);
        ActivateInteractable(openDoorInteractableId, true);
        if (mainDoor != null) Tween.RotateAroundLocal(mainDoor.Transform, Vector3.UnitZ, -15f, 2f).Ease(Ease.InOutQuad).Owner(mainDoor);
        HideUnderwaterSteps(true);
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        EnableInteractable(openDoorInteractableId, false);
        if (mainDoor != null) Tween.RotateAroundLocal(mainDoor.Transform, Vector3.UnitZ, -80f, 3f).Ease(Ease.InOutQuad).Owner(mainDoor);
        RoomSound.Play("CH2-4-45_pulldoorcreak");
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }
}
