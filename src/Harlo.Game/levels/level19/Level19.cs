using System.Globalization;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level19;

/// <summary>
/// The first room of chapter 5, a tomb hall. Oil from the lamp and a spark light the fire cup, which lights a torch; the
/// torch lights the two holders beside the crystal ball and shows the order of its pins. The pins raise a sarcophagus,
/// whose bolt lifts the stone wings and shows the statue panel's orders. The two statues free two diamonds; set in the
/// door face's eyes they sink the first door, and the sliding board behind it, solved, raises the second.
/// </summary>
public class Level19 : Level
{
    [SceneReference] public StatueView? leftStatueView, rightStatueView;
    [SceneReference] public MainDoor19View? mainDoorView;
    [SceneReference] public CrystalBallView? crystalBallMainView;
    [SceneReference] public CrystalBallInnerView? crystalBallInner;
    [SceneReference] public SarcophagusCutSceneView? sarcophagusCutScene;
    [SceneReference] public SarcophagusView? sarchphagusView;
    [SceneReference] public StatuesPuzzleView? statuesPuzzle;
    [SceneReference] public UnblockPuzzle19? unblockPuzzle;
    public View? finalView;
    [SceneReference] public Interactable? crystalBallInteractable, mainDoorInteractable, exitInteractable;
    public bool leftTorchLit, rightTorchLit;

    public override void Init()
    {
        base.Init();
        if (mainDoorInteractable != null) mainDoorInteractable.Enable(false, false);
        if (exitInteractable != null) exitInteractable.Enable(false, false);
        if (leftStatueView != null) EnableView(leftStatueView.id, false, true);
        if (rightStatueView != null) EnableView(rightStatueView.id, false, true);
    }

    public override void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        base.HandleViewEvent(type, view, data);
        var action = data as string;
        if (action == Level19Room.LiftLeftStatueAction) LiftStatue(leftStatueView);
        if (action == Level19Room.LiftRightStatueAction) LiftStatue(rightStatueView);
        if (action == Level19Room.BothEyesPlacedAction) OnBothEyesPlaced();
        if (action == Level19Room.FirstDoorDownAction) OnFirstDoorDown();
        if (action == Level19Room.LeftTorchLitAction)
        {
            leftTorchLit = true;
            OnTorchLit();
        }
        if (action == Level19Room.RightTorchLitAction)
        {
            rightTorchLit = true;
            OnTorchLit();
        }
        if (action == Level19Room.PinsPuzzleCompleteAction) OnPinsPuzzleComplete();
        if (action == Level19Room.UnblockPuzzleCompleteAction) OnUnblockPuzzleComplete();
        if (action == Level19Room.SecondDoorOpenAction) OnSecondDoorOpen();
    }

    void LiftStatue(StatueView? statue)
    {
        if (statue == null) return;
        EnableView(statue.id, true, true);
        if (statuesPuzzle != null && statuesPuzzle.isSkipped) GoBack();
        else OpenView(statue.id, 0.5f, true);
        statue.LiftStatue();
    }

    void OnBothEyesPlaced()
    {
        if (mainDoorView != null)
        {
            OpenView(mainDoorView.id, 0.5f, true);
            mainDoorView.OpenFirstDoor();
        }
        if (unblockPuzzle != null) EnableView(unblockPuzzle.id, true, true);
    }

    void OnFirstDoorDown()
    {
        if (mainDoorView != null) mainDoorView.isCutScene = false;
        if (mainDoorInteractable != null) EnableInteractable(mainDoorInteractable.id, true);
    }

    void OnTorchLit()
    {
        if (crystalBallInner != null) OpenView(crystalBallInner.id, 0.25f, true);
        RemoveTorch();
    }

    /// <summary>With both holders burning the torch is spent, and the crystal ball leads straight into its pins.</summary>
    public void RemoveTorch()
    {
        if (!leftTorchLit || !rightTorchLit) return;
        var inventory = Inventory.instance;
        if (inventory != null) inventory.RemoveItemOfType(Level19Room.TorchLitItem);
        if (crystalBallInner == null) return;
        crystalBallInner.parent = null;
        if (crystalBallInteractable != null) crystalBallInteractable.reactionId = crystalBallInner.id.ToString(CultureInfo.InvariantCulture);
    }

    void OnPinsPuzzleComplete()
    {
        if (sarcophagusCutScene != null) OpenView(sarcophagusCutScene.id, 0.75f, true);
        if (crystalBallInner != null) EnableView(crystalBallInner.id, false, true);
        Lock(true, 5f);
        if (sarcophagusCutScene == null) return;
        sarcophagusCutScene.StartCutScene();
        Invoke(nameof(OnLiftComplete), sarcophagusCutScene.duration);
    }

    public void OnLiftComplete()
    {
        Lock(false, 5f);
        if (sarcophagusCutScene != null) sarcophagusCutScene.OnSarcophagusLifted();
        if (sarchphagusView != null) sarchphagusView.SarcophagusLifted();
        AchievementsManager.UnlockAchievement(AchievementIds.SarcophagusOpened);
    }

    void OnUnblockPuzzleComplete()
    {
        if (exit != null) exit.OnLevelDoorOpen();
        if (mainDoorView != null)
        {
            OpenView(mainDoorView.id, 0.75f, true);
            mainDoorView.OpenSecondDoor();
        }
        Lock(true, 5f);
    }

    void OnSecondDoorOpen()
    {
        Lock(false, 5f);
        OpenMainCamera(false);
        if (mainDoorInteractable != null) EnableInteractable(mainDoorInteractable.id, false);
        OpenDoorFully();
        EnableExitInteractable();
    }

    public override void EnableExitInteractable()
    {
        base.EnableExitInteractable();
        if (exitInteractable != null) exitInteractable.Enable(true, false);
    }
}
