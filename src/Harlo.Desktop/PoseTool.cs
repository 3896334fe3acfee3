using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;

namespace Harlo.Desktop;

/// <summary>
/// A free-flying camera for placing a room's close-ups. F6 takes the main camera away from the game and flies it
/// with the keyboard: W/S forward and back, A/D sideways, Q/E down and up, the arrow keys to look round, Z/X to
/// narrow or widen the view, Shift to go faster. P prints the pose as a line of room code, ready to paste into a
/// room's scene: the eye, the point it looks at (the first thing straight ahead, or a metre and a half on) and the
/// field of view. F6 again hands the camera back where it was.
///
/// It runs after everything the game does in a frame and before the frame is drawn, so while it flies it has the
/// last word on the camera's pose.
/// </summary>
public sealed class PoseTool
{
    public const Key ToggleKey = Key.F6, PrintKey = Key.P;
    const float MetresPerSecond = 1.2f, DegreesPerSecond = 60f, FieldOfViewPerSecond = 20f, FastFactor = 4f;
    /// <summary>How far ahead the look point lies when nothing is straight ahead, metres.</summary>
    public const float DefaultLookDistance = 1.5f;

    readonly World world;
    Vector3 position;
    float yaw, pitch, fieldOfView;
    (Vector3 position, Quaternion rotation, float fieldOfView) handedBack;

    PoseTool(World world) => this.world = world;

    /// <summary>The camera flies free.</summary>
    public bool Flying { get; private set; }

    /// <summary>The last line printed.</summary>
    public string? LastLine { get; private set; }

    /// <summary>Starts the tool in <paramref name="world"/>; attach it before the window so it runs before the frame is drawn.</summary>
    public static PoseTool Attach(World world)
    {
        var tool = new PoseTool(world);
        world.AddSystem(FramePhase.Render, "pose tool", tool.Step);
        return tool;
    }

    void Step()
    {
        var input = world.Input;
        var camera = Camera.MainOf(world);
        if (input.WasKeyPressed(ToggleKey)) Toggle(camera);
        if (!Flying || camera == null) return;

        float dt = world.Clock.DeltaTime;
        float fast = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? FastFactor : 1f;
        yaw += Axis(input, Key.Right, Key.Left) * DegreesPerSecond * dt;
        pitch = Math.Clamp(pitch + Axis(input, Key.Down, Key.Up) * DegreesPerSecond * dt, -89f, 89f);
        fieldOfView = Math.Clamp(fieldOfView + Axis(input, Key.X, Key.Z) * FieldOfViewPerSecond * dt, 10f, 100f);

        var rotation = Rotations.Euler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var move = forward * Axis(input, Key.W, Key.S) + right * Axis(input, Key.D, Key.A) + Vector3.UnitY * Axis(input, Key.E, Key.Q);
        position += move * MetresPerSecond * fast * dt;

        camera.Transform.SetPositionAndRotation(position, rotation);
        camera.FieldOfView = fieldOfView;

        if (input.WasKeyPressed(PrintKey)) Print(camera);
    }

    void Toggle(Camera? camera)
    {
        if (camera == null) return;
        if (!Flying)
        {
            handedBack = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
            position = camera.Transform.Position;
            var euler = Rotations.ToEuler(camera.Transform.Rotation);
            pitch = euler.X > 180f ? euler.X - 360f : euler.X;
            yaw = euler.Y;
            fieldOfView = camera.FieldOfView;
            Flying = true;
            Log.Info($"pose tool: flying (WASD, Q/E, arrows, Z/X, Shift; {PrintKey} prints the pose, {ToggleKey} hands the camera back)");
        }
        else
        {
            Flying = false;
            camera.Transform.SetPositionAndRotation(handedBack.position, handedBack.rotation);
            camera.FieldOfView = handedBack.fieldOfView;
            Log.Info("pose tool: the camera is the game's again");
        }
    }

    void Print(Camera camera)
    {
        var eye = camera.Transform.Position;
        var ray = new Ray(eye, camera.Transform.Forward);
        var look = Physics.Of(world).Raycast(ray, out var hit) ? hit.Point : ray.GetPoint(DefaultLookDistance);
        LastLine = RoomCode(eye, look, camera.FieldOfView);
        Console.WriteLine(LastLine);
        Log.Info("pose tool: " + LastLine);
    }

    /// <summary>A close-up's pose as room code: <c>look: new(0.4f, 1.1f, 2f)).Cam(new(0.4f, 1.6f, 1f), fieldOfView: 36)</c>.</summary>
    public static string RoomCode(Vector3 eye, Vector3 look, float fieldOfView) =>
        $"r.View<View>(id, \"Name\", look: new Vector3({F(look.X)}, {F(look.Y)}, {F(look.Z)})).Cam(new Vector3({F(eye.X)}, {F(eye.Y)}, {F(eye.Z)}), fieldOfView: {MathF.Round(fieldOfView).ToString(CultureInfo.InvariantCulture)});";

    // Adding 0 turns a rounded -0 into 0, so the line never reads "-0f".
    static string F(float v) => (MathF.Round(v, 2) + 0f).ToString("0.##", CultureInfo.InvariantCulture) + "f";

    static float Axis(InputState input, Key positive, Key negative) =>
        (input.IsKeyDown(positive) ? 1f : 0f) - (input.IsKeyDown(negative) ? 1f : 0f);
}
