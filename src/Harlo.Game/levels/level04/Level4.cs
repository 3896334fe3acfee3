using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level04;

/// <summary>
/// The fourth room, the stove house. Tip the package for the matches, split a log on the chopping block, and light
/// the wood stove: its steam lifts the covers off the two side puzzles. Solve both for the two parts of the main
/// door's padlock, set its dials to the code, and the double door opens.
///
/// The controller follows the views' action reports; the order is kept by which views and targets are enabled.
/// </summary>
public class Level4 : Level
{
    /// <summary>The stove's cut scene, opened by its number.</summary>
    public const int StoveCutSceneViewId = 7;
    public const float PopDoorDegrees = 15f, LeftDoorOpenDegrees = 50f, RightDoorOpenDegrees = 80f;

    public int mainDoorLockInteractableId, openDoorInteractableId, exitInteractableId, doorUnlockCutSceneId;

    public WoodStoveCutSceneView? woodStoveCutScene;
    public SidePuzzle1View? sidePuzzle1;
    public SidePuzzle2View? sidePuzzle2;
    public MainDoorLockView? mainDoorLock;
    /// <summary>The two wings of the double door; each turns about its local z.</summary>
    public GameObject? leftDoor, rightDoor;
    public ParticleSystem?[] chimneySmokes = Array.Empty<ParticleSystem?>();

    /// <summary>How many side puzzles are solved.</summary>
    public int sidePuzzlesCompleted;
    readonly HashSet<int> sidePuzzlesCounted = new();

    public Level4()
    {
        mainDoorLockInteractableId = 3;
        openDoorInteractableId = 7;
        exitInteractableId = 8;
        doorUnlockCutSceneId = 11;
    }

    public override void Init()
    {
        base.Init();
        ToggleInteractable(openDoorInteractableId, false);
        ToggleInteractable(exitInteractableId, false);
    }

    /// <summary>The room's own reactions to its views (the help button's wait is left alone).</summary>
    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        switch (Convert.ToString(data, CultureInfo.InvariantCulture))
        {
            case STOVE_ACTIVATED:
                OpenView(StoveCutSceneViewId, 1.5f, false);
                Invoke(nameof(OnStoveActivated), 0.5f);
                break;
            case STOVE_CUT_SCENE_END:
                if (sidePuzzle1 != null) sidePuzzle1.isEnabled = true;
                if (sidePuzzle2 != null) sidePuzzle2.isEnabled = true;
                break;
            case LEVEL04_PADLOCK_OPEN:
                OpenView(doorUnlockCutSceneId, 3f, false);
                Invoke(nameof(PopDoorOnUnlock), 4f);
                break;
            default:
                if (type == ViewEventType.Complete && IsSidePuzzle(view) && sidePuzzlesCounted.Add(view.id))
                {
                    Lock(true, 4f);
                    sidePuzzlesCompleted++;
                    if (sidePuzzlesCompleted == 2 && mainDoorLock != null) mainDoorLock.OnSidePuzzlesCompleted();
                }
                break;
        }
    }

    bool IsSidePuzzle(View view) =>
        (sidePuzzle1 != null && view.id == sidePuzzle1.id) || (sidePuzzle2 != null && view.id == sidePuzzle2.id);

    public void OnStoveActivated()
    {
        if (woodStoveCutScene != null) woodStoveCutScene.StartCutScene();
        foreach (var smoke in chimneySmokes)
            if (smoke != null) smoke.Play();
    }

    public override void PopDoorOnUnlock()
    {
        base.PopDoorOnUnlock();
        TurnDoor(leftDoor, PopDoorDegrees, 1f, Ease.InOutQuad);
        TurnDoor(rightDoor, PopDoorDegrees, 1f, Ease.InOutQuad);
        EnableInteractable(mainDoorLockInteractableId, false);
        ToggleInteractable(openDoorInteractableId, true);
        RoomSound.Play("CH1-4-19_opendoor");
    }

    public override void OnInteractableAction(int id)
    {
        base.OnInteractableAction(id);
        if (id == 0) OpenDoorFully();
    }

    public override void OpenDoorFully()
    {
        base.OpenDoorFully();
        TurnDoor(leftDoor, LeftDoorOpenDegrees, 2.2f, Ease.OutBounce);
        TurnDoor(rightDoor, RightDoorOpenDegrees, 2.2f, Ease.OutBack);
        ToggleInteractable(openDoorInteractableId, false);
        RoomSound.Play("CH1-4-20_pulldoorcreak");
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        ToggleInteractable(exitInteractableId, true);
    }

    static void TurnDoor(GameObject? wing, float degrees, float seconds, Ease ease)
    {
        if (wing != null) Tween.RotateAroundLocal(wing.Transform, System.Numerics.Vector3.UnitZ, degrees, seconds).Ease(ease).Owner(wing);
    }
}
