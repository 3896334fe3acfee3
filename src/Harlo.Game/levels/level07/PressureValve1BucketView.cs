namespace Harlo.Game.Levels.Level07;

/// <summary>The bucket by valve 1; the valve handle shows in it once the valve is open.</summary>
public class PressureValve1BucketView : View
{
    [SceneReference] public Touchable? valvePickup;

    public override void Init()
    {
        base.Init();
        if (valvePickup != null) valvePickup.GameObject.SetActive(false);
    }

    public void EnableValvePickup()
    {
        if (valvePickup == null) return;
        valvePickup.GameObject.SetActive(true);
        valvePickup.Enable(true, true);
    }
}
