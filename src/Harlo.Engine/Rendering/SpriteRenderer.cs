using System.Numerics;

namespace Harlo.Engine.Rendering;

public enum SpriteFacing
{
    /// <summary>Lies in the object's xy plane, seen from -z.</summary>
    Fixed,
    /// <summary>Always turns its face to the camera.</summary>
    Camera,
    /// <summary>Turns to the camera about the world's up axis only (stays upright).</summary>
    CameraUpright,
}

/// <summary>A textured rectangle (a picture, a label, a glint) with a colour whose alpha fades it.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height in metres (times the object's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public SpriteFacing Facing { get; set; } = SpriteFacing.Fixed;
    public BlendMode Blend { get; set; } = BlendMode.Transparent;
    public bool FlipX { get; set; }

    public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(Size.X / 2, Size.Y / 2, Facing == SpriteFacing.Fixed ? 0.001f : MathF.Max(Size.X, Size.Y) / 2));
}

/// <summary>A soft glow around the object's position that always faces the camera; switch it on and off with <see cref="Component.Enabled"/>.</summary>
public sealed class Halo : Renderer
{
    /// <summary>The glow's colour at its centre; channels above 1 bloom.</summary>
    public Color Color { get; set; } = new(1.4f, 1.1f, 0.7f, 1f);
    /// <summary>The glow's radius in metres.</summary>
    public float Size { get; set; } = 0.5f;

    public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(Size));
}
