/*
 * Turns the turtle's head open on its tap, wakes the symbol piece shortly after, and turns the
 * head back by the same angle when the piece sends its own event.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level09;

/// <summary>The turtle's head: a tap opens its jaw on the symbol piece; it shuts again once the piece is taken.</summary>
public class TurtleView : View
{
    public readonly string turtleHeadId = "turtleHead", symbolId = "symbol";

    [SceneReference] public Touchable? turtleHeadTarget, symbolPieceTarget;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == turtleHeadId) OpenTurtleMouth();
        else if (component.componentId == symbolId) CloseTurtleMouth();
    }

    public void OpenTurtleMouth()
    {
        if (turtleHeadTarget != null)
        {
            // Switched off before the turn starts: the turn is relative, so a second tap would add
            // another 60 degrees.
            turtleHeadTarget.Enable(false, true);
            Tween.RotateAroundLocal(turtleHeadTarget.Transform, Vector3.UnitY, 60f, 0.9f).Ease(Ease.InOutCubic).Owner(turtleHeadTarget.GameObject);
        }
        // The piece wakes at 0.4 seconds, before the 0.9 second turn is done.
        Invoke(nameof(EnableSymbolPiece), 0.4f);
        RoomSound.Play("CH3-1-05_stonemouthopen");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_TURTLE_HEAD);
    }

    public void CloseTurtleMouth()
    {
        // The return waits 0.5 seconds, so even a piece taken at 0.4 starts it at 0.9, just as the
        // opening turn ends; the sound waits equally long.
        if (turtleHeadTarget != null)
            Tween.RotateAroundLocal(turtleHeadTarget.Transform, -Vector3.UnitY, 60f, 0.9f).Delay(0.5f).Ease(Ease.InOutCubic).Owner(turtleHeadTarget.GameObject);
        RoomSound.Play("CH3-1-06_stonemouthclose", delay: 0.5f);
    }

    public void EnableSymbolPiece()
    {
        if (symbolPieceTarget != null) symbolPieceTarget.Enable(true, true);
    }
}
