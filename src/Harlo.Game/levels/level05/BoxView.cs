using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level05;

/// <summary>The code box seen from above: once unlocked, a tap on the lid swings it open on the two keys.</summary>
public sealed class BoxView : View
{
    public const float LidOpenDegrees = 50f;

    public GameObject? boxCap;
    public BaseComponent? key1, key2;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        OpenBoxCap();
    }

    public void OpenBoxCap()
    {
        if (boxCap != null)
            Tween.RotateAroundLocal(boxCap.Transform, -Vector3.UnitY, LidOpenDegrees, 1.2f).Ease(Ease.OutBack).Owner(boxCap);
        RoomSound.Play("CH2-1-12_puzzleboxopen");
        if (key1 != null) key1.Enable(true, true);
        if (key2 != null) key2.Enable(true, true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_METAL_BOX);
    }
}
