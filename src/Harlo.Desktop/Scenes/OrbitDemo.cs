/*
 * Builds a courtyard scene for trying the orbit camera by hand. Build lays out the ground, walls
 * and props, makes two close-up views with CloseUp, then creates a GameCamera rig and a Pilot and
 * hands the pilot the rig, the views and the settings. From there Pilot drives everything: Start
 * prepares the rig and sends it into the orbit, and Update turns swipes and key presses into calls
 * on the rig. Build must fill the pilot's fields before Start runs, because both of its methods
 * use them unchecked.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// The orbit camera on its own, around a small courtyard: drag to turn the orbit and raise or lower it,
/// 1 and 2 fly to close-ups of the chest and the door, Escape flies back (or leaves from the orbit, logging
/// where the orbit stands), and Space shakes the camera.
/// </summary>
static class OrbitDemo
{
    static class Looks
    {
        public static readonly Material Ground = Material.Textured(ProceduralTextures.StoneBlocks(rows: 6, columns: 6), new Color(0.55f, 0.52f, 0.48f), 0.3f, "flagstones");
        public static readonly Material Stone = Material.Textured(ProceduralTextures.StoneBlocks(rows: 5, columns: 3), new Color(0.74f, 0.69f, 0.62f), 0.35f, "wall stone");
        public static readonly Material Oak = Material.Textured(ProceduralTextures.Wood(3), new Color(0.56f, 0.37f, 0.22f), 1f, "oak");
        public static readonly Material DarkWood = Material.Textured(ProceduralTextures.Wood(7), new Color(0.33f, 0.2f, 0.12f), 1f, "dark wood");
        public static readonly Material Brass = Material.Metal(new Color(0.93f, 0.72f, 0.36f), 0.7f, "brass");
        public static readonly Material Iron = Material.Metal(new Color(0.4f, 0.41f, 0.44f), 0.45f, "iron");
        public static readonly Material Moss = Material.Lit(new Color(0.28f, 0.42f, 0.22f), 0.15f, "moss");
        public static readonly Material Flame = Material.Emissive(new Color(1f, 0.55f, 0.2f), 2.2f, "flame");
    }

    [DemoScene("OrbitDemo")]
    static void Build(Scene scene)
    {
        // The instance initialised here is the one the pilot keeps, and it reads
        // resolutionMultiplier from it on each swipe.
        var settings = Settings.Asset();
        settings.Init();

        var render = RenderSettings.Current;
        render.AmbientSky = new Color(0.34f, 0.36f, 0.44f);
        render.AmbientGround = new Color(0.17f, 0.14f, 0.12f);
        render.FogColor = new Color(0.06f, 0.07f, 0.09f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();

        var yard = Node.Root("Courtyard");
        // The slab is 0.3 thick and centred at -0.15, which puts its top at y = 0, the level from
        // which the props below are measured.
        yard.Child("Ground").At(0, -0.15f, 0).Box(12f, 0.3f, 12f, Looks.Ground);
        yard.Child("Sun").Rot(50, -30, 0).Sun(new Color(1f, 0.93f, 0.8f), 1.1f);

        // Two walls meet at the back corner; a door stands in one of them.
        yard.Child("WallNorth").At(0, 1.6f, 5.6f).Box(12f, 3.2f, 0.8f, Looks.Stone);
        yard.Child("WallWest").At(-5.6f, 1.6f, 0).Box(0.8f, 3.2f, 11.2f, Looks.Stone);
        // The north wall's inner face is at z = 5.6 - 0.4 = 5.2. The leaf, 0.12 thick around 5.15,
        // reaches from 5.09 to 5.21, so it stands out from a solid wall and needs no opening cut.
        // Move the wall and this z must follow.
        var door = yard.Child("Door").At(1.5f, 0, 5.15f);
        door.Child("Leaf").At(0, 1.1f, 0).Box(1.3f, 2.2f, 0.12f, Looks.Oak);
        door.Child("Frame").At(0, 2.3f, 0).Box(1.6f, 0.2f, 0.2f, Looks.DarkWood);
        door.Child("Ring").At(0.4f, 1.1f, -0.1f).Torus(0.09f, 0.02f, Looks.Brass, Axis.Z);

        // The chest's front faces its own -Z, the side the lock is on. Its -20 degree turn also
        // carries over to its close-up camera, which CloseUp places relative to this rotation.
        var chest = yard.Child("Chest").At(1.2f, 0, 0.8f).Rot(0, -20, 0);
        chest.Child("Body").At(0, 0.35f, 0).Box(1.2f, 0.7f, 0.7f, Looks.Oak);
        chest.Child("Lid").At(0, 0.78f, 0).Box(1.24f, 0.16f, 0.74f, Looks.DarkWood);
        chest.Child("Lock").At(0, 0.6f, -0.37f).Box(0.16f, 0.2f, 0.04f, Looks.Brass);

        // Gives pillars at z = -3.4, -0.6 and 2.2. Each cap is centred at 2.48 and 0.16 high, so
        // its underside meets the top of the shaft at 2.4.
        for (int i = 0; i < 3; i++)
        {
            var pillar = yard.Child($"Pillar{i}").At(-3.9f, 0, -3.4f + i * 2.8f);
            pillar.Child("Shaft").At(0, 1.2f, 0).Cyl(0.3f, 2.4f, Looks.Stone);
            pillar.Child("Cap").At(0, 2.48f, 0).Box(0.8f, 0.16f, 0.8f, Looks.Stone);
        }
        yard.Child("Bush").At(-4.2f, 0.5f, 4.2f).Ball(0.8f, Looks.Moss);
        var brazier = yard.Child("Brazier").At(-1.4f, 0, 2.6f);
        brazier.Child("Stand").At(0, 0.45f, 0).Cyl(0.08f, 0.9f, Looks.Iron);
        brazier.Child("Bowl").At(0, 0.95f, 0).Cyl(0.35f, 0.14f, Looks.Iron);
        brazier.Child("Fire").At(0, 1.12f, 0).Cone(0.22f, 0.35f, Looks.Flame);
        brazier.Child("Glow").At(0, 1.4f, 0).PointLight(new Color(1f, 0.6f, 0.3f), 1.6f, 5f);

        // The order sets the keys: index 0 answers to key 1, index 1 to key 2. The help text names
        // these keys too, so a further view needs a change there.
        var views = new[]
        {
            CloseUp("ChestView", chest, height: 0.6f, eyeFromOrigin: new Vector3(0.2f, 1.6f, -2.2f), fieldOfView: 40),
            CloseUp("DoorView", door, height: 1.2f, eyeFromOrigin: new Vector3(-0.8f, 1.0f, -4.6f), fieldOfView: 38),
        };

        var rig = new GameObject("CameraRig").AddComponent<GameCamera>();
        var pilot = new GameObject("Pilot").AddComponent<Pilot>();
        pilot.rig = rig;
        pilot.views = views;
        pilot.settings = settings;

        var canvas = Ui.CreateCanvas("Interface", new Vector2(1920, 1080));
        var help = Ui.Add<Label>("Help", canvas.Rect, l =>
        {
            l.Text = "Drag to look around   ·   1, 2: fly closer   ·   Escape: back   ·   Space: shake";
            l.FontSize = 30;
            l.Color = new Color(0.96f, 0.93f, 0.86f, 0.9f);
        });
        // Anchor and pivot both sit at the top centre, so the -24 below drops the label's top edge
        // 24 canvas units under the top of the screen.
        help.RectTransform.Anchor = new Vector2(0.5f, 1f);
        help.RectTransform.Pivot = new Vector2(0.5f, 1f);
        help.RectTransform.SizeDelta = new Vector2(1500, 60);
        help.RectTransform.AnchoredPosition = new Vector2(0, -24);
        help.Alignment = Harlo.Engine.Text.TextAlignment.Top;
    }

    /// <summary>A view on <paramref name="target"/>: its origin <paramref name="height"/> above the target's, its camera a pose that looks at it.</summary>
    static View CloseUp(string name, Node target, float height, Vector3 eyeFromOrigin, float fieldOfView)
    {
        // Works in world space. The offset is turned by the target's rotation but not scaled. For
        // the unrotated door at (1.5, 0, 5.15), a height of 1.2 gives the origin (1.5, 1.2, 5.15)
        // and the eye (0.7, 2.2, 0.55).
        Transform around = target;
        var view = target.Child(name).Component<View>();
        var origin = around.Position + new Vector3(0, height, 0);
        view.Transform.Position = origin;
        var pose = new GameObject(name + "Camera", view.Transform);
        pose.Transform.Position = origin + Vector3.Transform(eyeFromOrigin, around.Rotation);
        pose.Transform.LookAt(origin);
        // Switched off before the Camera is added, so the component is never created on an active
        // object; the pose only records where to look from and how wide.
        pose.SetActive(false);
        view.camera = pose.AddComponent<Camera>();
        view.camera.FieldOfView = fieldOfView;
        return view;
    }

    /// <summary>Plays the part the level plays in a room: swipes to the orbit, keys to the views.</summary>
    sealed class Pilot : Component
    {
        public GameCamera rig = null!;
        public View[] views = Array.Empty<View>();
        public Settings settings = null!;

        protected override void Start()
        {
            rig.HandleScreenScale();
            rig.UpdateClipPlane();
            rig.GotoMainCamera(false); // the first flight, from the start pose into the orbit
        }

        protected override void Update()
        {
            var input = World.Input;
            var touch = TouchState.Of(World);
            var delta = touch.AverageDeltaOf(ignoreStartedOverInterface: true);
            // The threshold applies to the raw movement, before the multiplier: it must be longer
            // than 2 units, compared as a square to avoid a root. A delta of (1, 1) gives 2 and is
            // ignored; (2, 1) gives 5 and turns the orbit.
            if (touch.FingerCount > 0 && delta.LengthSquared() > 4f) rig.OnDelta(delta * settings.resolutionMultiplier);

            for (int i = 0; i < views.Length; i++)
                if (input.WasKeyPressed(Key.D1 + i)) rig.GoToView(views[i], -1);
            if (input.WasKeyPressed(Key.Space)) rig.AddShake(0.8f, 0.4f);
            if (input.WasBackPressed)
            {
                // Only View mode flies back; in any other mode the same press logs the yaw,
                // converted from radians to whole degrees, and quits.
                if (rig.mode == GameCamera.CameraMode.View) rig.GotoMainCamera(false);
                else
                {
                    Log.Info("orbit yaw " + (rig.GetNewRotation(0f) * Mathx.Rad2Deg).ToString("0", CultureInfo.InvariantCulture));
                    World.RequestQuit();
                }
            }
        }
    }
}
