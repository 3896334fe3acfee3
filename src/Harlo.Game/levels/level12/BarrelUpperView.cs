using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level12;

/// <summary>The barrel's top: once the rings are solved the platform rises and the hammer on it can be taken.</summary>
public class BarrelUpperView : View
{
    [SceneReference] public Touchable? gongPieceTap;
    [SceneReference] public GameObject? entirePlatform;

    public const float RaisedZ = 0.65f;

    public override void Init()
    {
        base.Init();
        SetInitialState();
    }

    public void SetInitialState()
    {
        if (gongPieceTap != null) gongPieceTap.Enable(false, true);
    }

    public void LiftPlatform()
    {
        if (entirePlatform != null)
            Tween.MoveLocalZ(entirePlatform.Transform, RaisedZ, 3f).Ease(Ease.InOutQuad).Owner(entirePlatform);
        Invoke(nameof(EnablePickup), 2f);
    }

    public void EnablePickup()
    {
        if (gongPieceTap != null) gongPieceTap.Enable(true, true);
    }
}
