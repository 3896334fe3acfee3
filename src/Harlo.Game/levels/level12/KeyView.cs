namespace Harlo.Game.Levels.Level12;

/// <summary>The cage holding the door key: its folding doors open after the gong, and a second later the key can be taken.</summary>
public class KeyView : View
{
    [SceneReference] public Touchable? keyTap;
    [SceneReference] public GameObject?[] foldingDoors = Array.Empty<GameObject?>();

    public override void Init()
    {
        base.Init();
        if (keyTap != null) keyTap.Enable(false, true);
    }

    public void OpenDoors()
    {
        foreach (var door in foldingDoors) TableView.EnableAnimator(door);
        Invoke(nameof(EnableKeyPickup), 1f);
        RoomSound.Play("CH3-4-11_cageopen");
    }

    public void EnableKeyPickup()
    {
        if (keyTap != null) keyTap.Enable(true, true);
    }
}
