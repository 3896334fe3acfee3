using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A room's way out, built round its doorway: a short passage lit from its far end with dust in the light, the
/// shadowy figure waiting in it (it turns to the room when the door swings open, and walks off ahead of the
/// player), and the walk-out's views: <see cref="Walk"/> steps, each held for a while, then the <see cref="Final"/>
/// view. Without them the walk-out steps up to the doorway, over the threshold, and on into the light.
/// <code>
/// r.Exit(shell.Doorway!, bloomColor: new(1.4f, 1.2f, 0.9f)).Walk(new(1.5f, 1.6f, 1.2f), look: new(1.5f, 1.3f, 4.2f), seconds: 1.2f);
/// </code>
/// Positions are world positions, like the room's views; <see cref="Local"/> turns the doorway's own frame
/// (x to the right as seen from the room, y up, +z out through the wall) into them. The passage and its light
/// stay hidden (and the doorway's dark backdrop shows) until the door unlocks.
/// </summary>
public sealed class ExitBuilder
{
    /// <summary>How far the passage reaches behind the doorway, metres.</summary>
    public const float PassageLength = 4.6f;
    const float PassageWidth = 1.5f, PassageHeight = 2.9f;

    readonly RoomBuilder room;
    readonly Node holder;
    readonly List<(Vector3 eye, Vector3 look, float seconds, float fov)> walks = new();
    (Vector3 eye, Vector3 look, float fov)? final;

    internal ExitBuilder(RoomBuilder room, Node doorway, Color bloomColor)
    {
        this.room = room;
        Doorway = doorway;
        holder = room.Root.Child("Exit");
        Exit = holder.Component<Exit>(e => e.bloomColor = bloomColor);
        Light = BuildPassage(doorway, room.Palette);
        Exit.particles = Light.Obj;
        BuildFigure(doorway);
    }

    public Exit Exit { get; }

    /// <summary>The doorway marker the way out is built round.</summary>
    public Node Doorway { get; }

    /// <summary>The passage with its light and dust ("DoorwayLight"): the exit's doorway particles, hidden until the door unlocks.</summary>
    public Node Light { get; }

    /// <summary>The figure in the doorway ("ExitFigure").</summary>
    public Node Figure { get; private set; } = null!;

    /// <summary>A point of the doorway's own frame, in the world.</summary>
    public Vector3 Local(float x, float y, float z) => Doorway.T.TransformPoint(new Vector3(x, y, z));

    /// <summary>A step of the walk-out: the camera flies to <paramref name="eye"/>, looks at <paramref name="look"/> and stays <paramref name="seconds"/>.</summary>
    public ExitBuilder Walk(Vector3 eye, Vector3 look, float seconds, float fieldOfView = 42f)
    {
        walks.Add((eye, look, seconds, fieldOfView));
        return this;
    }

    /// <summary>Where the walk-out ends, as the screen washes out.</summary>
    public ExitBuilder Final(Vector3 eye, Vector3 look, float fieldOfView = 48f)
    {
        final = (eye, look, fieldOfView);
        return this;
    }

    internal void Finish()
    {
        if (walks.Count == 0)
        {
            Walk(Local(0, 1.55f, -2.4f), Local(0, 1.3f, 0.6f), 1.1f, 40f);
            Walk(Local(0, 1.5f, -0.2f), Local(0, 1.4f, 2.6f), 0.9f, 46f);
        }
        final ??= (Local(0, 1.5f, 1.9f), Local(0, 1.4f, PassageLength), 52f);

        int i = 0;
        Exit.preFinalViews = walks.Select(w => (View?)Pose("WalkOut" + (++i).ToString(CultureInfo.InvariantCulture), w.eye, w.look, w.fov)).ToArray();
        Exit.finalViewDelays = walks.Select(w => w.seconds).ToArray();
        var (eye, look, fov) = final.Value;
        Exit.finalView = Pose("Outside", eye, look, fov);
    }

    View Pose(string name, Vector3 eye, Vector3 look, float fieldOfView)
    {
        var node = holder.Child(name);
        node.T.Position = look;
        var view = node.Component<View>();
        var camera = node.Child("Camera0");
        camera.T.Position = eye;
        camera.T.LookAt(look);
        camera.Camera(fieldOfView);
        return view;
    }

    // ---- the passage -----------------------------------------------------------------------------------

    Node BuildPassage(Node doorway, Palette p)
    {
        var light = doorway.Child("DoorwayLight");
        float half = PassageWidth / 2, z0 = Props.FrameDepth - 0.02f, length = PassageLength - z0, mid = z0 + length / 2;
        // Every face looks inwards, so from outside the room the passage hides itself.
        light.Child("PassageFloor").At(0, 0.002f, mid).Plane(PassageWidth, length, p.Floor).Shadows(false);
        light.Child("PassageLeft").At(-half, PassageHeight / 2, mid).Rot(0, -90, 0).Quad(length, PassageHeight, p.Wall).Shadows(false);
        light.Child("PassageRight").At(half, PassageHeight / 2, mid).Rot(0, 90, 0).Quad(length, PassageHeight, p.Wall).Shadows(false);
        light.Child("PassageRoof").At(0, PassageHeight, mid).Rot(-90, 0, 0).Quad(PassageWidth, length, p.Wall).Shadows(false);
        light.Child("Daylight").At(0, PassageHeight / 2, PassageLength).Quad(PassageWidth, PassageHeight, Daylight).Shadows(false, false);
        light.Child("Glow").At(0, 1.3f, PassageLength - 1.2f).PointLight(new Color(1f, 0.88f, 0.68f), 2.2f, 5f);
        light.Child("Dust").At(0, 1.2f, 1.4f).Particles(d =>
        {
            d.Shape = ParticleShape.Box; d.BoxSize = new Vector3(1.2f, 2.3f, 2.2f);
            d.RateOverTime = 16; d.StartLifetime = (3f, 5f); d.StartSpeed = (0.02f, 0.06f); d.StartSize = (0.015f, 0.035f);
            d.StartColor = new Color(1.4f, 1.15f, 0.75f, 0.8f); d.ColorOverLifetime = Gradient.Fade(Color.White, 0.2f, 0.4f);
            d.GravityModifier = -0.003f; d.Blend = BlendMode.Additive; d.Seed = 3;
        });
        // While the way out is lit, the doorway's dark backdrop stands aside.
        if (room.RoomShell?.Beyond is { } beyond && beyond.T.Parent == doorway.T.Parent)
            light.Add<HideWhileShown>(h => h.hidden = new[] { beyond.Obj });
        return light;
    }

    // ---- the figure --------------------------------------------------------------------------------------

    void BuildFigure(Node doorway)
    {
        const float stand = 1.05f;
        var path = doorway.Child("ExitFigurePath").At(0, 0, stand);
        // Its back to the room until the door opens.
        var figure = path.Child("ExitFigure").Rot(0, 180, 0);
        figure.Child("Body").At(0, 0.8f, 0).Capsule(0.23f, 1.5f, Shadow);
        figure.Child("Head").At(0, 1.72f, 0).Ball(0.16f, Shadow);
        figure.Child("EyeLeft").At(-0.06f, 1.75f, -0.145f).Ball(0.02f, Eyes).Shadows(false);
        figure.Child("EyeRight").At(0.06f, 1.75f, -0.145f).Ball(0.02f, Eyes).Shadows(false);
        Figure = figure;
        Exit.character = figure.Obj;

        Exit.shadowAnim = figure.Animator(
                new AnimationClip("Wait", 1f, loop: true),
                new AnimationClip("Turn").Turn("", (0f, new Vector3(0, 180, 0)), (1.2f, Vector3.Zero)).Smooth(),
                new AnimationClip("Walk", 0.8f, loop: true).Move("", (0f, Vector3.Zero), (0.4f, new Vector3(0, 0.04f, 0)), (0.8f, Vector3.Zero)))
            .Get<Animator>()!
            .AddTransition(Exit.shadowTurnTriggerId, "Turn")
            .AddTransition(Exit.shadowWalkTriggerId, "Walk");
        Exit.shadownPositionAnim = path.Animator(
                new AnimationClip("Stand", 1f, loop: true),
                new AnimationClip("Leave").Move("", (0f, new Vector3(0, 0, stand)), (3f, new Vector3(0, 0, PassageLength - 0.5f))).Smooth())
            .Get<Animator>()!
            .AddTransition(Exit.shadowPositionTriggerId, "Leave");
    }

    static readonly Material Daylight = Material.Emissive(new Color(1f, 0.92f, 0.75f), 2.4f, "daylight");
    static readonly Material Shadow = Material.Lit(new Color(0.02f, 0.02f, 0.03f), 0f, "shadow");
    static readonly Material Eyes = Material.Emissive(new Color(0.6f, 0.85f, 1f), 2.5f, "eyes");
}

/// <summary>Keeps other objects hidden for as long as its own object is shown.</summary>
public sealed class HideWhileShown : Component
{
    public GameObject?[] hidden = Array.Empty<GameObject?>();

    protected override void OnEnable() => Set(false);

    protected override void OnDisable() => Set(true);

    void Set(bool active)
    {
        foreach (var go in hidden)
            if (go != null) go.SetActive(active);
    }
}
