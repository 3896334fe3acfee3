namespace Harlo.Game.Levels.Level22;

/// <summary>The throne close up: its handle pushed past half way slides out the flower, which can be taken a moment later.</summary>
public class ThroneView : View
{
    [SceneReference] public Touchable? flowerPickup;
    /// <summary>Starts locked; the throne's cut scene frees it.</summary>
    [SceneReference] public Slider? flowerHandle;
    public bool flowerShown;

    public const float PickupDelay = 0.3f;

    public override void Init()
    {
        base.Init();
        if (flowerPickup != null) flowerPickup.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (!flowerShown && flowerHandle != null && component == flowerHandle && flowerHandle.progress > 0.5f) ShowFlower();
    }

    /// <summary>The handle finishes its slide by itself and the flower comes out.</summary>
    public void ShowFlower()
    {
        flowerShown = true;
        if (flowerHandle != null)
        {
            flowerHandle.Enable(false, true);
            flowerHandle.targetPosition = flowerHandle.endPosition;
        }
        Invoke(nameof(EnablePickup), PickupDelay);
        RoomSound.Play("CH3-3-02_movelatch");
    }

    public void EnablePickup()
    {
        if (flowerPickup != null) flowerPickup.Enable(true, true);
    }
}
