/*
 * Renders one icon per call: it frames the root's renderers, draws them through the scene drawer
 * into a temporary render texture, then copies the pixels into an engine texture. The light list
 * is a field refilled on each call, and the native target and image are released even when a later
 * step throws.
 */
using System.Numerics;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture2D = Harlo.Engine.Rendering.Texture2D;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Draws an object tree alone, with a camera and two lights of its own, into a square picture that is read
/// back into memory: the result is an ordinary picture that any layer can show.
/// </summary>
sealed unsafe class RaylibIcons : IIconRenderer
{
    readonly World world;
    readonly GpuResources gpu;
    readonly SceneDrawer drawer;
    readonly List<LightData> lights = new();

    public RaylibIcons(World world, GpuResources gpu, SceneDrawer drawer)
    {
        this.world = world;
        this.gpu = gpu;
        this.drawer = drawer;
    }

    public EngineTexture2D Render(GameObject root, IconOptions options)
    {
        int size = Math.Clamp(options.Size, 8, 2048);
        var renderers = Icons.RenderersOf(root);
        var bounds = Icons.BoundsOf(renderers);
        var (eye, rotation) = Icons.Frame(bounds, options);
        var camWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        // The view matrix is the inverse of the camera's placement in the world.
        Matrix4x4.Invert(camWorld, out var view);
        float distance = Vector3.Distance(eye, bounds.Center);
        float radius = MathF.Max(bounds.Extents.Length(), 1e-3f);
        // The depth range hugs the object: at distance 5 and radius 1 the planes lie at 3 and 7.
        // At distance 1.5 the near plane would be -0.5, so it is held at 0.01, as it must be
        // positive.
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(options.FieldOfView * Mathx.Deg2Rad, 1f,
            MathF.Max(distance - radius * 2, 0.01f), distance + radius * 2);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);

        lights.Clear();
        // Both directions are built mostly from the camera's axes, so the lighting follows the
        // view.
        lights.Add(LightData.Sun(forward + right * 0.6f - Vector3.UnitY * 0.9f, options.KeyLight));
        lights.Add(LightData.Sun(forward - right * 0.9f + Vector3.UnitY * 0.2f, options.FillLight));
        var ambient = new Ambient(options.Ambient, options.Ambient * 0.6f, Color.Black, 0);

        var target = LoadRenderTexture(size, size);
        try
        {
            BeginTextureMode(target);
            ClearBackground(RaylibWindow.ToRaylib(options.Background));
            drawer.Draw(renderers, new ViewSetup(view, projection, eye, forward, -1), lights, ambient, null, RenderSettings.Of(world), onlyShown: false, eightBit: true);
            EndTextureMode();

            var image = LoadImageFromTexture(target.Texture);
            try
            {
                // OpenGL render textures read back bottom row first.
                ImageFlipVertical(&image);
                // Guarantees four bytes a pixel, which the copy's length relies on: size 64 gives
                // 16384 bytes.
                ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                var bytes = new byte[size * size * 4];
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                return new EngineTexture2D("icon", size, size, bytes) { Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
            }
            finally { UnloadImage(image); }
        }
        finally { UnloadRenderTexture(target); }
    }
}
