using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// The seventh room, a steam machine hall. Open valve 1's hand wheel to free the valve handle in the bucket, fit the
/// handle to the boiler and open it so the piston frees the giant plug, and screw the plug into valve 2's leaking pipe:
/// the electric-ball machine rises from the floor. Line up its pipes and it comes alive, its bolts strike the door and
/// the bars in front of the door sink; the sprocket lock on the door then opens the way out.
///
/// The controller keeps no progress of its own: each step is guarded by the view that reports it, once.
/// </summary>
public class Level7 : Level
{
    public int mainDoorInteractableId, openDoorInteractableId, exitInteractableId;

    [SceneReference] public GameObject? entireBallComposition;
    [SceneReference] public GameObject? mainDoor;
    [SceneReference] public MainDoor07PuzzleView? mainDoorPuzzleView;
    [SceneReference] public ElectricBallPipesPuzzle? pipesPuzzle;
    [SceneReference] public BoilerTopView? boilerTopView;
    [SceneReference] public BallController? ballController;
    [SceneReference] public GameObject?[] metalBars = Array.Empty<GameObject?>();
    [SceneReference] public PressureValve1View? pressureValve1Main;
    [SceneReference] public PressureValve1InnerView? pressureValve1;
    [SceneReference] public PressureValve1BucketView? pressureValve1Bucket;
    [SceneReference] public GameObject? boilerPiston;
    [SceneReference] public ParticleSystem? ballCutSceneParticles;

    public Level7()
    {
        mainDoorInteractableId = Level7Room.MainDoorTarget;
        openDoorInteractableId = Level7Room.OpenDoorTarget;
        exitInteractableId = Level7Room.ExitTarget;
    }

    public override void Init()
    {
        base.Init();
        EnableInteractable(openDoorInteractableId, false);
        EnableInteractable(exitInteractableId, false);
    }

    public override void InitAR()
    {
        base.InitAR();
        if (ballCutSceneParticles != null) ballCutSceneParticles.GravityModifier = 0.001f;
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        switch (data as string)
        {
            case BOILER_PRESSURE_INCREASED_TO_MAX:
                Step(Level7Room.PistonCutSceneId, 1.5f, nameof(OnBoilerPressureIncreased), 1.5f, "CH2-3-03_steamboilerpressureopen2");
                break;
            case VALVE1_PRESSURE_INCREASED:
                Step(Level7Room.Valve1AreaViewId, 1.25f, nameof(Valve1PressureIncreased), 1.2f, "CH2-3-01_rotatepipetapresonance");
                break;
            case VALVE2_PRESSURE_INCREASED:
                Step(Level7Room.BallRiseCutSceneId, 1.5f, nameof(Valve2PressureIncreased), 1.5f, "CH2-3-07_ejectsteammachine");
                break;
            case PIPES_PUZZLE_COMPLETE:
                Step(Level7Room.BallStartCutSceneId, 4f, nameof(OnPipesPuzzleComplete), 4f, "CH2-3-09_engagesteammachine");
                break;
            case MAIN_DOOR_UNLOCKED:
                Step(Level7Room.DoorUnlockedCutSceneId, 1f, nameof(PopDoorOnUnlock), 2f, "CH2-3-15_unlockopendoor");
                break;
        }
    }

    /// <summary>One row of the room's progress: its sound now, a view and a step of the room later.</summary>
    void Step(int viewId, float viewDelay, string call, float callDelay, string sound)
    {
        OpenView(viewId, viewDelay, true);
        Invoke(call, callDelay);
        RoomSound.Play(sound);
    }

    /// <summary>Valve 1 is open: the bucket can be looked into, and the valve handle lies in it.</summary>
    void Valve1PressureIncreased()
    {
        if (pressureValve1Main != null) pressureValve1Main.EnableBucketViewInteractable();
        if (pressureValve1Bucket != null) pressureValve1Bucket.EnableValvePickup();
    }

    /// <summary>The boiler is at full pressure: valve 1's needle swings round and the piston rises off the giant plug.</summary>
    void OnBoilerPressureIncreased()
    {
        if (pressureValve1 != null) pressureValve1.IncreasePressureLevelToMax();
        if (boilerPiston != null)
            Tween.MoveLocalY(boilerPiston.Transform, 2.55f, 1f).Delay(1.15f).Ease(Ease.OutCubic).Owner(boilerPiston).OnComplete(OnPistonUp);
    }

    void OnPistonUp()
    {
        if (boilerTopView != null) boilerTopView.EnableGuantPlugPickup();
    }

    /// <summary>Valve 2 is shut: the ball machine rises out of the floor in a cloud of dust.</summary>
    void Valve2PressureIncreased()
    {
        Invoke(nameof(StartBallCutSceneParticles), 1f);
        if (entireBallComposition != null)
            Tween.MoveLocalY(entireBallComposition.Transform, 1.75f, 5f).Delay(3f).Ease(Ease.InOutQuad).Owner(entireBallComposition)
                .OnComplete(OnBallCompositionUp);
    }

    void OnBallCompositionUp()
    {
        if (ballCutSceneParticles != null) ballCutSceneParticles.StartColor = new Color(1f, 1f, 1f, 0.25f);
    }

    void StartBallCutSceneParticles()
    {
        if (pipesPuzzle != null) pipesPuzzle.isEnabled = true;
        if (ballCutSceneParticles != null) ballCutSceneParticles.Play();
        Shake(3f, 5f, true);
    }

    /// <summary>The pipes feed the machine: it spins up now, and the bars sink twelve seconds later.</summary>
    void OnPipesPuzzleComplete()
    {
        Invoke(nameof(OpenMetalBars), 12f);
        if (ballController != null) ballController.ActivateBalls();
    }

    void OpenMetalBars()
    {
        for (int i = 0; i < metalBars.Length; i++)
        {
            var bar = metalBars[i];
            if (bar != null) Tween.MoveLocalZ(bar.Transform, -4.42f, 3.5f).Delay(0.25f * i).Ease(Ease.InOutCubic).Owner(bar);
        }
        Invoke(nameof(OnMetalBarsDown), 0.25f * metalBars.Length + 4f);
    }

    /// <summary>The bars are down: the sprocket lock can be reached, and the camera goes back to the room.</summary>
    void OnMetalBarsDown()
    {
        if (mainDoorPuzzleView != null) mainDoorPuzzleView.Enable(true, true);
        OpenMainCamera(false);
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        if (mainDoor != null) Tween.RotateAroundLocal(mainDoor.Transform, Vector3.UnitZ, -25f, 1f).Delay(1f).Ease(Ease.InOutQuad).Owner(mainDoor);
        EnableInteractable(mainDoorInteractableId, false);
        EnableInteractable(openDoorInteractableId, true);
        ActivateInteractable(openDoorInteractableId, true);
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        if (mainDoor != null) Tween.RotateAroundLocal(mainDoor.Transform, Vector3.UnitZ, -75f, 2f).Ease(Ease.InOutQuad).Owner(mainDoor);
        EnableInteractable(openDoorInteractableId, false);
        RoomSound.Play("CH2-3-16_pulldoorcreak");
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        EnableInteractable(exitInteractableId, true);
        ActivateInteractable(exitInteractableId, true);
    }
}
