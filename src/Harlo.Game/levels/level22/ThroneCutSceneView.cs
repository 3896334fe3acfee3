using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The throne sinks into the dais with a shake, leaves its chair below and rises again carrying the elephant, with a
/// second shake; the throne's flower handle is then free.
/// </summary>
public class ThroneCutSceneView : View
{
    /// <summary>The throne view's flower handle.</summary>
    [SceneReference] public Slider? flower;
    [SceneReference] public GameObject? throne, elephant, chair;
    /// <summary>The throne's local position at the start.</summary>
    public Vector3 thronePosCache;

    public const float SinkDelay = 2f, SinkSeconds = 3f, RiseSeconds = 3f, SunkY = -3.5f;

    public override void Init()
    {
        base.Init();
        if (throne != null) thronePosCache = throne.Transform.LocalPosition;
    }

    public void StartCutScene()
    {
        if (throne != null)
            Tween.MoveLocalY(throne.Transform, SunkY, SinkSeconds).Delay(SinkDelay).Ease(Ease.InQuad).Owner(throne).OnComplete(ShowElephant);
        Invoke(nameof(DoShake), SinkDelay);
        RoomSound.Play("CH1-1-18_unlockdoor", delay: SinkDelay);
    }

    public void ShowElephant()
    {
        if (chair != null) chair.SetActive(false);
        if (elephant != null) elephant.SetActive(true);
        if (throne != null) Tween.MoveLocalY(throne.Transform, thronePosCache.Y, RiseSeconds).Ease(Ease.OutQuad).Owner(throne);
        if (flower != null) flower.Enable(true, true);
        Invoke(nameof(DoShake), 0f);
        EventManager.FireViewEvent(EventManager.ViewEventType.Action, this, EventManager.LEVEL22_ELEPHANT_SHOWN);
        RoomSound.Play("CH1-3-topDoorHintSlide4", delay: 1f);
    }

    public void DoShake()
    {
        if (level != null) level.Shake(1f, 1f, true);
    }
}
