/*
 * Runs the strike as a timed chain: an event from the gong's tap shows the hammer and starts its
 * animation, and a timer then calls GongReact, which swings the gong and reports the hit. Level12
 * answers that report by shaking the room and opening the cage.
 */
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level12;

/// <summary>The gong: with the hammer put to it, the hammer strikes, and as the gong swings the room hears "gongHitWithHammer".</summary>
public class GongView : View
{
    [SceneReference] public Touchable? gongTap;
    [SceneReference] public GameObject? gong, gongHammer;

    public const float StrikeSeconds = 2.6f;

    public override void Init()
    {
        base.Init();
        if (gongHammer != null) gongHammer.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == gongTap) HitGong();
    }

    void HitGong()
    {
        // The 3 s lock runs 0.4 s past GongReact, which comes 2.6 s in.
        if (level != null) level.Lock(true, 3f);
        if (gongTap != null) gongTap.Enable(false, true);
        if (gongHammer != null) gongHammer.SetActive(true);
        TableView.EnableAnimator(gongHammer);
        Invoke(nameof(GongReact), StrikeSeconds);
    }

    public void GongReact()
    {
        TableView.EnableAnimator(gong);
        FireViewEvent(ViewEventType.Action, this, GONG_HIT_WITH_HAMMER);
        RoomSound.Play("CH3-4-10_hitgong");
    }
}
