/*
 * Builds the steam-driven wheels over the door, the pipe that feeds them and the flue's smoke, and
 * hands the moving pieces to the stove's cut scene. It relies on earlier steps: Stove must have
 * made the stove node and parts.chimneyTop, and SidePuzzles must have set both covers in parts.
 * Wheels, steam and smoke are all built at rest. The cut scene view receives the wheels, steam and
 * covers, while the level keeps the smoke and the view itself.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level04;

public static partial class Level4Room
{
    /// <summary>
    /// The steam pipe from the stove along the walls to the wheel mechanism over the door, the smoke over the flue,
    /// and the stove's cut scene that shows them working and the covers rising.
    /// </summary>
    static void Mechanism(RoomBuilder r, Level4 level, RoomShell shell, Parts parts)
    {
        var p = r.Palette;
        var back = shell.Wall(RoomWall.Back);
        var mechanism = back.Child("WheelMechanism").At(0, 2.95f, -0.14f);
        mechanism.Child("Plate").At(0, 0, 0.08f).RoundedBox(1.7f, 0.62f, 0.03f, 0.03f, p.DarkWood);
        var big = mechanism.Child("BigWheel");
        Props.Gear(big.Child("Gear"), 20, 0.26f, 0.05f, p.Machine);
        var leftWheel = mechanism.Child("LeftWheel").At(-0.55f, -0.05f, 0);
        Props.Gear(leftWheel.Child("Gear"), 12, 0.15f, 0.04f, p.Machine);
        var rightWheel = mechanism.Child("RightWheel").At(0.55f, -0.05f, 0);
        Props.Gear(rightWheel.Child("Gear"), 12, 0.15f, 0.04f, p.Machine);
        mechanism.Child("Boiler").At(-0.62f, 0.2f, -0.05f).Cyl(0.09f, 0.28f, p.Copper, Axis.X, 18);
        // The small wheels mesh with the big one, so they turn the other way and faster by the
        // ratio of teeth: 360 * 20 / 12 = 600 degrees. That ends 240 degrees past a full turn,
        // which is eight whole teeth of 30 degrees, so the loop restarts without a visible jump.
        // Change a tooth count and these angles must follow.
        mechanism.Animator(new AnimationClip("Run", 3f, loop: true)
                .Turn("BigWheel", (0f, Vector3.Zero), (3f, new Vector3(0, 0, -360)))
                .Turn("LeftWheel", (0f, Vector3.Zero), (3f, new Vector3(0, 0, 600)))
                .Turn("RightWheel", (0f, Vector3.Zero), (3f, new Vector3(0, 0, 600))))
            .Get<Animator>()!.Enabled = false;
        var steam = mechanism.Child("Steam").At(-0.62f, 0.3f, -0.1f).Particles(s =>
        {
            s.PlayOnStart = false; s.Shape = ParticleShape.Cone; s.Radius = 0.04f; s.Angle = 20;
            s.RateOverTime = 14; s.StartLifetime = (1.2f, 2f); s.StartSpeed = (0.2f, 0.4f); s.StartSize = (0.08f, 0.16f);
            s.StartColor = new Color(0.95f, 0.95f, 0.95f, 0.5f); s.ColorOverLifetime = Gradient.Fade(Color.White, 0.1f, 0.6f);
            s.SizeOverLifetime = Curve.Linear(0, 0.6f, 1, 1.8f); s.Blend = BlendMode.Transparent; s.Seed = 4;
        });

        // The pipe: up from the stove's top, along the left wall to the corner, along the back wall to the boiler.
        var stove = shell.Wall(RoomWall.Left).Find(StoveName)!;
        // Stove and back wall have frames of their own, so both ends of the pipe are converted to
        // world space before being joined.
        var start = stove.T.TransformPoint(new Vector3(-0.3f, 1.05f, 0.12f));
        var corner = new Vector3(start.X, 2.95f, Depth / 2 - 0.18f);
        // Meets the boiler's left end: its centre is at x -0.62 and half its length is 0.14, which
        // gives -0.76, at height 2.95 + 0.2 = 3.15.
        var to = back.T.TransformPoint(new Vector3(-0.75f, 3.15f, -0.14f));
        // Each with expression changes one coordinate, so the pipe rises, follows the left wall,
        // then follows the back wall, each along a single axis; only the short last piece is
        // oblique.
        Props.PipeRun(r.Content.Child("SteamPipe"), new[] { start, start with { Y = 2.95f }, corner, corner with { X = to.X }, to }, 0.04f, p.Machine);

        var smoke = parts.chimneyTop.Particles(s =>
        {
            s.PlayOnStart = false; s.Shape = ParticleShape.Cone; s.Radius = 0.06f; s.Angle = 12;
            s.RateOverTime = 10; s.StartLifetime = (2f, 3.2f); s.StartSpeed = (0.25f, 0.45f); s.StartSize = (0.12f, 0.22f);
            s.StartColor = new Color(0.45f, 0.44f, 0.43f, 0.55f); s.ColorOverLifetime = Gradient.Fade(Color.White, 0.15f, 0.5f);
            s.SizeOverLifetime = Curve.Linear(0, 0.6f, 1, 2.2f); s.Blend = BlendMode.Transparent; s.Seed = 8;
        });
        level.chimneySmokes = new[] { smoke.Get<ParticleSystem>() };

        var cut = r.View<WoodStoveCutSceneView>(StoveCutSceneViewId, "StoveCutScene", look: new Vector3(0, 1.7f, 0.6f))
            .Cam(new Vector3(0, 2.9f, -5.4f), 50)
            .CutScene(15.5f);
        cut.Set(c =>
        {
            // The wheels go over as a whole object because their animator, still disabled, is on
            // that node.
            c.wheelMechanism = mechanism.Obj;
            c.leftWing = parts.leftCover.Obj;
            c.rightWing = parts.rightCover.Obj;
            c.smokeParticles = steam.Get<ParticleSystem>();
        });
        level.woodStoveCutScene = cut.View;
    }
}
