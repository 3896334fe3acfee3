using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The last room of the main story, a throne hall. The curtains drawn apart show the throne; the elephant head set
/// into the drawer turns its front to a board of lights, and with every light on the drawer's handle sinks the throne,
/// which comes back carrying an elephant and frees a flower. On its stand the flower calls a beam of light down onto
/// the stones; arranged on their marks, they send the light on to the doors, which unlock onto the way out.
/// </summary>
public class Level22 : Level
{
    [SceneReference] public CurtainsView? curtainsView;
    [SceneReference] public ThroneView? throneView;
    [SceneReference] public ThroneCutSceneView? throneCutScene;
    [SceneReference] public StonesPuzzleView? stonesPuzzle;
    [SceneReference] public MainDoor22View? mainDoorView;
    /// <summary>The view through the open doorway; the controller leaves it alone.</summary>
    public View? exitView;
    [SceneReference] public Interactable? mainDoorViewInteractable, exitIneractable;
    /// <summary>What hides the portal from the room; the controller leaves it alone.</summary>
    public GameObject? portalHider;
    [SceneReference] public GameObject? portalMask;

    public override void Init()
    {
        base.Init();
        if (throneView != null)
        {
            EnableView(throneView.id, false, true);
            EnableInteractable(throneView.id, false);
        }
        if (exitIneractable != null) exitIneractable.Enable(false, false);
        if (portalMask != null) portalMask.SetActive(false);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        switch (data as string)
        {
            case LEVEL22_CURTAINS_OPEN:
                if (curtainsView != null)
                {
                    EnableView(curtainsView.id, false, true);
                    EnableInteractable(curtainsView.id, false);
                }
                if (throneView != null)
                {
                    EnableView(throneView.id, true, true);
                    EnableInteractable(throneView.id, true);
                    OpenView(throneView.id, 0.5f, true);
                }
                break;
            case LEVEL22_SQUARES_PUZZLE_COMPLETE:
                if (throneCutScene != null)
                {
                    OpenView(throneCutScene.id, 1f, true);
                    throneCutScene.StartCutScene();
                }
                break;
            case LEVEL22_STONES_PUZZLE_COMPLETE:
                if (stonesPuzzle != null) EnableView(stonesPuzzle.id, false, true);
                if (mainDoorView != null)
                {
                    OpenView(mainDoorView.id, 0.5f, true);
                    mainDoorView.OnDoorsUnlocked();
                }
                if (portalMask != null) portalMask.SetActive(true);
                if (exit != null) exit.OnLevelDoorOpen();
                break;
            case LEVEL22_MAIN_DOOR_OPEN:
                OnMainDoorOpen();
                OpenMainCamera(false);
                break;
        }
    }

    /// <summary>The doors stand open: the figure turns, and the way out takes taps at once.</summary>
    public void OnMainDoorOpen()
    {
        OpenDoorFully();
        if (mainDoorView != null) EnableView(mainDoorView.id, false, true);
        if (mainDoorViewInteractable != null) mainDoorViewInteractable.Enable(false, false);
        EnableExitInteractable();
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        if (exitIneractable != null) exitIneractable.Enable(true, false);
    }

    /// <summary>A testing aid: straight to the drawer with the elephant head in hand.</summary>
    public void Test()
    {
        OpenView(Level22Room.DrawerViewId, false);
        var inventory = Shell.Live(IInventory.instance);
        if (inventory != null) inventory.CollectItem(Level22Room.ElephantHeadItem, Vector3.Zero, true, false);
    }
}
