using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level22;

/// <summary>A casket whose lid turns aside under a tap, showing a diamond to take; once it is taken the casket is done.</summary>
public class SmallDiamondView : View
{
    /// <summary>The lid: the view turns and removes its object, so it is kept after its tap.</summary>
    public Touchable? coverTap;
    public Touchable? diamondTap;
    /// <summary>The lid's local position once turned aside.</summary>
    public Vector3 endPos;
    public GameObject? cover;

    public override void Init()
    {
        base.Init();
        if (diamondTap != null) diamondTap.Enable(false, true);
        if (coverTap != null) cover = coverTap.GameObject;
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (coverTap != null && component == coverTap) RemoveCover();
        else if (diamondTap != null && component == diamondTap && level != null) level.EnableView(id, false, true);
    }

    public void RemoveCover()
    {
        if (cover != null)
        {
            Tween.RotateAroundLocal(cover.Transform, Vector3.UnitY, -180f, 1f).Ease(Ease.OutQuad).Owner(cover);
            Tween.MoveLocal(cover.Transform, endPos, 1f).Delay(0.8f).Ease(Ease.InQuad).Owner(cover).OnComplete(OnCoverRemoved);
        }
        RoomSound.Play("CHX-18-05_rotatescrewunlock");
        SetCamera(1);
        if (level != null) level.OpenView(id, 0.75f, true);
        Invoke(nameof(EnableDiamondPickup), 1f);
    }

    public void EnableDiamondPickup()
    {
        if (diamondTap != null) diamondTap.Enable(true, true);
    }

    public void OnCoverRemoved()
    {
        if (cover != null) Destroy(cover);
    }
}
