using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The box the eye fits: set into its socket, the eye opens the front door on the labyrinth plate; once the labyrinth
/// is solved the small inner door swings aside and frees the tool.
/// </summary>
public class EyeBoxView : View
{
    public string eyeTargetId;
    [SceneReference] public GameObject? usedEye, frontDoor, puzzleDoor;
    /// <summary>The spot that opens the labyrinth; its view id is the labyrinth's.</summary>
    [SceneReference] public Touchable? openPuzzle;
    [SceneReference] public Touchable? tool;

    /// <summary>The eye's depth in its socket, and the inner door's pose when open.</summary>
    public const float EyeSetZ = 0.637f;
    public static readonly Vector3 PuzzleDoorOpenRotation = new(0, -90, -85);

    HubListener? hub;
    HubListener Hub => hub ??= new HubListener(null, HandleViewEvent, null);

    public EyeBoxView() => eyeTargetId = "eyeTarget";

    public override void Init()
    {
        base.Init();
        Hub.Listen();
    }

    protected override void OnDestroy() => Hub.Stop();

    public void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        if (type != ViewEventType.Complete || openPuzzle == null || view.id != openPuzzle.viewId) return;
        openPuzzle.Enable(false, true);
        Invoke(nameof(OpenPuzzleDoor), 1f);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != eyeTargetId) return;
        if (usedEye != null)
            Tween.MoveLocalZ(usedEye.Transform, EyeSetZ, 0.8f).Delay(0.15f).Ease(Ease.OutCubic).Owner(usedEye).OnComplete(OpenFrontDoor);
        else OpenFrontDoor();
        RoomSound.Play("CH3-1-12_usetrianglething", delay: 0.65f);
    }

    public void OpenFrontDoor()
    {
        OnAction(null);
        if (frontDoor != null) Tween.RotateAroundLocal(frontDoor.Transform, Vector3.UnitY, -100f, 1.2f).Ease(Ease.OutBounce).Owner(frontDoor);
        Invoke(nameof(FrontDoorOpened), 0.7f);
        RoomSound.Play("CH1-2-33_unlockbox");
        RoomSound.Play("CH1-2-37_opendoor", delay: 0.2f);
    }

    public void FrontDoorOpened()
    {
        if (openPuzzle != null) openPuzzle.Enable(true, true);
        if (level != null && level.gameMode == Core.Game.GameMode.AR) OpenPuzzleDoor();
    }

    public void OpenPuzzleDoor()
    {
        if (puzzleDoor != null) Tween.RotateLocal(puzzleDoor.Transform, PuzzleDoorOpenRotation, 1.2f).Ease(Ease.OutBounce).Owner(puzzleDoor);
        RoomSound.Play("CH1-2-33_unlockbox");
        RoomSound.Play("CH1-2-37_opendoor", delay: 0.2f);
        Invoke(nameof(PuzzleDoorOpened), 0.7f);
    }

    public void PuzzleDoorOpened()
    {
        if (tool != null) tool.Enable(true, true);
    }
}
