using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level19;

/// <summary>One statue: the level raises it out of its pit, and once it stands its diamond can be taken.</summary>
public class StatueView : Puzzle
{
    /// <summary>The statue's local height when risen.</summary>
    public const float RisenY = 2.15f;

    [SceneReference] public Touchable? diamondPickup;
    [SceneReference] public GameObject? statue;

    public override void Init()
    {
        base.Init();
        if (diamondPickup != null) diamondPickup.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // The diamond is gone once taken, so it is known by reference.
        if (!ReferenceEquals(component, diamondPickup) || level == null) return;
        level.EnableView(id, false, true);
        level.EnableInteractable(id, false);
    }

    public void LiftStatue()
    {
        if (statue != null)
            Tween.MoveLocalY(statue.Transform, RisenY, 3f).Delay(2f).Ease(Ease.InOutQuad).Owner(statue);
        RoomSound.Play("CH1-3-11_unlockstonemonument", volume: 0.5f, delay: 1.5f);
        Invoke(nameof(StartShake), 2f);
        Invoke(nameof(EnableDiamondPickup), 4f);
    }

    public void StartShake()
    {
        if (level != null) level.Shake(1f, 2f, true);
    }

    public void EnableDiamondPickup()
    {
        if (diamondPickup != null) diamondPickup.Enable(true, true);
    }
}
