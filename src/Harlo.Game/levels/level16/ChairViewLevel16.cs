using Harlo.Engine.Animation;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level16;

/// <summary>
/// A chair whose cushion is cut open with the dagger. The two chairs share one count of cuts: the first gives the dagger
/// back, the second keeps it.
/// </summary>
public class ChairViewLevel16 : View
{
    const string daggerTargetId = Level16Room.DaggerTargetId, chairId = Level16Room.ChairComponentId;
    int chairCutAnimId;
    static int knifeUsesLeft = 2;

    public string animTriggerId = "", cushionSound = "";
    [SceneReference] public Animator? chairAnim;
    [SceneReference] public GameObject? cushionLastThread;
    [SceneReference] public Touchable? objectToEnable;

    public static int KnifeUsesLeft => knifeUsesLeft;

    public override void Init()
    {
        base.Init();
        knifeUsesLeft = 2;
        chairCutAnimId = Animator.StringToHash(animTriggerId);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == daggerTargetId) CushionCutSequence();
        else if (component.componentId == chairId) OnCushionScaleComplete();
    }

    void CushionCutSequence()
    {
        if (level != null) level.Lock(true, 8f);
        knifeUsesLeft--;
        if (chairAnim != null) chairAnim.SetTrigger(chairCutAnimId);
        RoomSound.Play("CH4-4-15_useknife");
    }

    void OnCushionScaleComplete()
    {
        if (knifeUsesLeft > 0) HallItems.CollectFrom(Level16Room.KnifeItem, cushionLastThread);
        if (cushionSound.Length > 0) RoomSound.Play(cushionSound);
        if (objectToEnable != null) objectToEnable.Enable(true, true);
    }
}

/// <summary>Relays the cushion's cut animation to its chair view; it takes no touches of its own.</summary>
public class ChairLevel16 : BaseComponent
{
    public override void Init()
    {
        base.Init();
        Enable(false, false);
    }

    public void OnCut() => RoomSound.Play("CH4-4-16_cutthread");

    public void OnAnimationComplete() => DispatchEvent(ComponentEventType.Action);
}
