/*
 * Sets up a workshop board with a dial, a lever and a knob in a groove, and shows what they
 * report. Build makes the light, camera and level, then three helpers make the parts and return
 * their components. These go to a LineDragPuzzle, which runs them as one view, and their events go
 * to the Bench. The Bench activates the view on start, then turns each event into lamp brightness
 * or readout text. Build fills in the Bench's fields, which it needs before its Start runs.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;
using Harlo.Game.Core;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// A close-up of a mechanic's board with the three kinds of moving part: a brass combination dial that the
/// mouse turns by circling it and that clicks into eight rest positions, a lever pulled along its rail to
/// three notches (it lights the lamp above it), and a knob that runs along a U-shaped groove and settles at
/// the groove's ends. The readout below names what each part reports; Escape leaves.
/// </summary>
public static class ComponentsDemo
{
    /// <summary>
    /// These constants name the nodes that carry the moving components, so a part can be looked up
    /// without repeating the text.
    /// </summary>
    public const string DialName = "Dial";
    public const string LeverName = "Lever";
    public const string KnobName = "Knob";

    /// <summary>The groove's corners in the board's plane: the knob starts at the first.</summary>
    public static readonly Vector3[] GrooveCorners = { new(1.35f, -0.75f, -0.16f), new(1.35f, 0.8f, -0.16f), new(2.65f, 0.8f, -0.16f), new(2.65f, -0.75f, -0.16f) };

    /// <summary>
    /// Materials that stay the same while the scene runs are shared here; the bulb's is made in
    /// BuildLever because the Bench changes its glow.
    /// </summary>
    static class Looks
    {
        public static readonly Material Board = Material.Textured(ProceduralTextures.Wood(4), new Color(0.42f, 0.27f, 0.16f), 1.2f, "board");
        public static readonly Material Frame = Material.Textured(ProceduralTextures.Wood(9), new Color(0.27f, 0.16f, 0.09f), 1f, "frame");
        public static readonly Material Wall = Material.Textured(ProceduralTextures.Plaster(), new Color(0.36f, 0.38f, 0.42f), 0.6f, "wall");
        public static readonly Material Brass = Material.Metal(new Color(0.93f, 0.72f, 0.36f), 0.72f, "brass");
        public static readonly Material DarkBrass = Material.Metal(new Color(0.55f, 0.4f, 0.2f), 0.55f, "dark brass");
        public static readonly Material Iron = Material.Metal(new Color(0.35f, 0.36f, 0.39f), 0.5f, "iron");
        public static readonly Material Groove = Material.Lit(new Color(0.07f, 0.05f, 0.04f), 0.05f, "groove");
        public static readonly Material Ivory = Material.Lit(new Color(0.9f, 0.85f, 0.74f), 0.5f, "ivory");
        public static readonly Material Lacquer = new("red lacquer") { Color = new Color(0.72f, 0.17f, 0.13f), Smoothness = 0.6f, RimColor = new Color(0.45f, 0.12f, 0.05f) };
        public static readonly Material Glass = Material.Glass(new Color(1f, 0.95f, 0.85f), 0.35f);
    }

    [DemoScene("ComponentsDemo")]
    public static void Build(Scene scene)
    {
        var render = RenderSettings.Current;
        render.AmbientSky = new Color(0.32f, 0.33f, 0.38f);
        render.AmbientGround = new Color(0.16f, 0.13f, 0.11f);
        render.FogColor = new Color(0.05f, 0.05f, 0.06f);

        var eye = new GameObject("Main Camera") { Tag = Camera.MainTag };
        eye.Transform.Position = new Vector3(0.2f, 0.25f, -7.2f);
        eye.Transform.LookAt(new Vector3(0.2f, 0.05f, 0));
        eye.AddComponent<Camera>().FieldOfView = 36f;

        var level = new GameObject("Level").AddComponent<Level>();
        // The static instance is set before the board's components exist, so whatever reads it
        // while they are set up finds this level.
        Level.instance = level;

        var room = Node.Root("Workshop");
        room.Child("Wall").At(0, 0, 0.6f).Box(14f, 9f, 0.2f, Looks.Wall);
        room.Child("Key").At(-2.5f, 3.2f, -4.5f).LookAt(new Vector3(0, 0, 0)).SpotLight(new Color(1f, 0.88f, 0.72f), 3.2f, 12f, 60f);
        room.Child("Fill").At(3.5f, -1.5f, -5f).PointLight(new Color(0.55f, 0.65f, 0.85f), 0.7f, 12f);

        // The camera looks from negative z, so a smaller z is nearer the viewer. The panel's front
        // is at 0.05 - 0.06 = -0.01, and the parts' offsets are chosen to stand in front of it.
        var board = room.Child("Board");
        board.Child("Panel").At(0.2f, 0.05f, 0.05f).Box(6.6f, 3.4f, 0.12f, Looks.Board);
        board.Child("FrameTop").At(0.2f, 1.8f, 0f).Box(6.9f, 0.16f, 0.2f, Looks.Frame);
        board.Child("FrameBottom").At(0.2f, -1.7f, 0f).Box(6.9f, 0.16f, 0.2f, Looks.Frame);
        board.Child("FrameLeft").At(-3.2f, 0.05f, 0f).Box(0.16f, 3.6f, 0.2f, Looks.Frame);
        board.Child("FrameRight").At(3.6f, 0.05f, 0f).Box(0.16f, 3.6f, 0.2f, Looks.Frame);

        var dial = BuildDial(board);
        var (lever, bulb) = BuildLever(board);
        var (knob, lines) = BuildGroove(board);

        // The board is one close-up view; it prepares its parts and puts the knob in its groove at start.
        var view = board.Child("BoardView").Component<LineDragPuzzle>();
        // The knob is given twice: as the object that runs on the lines, and below among the
        // components that the view activates.
        view.lines = lines;
        view.dragObject = knob;
        view.components = new BaseComponent?[] { dial, lever, knob };

        var canvas = Ui.CreateCanvas("Interface", new Vector2(1920, 1080));
        Caption(canvas, "Help", "Circle the dial to turn it   ·   pull the lever   ·   slide the knob along its groove   ·   Escape: leave", 30, top: true);
        var readout = Caption(canvas, "Readout", "", 32, top: false);

        var panel = new GameObject("Bench").AddComponent<Bench>();
        panel.view = view;
        panel.readout = readout;
        panel.bulb = bulb;
        // Events are delivered to the Bench's game object, so a part added to the components array
        // is heard without more wiring, though the Bench needs a case for it.
        foreach (var part in view.components)
            if (part != null) part.listeners = new GameObject?[] { panel.GameObject };
    }

    static Rotator BuildDial(Node board)
    {
        var mount = board.Child("DialMount").At(-1.9f, 0.05f, -0.02f);
        mount.Child("Face").At(0, 0, -0.03f).Cyl(0.86f, 0.04f, Looks.Ivory, Axis.Z, 48);
        mount.Child("Rim").At(0, 0, -0.02f).Torus(0.86f, 0.035f, Looks.DarkBrass, Axis.Z);
        for (int i = 0; i < 8; i++)
        {
            // The added quarter turn puts tick 0 at the top. Tick 2 has a = 90 degrees, so it lies
            // at 180 degrees, (-0.74, 0), and its own turn of 90 degrees points its long side at
            // the centre. Even ticks are the longer ones.
            float a = i * 45f * Mathx.Deg2Rad;
            var tick = mount.Child($"Tick{i}").At(MathF.Cos(a + MathF.PI / 2) * 0.74f, MathF.Sin(a + MathF.PI / 2) * 0.74f, -0.06f).Rot(0, 0, i * 45f);
            tick.Box(0.035f, i % 2 == 0 ? 0.16f : 0.09f, 0.02f, Looks.Groove);
        }

        // Grip and pointer are children of the turning node, while face, rim and ticks belong to
        // the mount and stay still.
        var knob = mount.Child(DialName).At(0, 0, -0.14f);
        knob.Cyl(0.56f, 0.16f, Looks.Brass, Axis.Z, 40);
        knob.Child("Grip").At(0, 0, -0.1f).Box(0.16f, 0.9f, 0.08f, Looks.DarkBrass);
        knob.Child("Pointer").At(0, 0.4f, -0.15f).Box(0.07f, 0.18f, 0.04f, Looks.Lacquer);
        var rotator = knob.Component<Rotator>();
        rotator.axis = Vector3.UnitZ;
        rotator.snap = true;
        // These are the angles of the eight ticks, and hapticsSections holds the same count, so a
        // change to one needs the others.
        rotator.snapAngles = new[] { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f };
        rotator.clamp = false;
        rotator.hapticsSections = 8;
        return rotator;
    }

    static (Slider lever, Material bulb) BuildLever(Node board)
    {
        var mount = board.Child("LeverMount").At(0.15f, 0.05f, -0.02f);
        mount.Child("Slot").At(0, -0.1f, -0.02f).Box(0.14f, 2.1f, 0.04f, Looks.Groove);
        mount.Child("SlotPlate").At(0, -0.1f, 0f).RoundedBox(0.44f, 2.4f, 0.04f, 0.06f, Looks.Iron);
        // The marks stand at -1, -0.1 and 0.8, matching the handle's start at -1 and its travel of
        // 1.8 in three stops.
        for (int i = 0; i < 3; i++)
            mount.Child($"Notch{i}").At(0.32f, -1f + i * 0.9f, -0.03f).Box(0.16f, 0.04f, 0.02f, Looks.Brass);

        var handle = mount.Child(LeverName).At(0, -1f, -0.2f);
        handle.Child("Stem").At(0, 0, 0.1f).Cyl(0.05f, 0.24f, Looks.Iron, Axis.Z);
        handle.Child("Grip").RoundedBox(0.62f, 0.26f, 0.24f, 0.08f, Looks.Lacquer);
        var slider = handle.Component<Slider>();
        // The start is read from the node after it has been placed, and the end is relative to it,
        // so moving the handle moves the whole rail.
        slider.startPosition = ((Transform)handle).LocalPosition;
        slider.endPosition = slider.startPosition + new Vector3(0, 1.8f, 0);
        slider.splitSnap = true;
        slider.splitParts = 3;
        slider.snap = true;
        slider.smoothing = 0.08f;

        var lamp = board.Child("Lamp").At(0.15f, 1.45f, -0.15f);
        lamp.Child("Cap").At(0, 0.12f, 0).Cyl(0.12f, 0.1f, Looks.DarkBrass);
        // The bulb starts dark with a strength of 0; the same material is returned so that the
        // Bench can brighten it.
        var bulb = new Material("bulb") { Color = new Color(1f, 0.92f, 0.75f), EmissionColor = new Color(1f, 0.7f, 0.35f), EmissionStrength = 0f };
        lamp.Child("Bulb").Ball(0.14f, bulb);
        lamp.Child("Glass").Ball(0.17f, Looks.Glass);
        return (slider, bulb);
    }

    static (DragObject knob, Line[] lines) BuildGroove(Node board)
    {
        var groove = board.Child("Groove");
        var corners = GrooveCorners;
        // Each line joins two neighbouring corners, so four corners give three lines.
        var lines = new Line[corners.Length - 1];
        for (int i = 0; i < lines.Length; i++)
        {
            var a = corners[i];
            var b = corners[i + 1];
            var middle = (a + b) * 0.5f;
            var along = b - a;
            // Segments are expected to run straight up or across. The first goes from y -0.75 to
            // 0.8, so it is vertical and 1.55 long; the extra 0.16, one slot width, carries it
            // half a width past each corner and closes the bends.
            bool vertical = MathF.Abs(along.Y) > MathF.Abs(along.X);
            float length = along.Length() + 0.16f;
            groove.Child($"Slot{i}").At(middle.X, middle.Y, -0.02f).Box(vertical ? 0.16f : length, vertical ? length : 0.16f, 0.04f, Looks.Groove);
            lines[i] = new Line { p0 = groove.Marker($"End{i}a", a), p1 = groove.Marker($"End{i}b", b) };
        }
        // Only the first and last corners get a stop, since the knob settles at the groove's ends
        // and not at its bends.
        foreach (int end in new[] { 0, corners.Length - 1 })
            groove.Child($"Stop{end}").At(corners[end].X, corners[end].Y - 0.2f, -0.05f).Cyl(0.07f, 0.04f, Looks.Brass, Axis.Z);

        var knob = groove.Child(KnobName).At(corners[0]);
        knob.Ball(0.17f, Looks.Brass);
        knob.Child("Neck").At(0, 0, 0.1f).Cyl(0.06f, 0.16f, Looks.Iron, Axis.Z);
        var drag = knob.Component<DragObject>();
        drag.easing = 0.06f;
        drag.threshold = 0.2f;
        return (drag, lines);
    }

    static Label Caption(Canvas canvas, string name, string text, float size, bool top)
    {
        var label = Ui.Add<Label>(name, canvas.Rect, l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = new Color(0.96f, 0.93f, 0.86f, 0.92f);
            l.Alignment = top ? Harlo.Engine.Text.TextAlignment.Top : Harlo.Engine.Text.TextAlignment.Bottom;
        });
        // Anchor and pivot share the same edge, so the offset is a margin from it: 24 down from
        // the top or 28 up from the bottom.
        label.RectTransform.Anchor = new Vector2(0.5f, top ? 1f : 0f);
        label.RectTransform.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        label.RectTransform.SizeDelta = new Vector2(1700, 60);
        label.RectTransform.AnchoredPosition = new Vector2(0, top ? -24 : 28);
        return label;
    }

    /// <summary>
    /// Plays the level's part for the board: opens the view so its parts take the mouse, listens to what they
    /// report, lights the lamp with the lever and writes the readout (and a log line when a part settles).
    /// </summary>
    sealed class Bench : Component, IComponentEventReceiver
    {
        public LineDragPuzzle view = null!;
        public Label readout = null!;
        public Material bulb = null!;
        /// <summary>
        /// These texts describe the parts as built and stand until each part first reports.
        /// </summary>
        string dial = "0°", lever = "notch 0", knob = "end 0";

        protected override void Start()
        {
            // The parts are activated before the first readout, which replaces the empty caption
            // text.
            view.ActivateComponents(true);
            Show();
        }

        protected override void Update()
        {
            if (World.Input.WasBackPressed) World.RequestQuit();
        }

        public void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
        {
            // A case needs both the right component and the right event type; anything else
            // returns early and leaves the readout untouched.
            switch (component)
            {
                case Rotator r when type == BaseComponent.ComponentEventType.Finish:
                    // The target angle is rounded before it is normalised, so the readout and the
                    // log line show the same whole degrees.
                    dial = Text(Mathx.NormalizeAngle(MathF.Round(r.targetAngle))) + "°";
                    Log.Info("components: dial " + Text(Mathx.NormalizeAngle(MathF.Round(r.targetAngle))));
                    break;
                case Slider s when type == BaseComponent.ComponentEventType.Update:
                    // Brightness follows the lever while it moves, not only at the notches: a
                    // progress of 0.5 gives a strength of 1.75.
                    bulb.EmissionStrength = 3.5f * s.currentProgress;
                    break;
                case Slider s when type == BaseComponent.ComponentEventType.Snap:
                    lever = "notch " + Text(s.snapPosition);
                    Log.Info("components: lever " + Text(s.snapPosition));
                    break;
                case DragObject when type == BaseComponent.ComponentEventType.Snap:
                    // The end's number arrives as the event's value, unlike the dial and lever,
                    // whose state is read from the component.
                    int id = EventData.AsInt(value);
                    knob = "end " + Text(id);
                    Log.Info("components: knob " + Text(id));
                    break;
                default:
                    return;
            }
            Show();
        }

        void Show() => readout.Text = $"Dial  {dial}      Lever  {lever}      Knob  {knob}";

        /// <summary>
        /// Whole numbers are written the same way under every system language; the integer
        /// arguments widen to float.
        /// </summary>
        static string Text(float v) => v.ToString("0", CultureInfo.InvariantCulture);
    }
}
