using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Core;

/// <summary>
/// The stand a room is placed on in the augmented-reality mode: a platform under the room, a tunnel below it,
/// a ghost outline of the door shown while placing, and the base the player drags to turn the room.
/// </summary>
public class Stand : Component
{
    public GameObject? platform;
    public GameObject? ghostDoor;
    /// <summary>The ghost door's renderers; their materials dissolve it away.</summary>
    public Renderer?[] ghostDoorRends = Array.Empty<Renderer?>();
    public GameObject? tunnel;
    /// <summary>Dragged sideways, it turns the room.</summary>
    public DragArea? dragBase;
    /// <summary>Seconds of the ghost door's dissolve.</summary>
    public float ghostDoorDissolveSpeed = 0.5f;

    public void InitBase()
    {
        if (dragBase != null) dragBase.Init();
    }

    /// <summary>Puts the platform at a world height.</summary>
    public void SetHeight(float height)
    {
        if (platform == null) return;
        var p = platform.Transform.Position;
        platform.Transform.Position = new Vector3(p.X, height, p.Z);
    }

    /// <summary>Turns the platform by <paramref name="rotation"/> degrees about its forward axis.</summary>
    public void SetRotation(float rotation)
    {
        if (platform != null) platform.Transform.Rotate(Vector3.UnitZ, rotation, Space.Self);
    }

    /// <summary>The platform shows and the ghost door dissolves away.</summary>
    public void HideGhostDoor()
    {
        if (platform != null) platform.SetActive(true);
        Tween.Value(0f, 1f, ghostDoorDissolveSpeed, SetDissolve)
            .Ease(Ease.OutCubic)
            .Owner(GameObject)
            .OnComplete(() => { if (ghostDoor != null) ghostDoor.SetActive(false); });
    }

    /// <summary>The tunnel narrows as play begins.</summary>
    public void ScaleTunnel()
    {
        if (tunnel != null) Tween.Scale(tunnel.Transform, new Vector3(0.6f, 0.6f, 1f), 0.5f).Ease(Ease.OutCubic);
    }

    /// <summary>Back to the placing look: full tunnel, the ghost door whole, no platform.</summary>
    public void ResetMe()
    {
        if (tunnel != null) tunnel.Transform.LocalScale = Vector3.One;
        if (ghostDoor != null) ghostDoor.SetActive(true);
        SetDissolve(0f);
        if (platform != null) platform.SetActive(false);
    }

    void SetDissolve(float amount)
    {
        foreach (var r in ghostDoorRends)
            if (r != null) r.Material.SetFloat(Material.DissolveProperty, amount);
    }
}
