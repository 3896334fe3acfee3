/*
 * Drives the pyramid hall's progress from the action strings its views raise, all of which arrive
 * in HandleViewEvent. On the door panel, the sliders lead to the beetle lever, the lever to the
 * sphere socket, and the socket to the main door. Each step opens the next view and disables the
 * one just finished. Separately, each solved triangle stand starts its pillar's cut scene, whose
 * own action comes back here to open the pyramid top.
 */
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// The second room of chapter 5, a pyramid hall. The main door's panel leads in turn to a three-slider lock, a beetle
/// lever and a socket for a green sphere. One carried triangle board solves two stands; each solved stand charges an
/// energy pillar, and the two pillars open the pyramid top in two stages, freeing the green sphere that unlocks the door.
/// </summary>
public class Level20 : Level
{
    [SceneReference] public MainDoor20View? mainDoorView;
    [SceneReference] public SlidersPuzzleView? slidersPuzzle;
    [SceneReference] public BeetleView? beetleView;
    [SceneReference] public SphereSocketView? socketView;
    [SceneReference] public PyramidTopView? pyramidTopView;
    [SceneReference] public EnergyPillarCutSceneView? energyPillar1, energyPillar2;
    [SceneReference] public TrianglesPuzzleView? trianglePuzzle1, trianglePuzzle2;
    [SceneReference] public Interactable? exitInteractable;
    /// <summary>The two stands' view ids, kept for the room's records.</summary>
    public int trianglePuzzle1Id, trianglePuzzle2Id;

    public Level20()
    {
        trianglePuzzle1Id = Level20Room.Triangles1ViewId;
        trianglePuzzle2Id = Level20Room.Triangles2ViewId;
    }

    public override void Init()
    {
        base.Init();
        // Beetle and socket start disabled because each is enabled only by the step before it; the
        // slider lock is left alone as the way in.
        if (beetleView != null) EnableView(beetleView.id, false, true);
        if (socketView != null) EnableView(socketView.id, false, true);
        if (exitInteractable != null) exitInteractable.Enable(false, false);
    }

    public override void InitAR()
    {
        base.InitAR();
        if (content != null) content.Transform.Position = Vector3.Zero;
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        // A payload that is not a string becomes null here, so it matches none of the actions
        // below.
        var action = data as string;
        if (action == Level20Room.SlidersCompleteAction) OnSlidersOpened();
        if (action == Level20Room.LeverRotatedAction) OnLeverRotated();
        if (action == Level20Room.SpherePlacedAction) OnSpherePlaced();
        if (action == Level20Room.MainDoorOpenAction)
        {
            OpenMainCamera(false);
            OpenDoorFully();
            EnableExitInteractable();
        }
        if (action == Level20Room.Triangles1CompleteAction) StartPillar(energyPillar1);
        if (action == Level20Room.Triangles2CompleteAction) StartPillar(energyPillar2);
        // Reached once per pillar cut scene, so solving both stands calls OpenDoors twice.
        if (action == Level20Room.OpenPyramidDoorsAction && pyramidTopView != null) pyramidTopView.OpenDoors();

        // Both stands are checked on each completion, so the order of solving them does not
        // matter.
        if (type == ViewEventType.Complete && trianglePuzzle1 != null && trianglePuzzle2 != null
            && trianglePuzzle1.isComplete && trianglePuzzle2.isComplete)
        {
            trianglePuzzle1.DisableSmallLeverHint();
            trianglePuzzle2.DisableSmallLeverHint();
        }
    }

    void OnSlidersOpened()
    {
        if (beetleView == null) return;
        EnableView(beetleView.id, true, true);
        OpenView(beetleView.id, 0.5f, true);
        // The lever stays locked until the sphere has turned: 1 s delay plus 1.5 s of turning, so
        // 2.5 s after this call.
        beetleView.RotateSphere();
        PanelOpens(beetleView.id);
        if (slidersPuzzle != null) EnableView(slidersPuzzle.id, false, true);
    }

    /// <summary>
    /// Runs when the lever passes three quarters of its range, 60 of its 80 degrees.
    /// </summary>
    void OnLeverRotated()
    {
        if (socketView == null) return;
        EnableView(socketView.id, true, true);
        OpenView(socketView.id, 0.5f, true);
        socketView.RotateSocket();
        PanelOpens(socketView.id);
        if (beetleView != null) EnableView(beetleView.id, false, true);
    }

    /// <summary>
    /// The way out stays disabled here; it waits for the main door's own open action.
    /// </summary>
    void OnSpherePlaced()
    {
        if (exit != null) exit.OnLevelDoorOpen();
        if (mainDoorView != null)
        {
            OpenView(mainDoorView.id, 0.5f, true);
            mainDoorView.OnDoorUnlocked();
        }
        if (socketView != null) EnableView(socketView.id, false, true);
    }

    void PanelOpens(int viewId)
    {
        // The panel has a single touch area, so it must be pointed at the current mechanism or a
        // tap would lead back to a finished one.
        if (mainDoorView != null && mainDoorView.openSubviewsTarget != null) mainDoorView.openSubviewsTarget.viewId = viewId;
    }

    void StartPillar(EnergyPillarCutSceneView? pillar)
    {
        if (pillar == null) return;
        OpenView(pillar.id, 0.35f, true);
        // The second bolt, 3.5 s in, raises the action that opens the pyramid top.
        pillar.StartCutScene();
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        if (exitInteractable != null) exitInteractable.Enable(true, false);
    }
}
