/*
 * Sets up box colliders without meshes, so the picture comes from the outlines and text that
 * ColliderSketch draws over the window. Build places the tagged camera, which the sketch later
 * looks up by World, then the solids, then one host object carrying both probes. The probes and
 * press handlers don't call one another: each reads input, physics or the pressed object from the
 * World, or receives pointer events on its own object.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// Pointer, keys and physics on their own: a crate falls and tumbles onto the floor, presses and releases on
/// the shapes are logged, the wheel logs its pinch and Escape (the back key) leaves. The colliders are
/// sketched as outlines projected through the main camera, the one projection picking uses.
/// </summary>
static class InputScene
{
    [DemoScene("Input")]
    static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.Position = new Vector3(0, 1, -4);
        cameraObject.Transform.LookAt(new Vector3(0, 1, 0));
        cameraObject.AddComponent<Camera>().FieldOfView = 60;

        // The floor's top face is at y = 0 (-0.1 plus half of 0.2), which is also where the
        // pedestal's base rests.
        Solid("Floor", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20));
        Solid("Wall", new Vector3(0, 4.7f, 3), new Vector3(12, 6.6f, 0.2f));
        Solid("Near", new Vector3(0, 1, -1), new Vector3(0.5f, 0.5f, 0.5f));
        Solid("Pedestal", new Vector3(1.4f, 0.3f, 0.5f), new Vector3(0.6f, 0.6f, 0.6f));

        // The crate starts over the pedestal, which spans x 1.1 to 1.7 with its top at y = 0.6.
        // Its centre at x = 1.2 is near that edge, and the tilt keeps it from landing flat.
        var crate = Solid("Crate", new Vector3(1.2f, 2.2f, 0.5f), new Vector3(0.35f, 0.25f, 0.3f));
        crate.Transform.Rotate(new Vector3(25, 40, 10));
        // Only the crate gets a body, so it alone falls, and the sketch tells it from the fixed
        // solids by this.
        crate.AddComponent<RigidBody>();

        var host = new GameObject("Input Probe");
        host.AddComponent<GestureLog>();
        host.AddComponent<ColliderSketch>();
    }

    static GameObject Solid(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<PressLog>();
        return go;
    }

    /// <summary>Logs the presses and releases its object receives.</summary>
    sealed class PressLog : Component, IPointerPressHandler, IPointerReleaseHandler
    {
        public void OnPointerPress(PointerEvent e) => Log.Info($"press {Name} at ({e.Position.X:0}, {e.Position.Y:0})");
        public void OnPointerRelease(PointerEvent e) => Log.Info($"release {Name} at ({e.Position.X:0}, {e.Position.Y:0})");
    }

    /// <summary>Logs pinches and the back key; the back key leaves the demo.</summary>
    sealed class GestureLog : Component
    {
        protected override void Update()
        {
            var touch = TouchState.Of(World);
            // A scale of exactly 1 means no pinch, so idle frames log nothing.
            if (touch.PinchScale != 1f) Log.Info($"pinch {touch.PinchScale:0.000}");
            if (World.Input.WasBackPressed)
            {
                Log.Info("back");
                World.RequestQuit();
            }
        }
    }

    /// <summary>Draws every collider's box as projected outlines, and the pointer.</summary>
    sealed class ColliderSketch : Component, IRenderLayer
    {
        public int Order => 900;

        /// <summary>
        /// Without a RaylibWindow service nothing is registered and the sketch isn't drawn;
        /// OnDisable mirrors this.
        /// </summary>
        protected override void OnEnable() => World.GetService<RaylibWindow>()?.AddLayer(this);

        protected override void OnDisable() => World.GetService<RaylibWindow>()?.RemoveLayer(this);

        public void Draw(RaylibWindow window)
        {
            var camera = Camera.MainOf(World);
            if (camera == null) return;
            int height = window.Height;
            var pressed = PointerDispatch.Of(World).Pressed;
            foreach (var collider in Physics.Of(World).Colliders)
            {
                // The pressed test comes first, so a held crate shows orange rather than the green
                // of a moving body.
                var color = collider.GameObject == pressed ? new Color(1f, 0.6f, 0.1f)
                    : collider.AttachedRigidBody != null ? new Color(0.3f, 0.9f, 0.4f)
                    : new Color(0.6f, 0.65f, 0.75f);
                // The cast requires every collider in the world to be a box; any other kind would
                // throw here.
                DrawBox(camera, (BoxCollider)collider, height, RaylibWindow.ToRaylib(color));
            }
            var p = World.Input.PointerPosition;
            // Pointer and projected positions count y upwards from the bottom, raylib from the
            // top: in a window 720 high, y = 700 is drawn at 20.
            var at = new Vector2(p.X, height - p.Y);
            var ring = World.Input.PointerHeld ? Raylib_cs.Color.Orange : Raylib_cs.Color.White;
            DrawCircleLinesV(at, 9, ring);
            DrawText("Input: drag the shapes, wheel to pinch, Escape to leave", 16, 14, 20, Raylib_cs.Color.RayWhite);
            if (pressed != null) DrawText($"pressed: {pressed.Name}", 16, 40, 20, Raylib_cs.Color.Orange);
        }

        static void DrawBox(Camera camera, BoxCollider box, int height, Raylib_cs.Color color)
        {
            Span<Vector3> corners = stackalloc Vector3[8];
            var half = box.Size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                // Each bit of i picks the sign on one axis: i = 5 (binary 101) is the corner at
                // +x, -y, +z.
                var local = box.Center + half * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                corners[i] = camera.WorldToScreenPoint(box.Transform.TransformPoint(local));
            }
            for (int i = 0; i < 8; i++)
                for (int bit = 1; bit < 8; bit <<= 1)
                {
                    // Setting one clear bit gives the neighbour along that axis. From i = 5 only
                    // bit 2 leads on, to 7; bits already set give j == i and are skipped, so the
                    // 12 edges are drawn once each.
                    int j = i | bit;
                    if (j == i) continue;
                    var a = corners[i];
                    var b = corners[j];
                    if (a.Z <= camera.NearClip || b.Z <= camera.NearClip) continue; // an edge through the camera
                    DrawLineEx(new Vector2(a.X, height - a.Y), new Vector2(b.X, height - b.Y), 2f, color);
                }
        }
    }
}
