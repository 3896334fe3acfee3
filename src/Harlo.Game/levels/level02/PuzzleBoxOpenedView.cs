/*
 * Reacts to the lid's component event by swinging the lid open and, through a delayed call, making
 * the key touchable.
 */
using System.Numerics;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level02;

/// <summary>The unlocked puzzle box: lift the lid and the door key lies inside.</summary>
public class PuzzleBoxOpenedView : View
{
    public const string puzzleBoxCapId = "puzzleBoxCap";

    public Touchable? puzzleBoxCap;
    public Touchable? doorKey;

    public override void Init()
    {
        base.Init();
        // The level frees the lid when the rings unlock it.
        if (puzzleBoxCap != null) puzzleBoxCap.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != puzzleBoxCapId || puzzleBoxCap == null) return;
        // Shut off first, so a further touch does not start the turn, sound and analytics event
        // again.
        puzzleBoxCap.Enable(false, true);
        Tween.RotateAroundLocal(puzzleBoxCap.Transform, Vector3.UnitY, 70f, 1.2f).Ease(Ease.OutBack).Owner(puzzleBoxCap.GameObject);
        RoomSound.Play("CH1-2-34_openbox");
        // The key goes live 0.2 s in, while the 1.2 s lid turn is still running, so taking it need
        // not wait for the lid.
        Invoke(nameof(EnableDoorKey), 0.2f);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_BOX_CAP);
    }

    public void EnableDoorKey()
    {
        if (doorKey != null) doorKey.Enable(true, true);
    }
}
