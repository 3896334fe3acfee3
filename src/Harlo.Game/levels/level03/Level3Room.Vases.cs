/*
 * Builds the two tall vases, the items hidden in them and the hammer that breaks them, all worked
 * from one VasesView. A loop fills parallel arrays in which index 0 is the hook's vase and index 1
 * the bucket's; the view then receives their entries as its 01 and 02 fields. The view's triggers
 * start a hammer swing, and events in the swing clip report the blow and the end to an
 * AnimatorReactor. The room shell must exist first, because the group hangs on the right wall.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level03;

public static partial class Level3Room
{
    const float VaseHeight = 1.05f;

    /// <summary>
    /// The two tall vases on the right-hand wall, the hook in the first and the empty bucket in the second; the
    /// hammer that breaks them swings in from above.
    /// </summary>
    static void Vases(RoomBuilder r)
    {
        var p = r.Palette;
        var wall = r.RoomShell!.Wall(RoomWall.Right);
        var group = wall.Child(VasesName).At(0.4f, 0, -0.45f);
        group.Child("Plinth").At(0, 0.06f, 0).RoundedBox(1.7f, 0.12f, 0.6f, 0.02f, p.Stone);

        var view = r.View<VasesView>(VasesViewId, "VasesView", look: group.T.TransformPoint(new Vector3(0, 0.45f, 0)))
            .Cam(group, new Vector3(0.1f, 1.6f, -2.5f), 42);

        var vases = new Node[2];
        var spots = new Touchable[2];
        var reveals = new Touchable[2];
        var bursts = new ParticleSystem[2];
        // Paired by index with revealNames and with the vases built below; reorder one and the
        // wrong item appears in a vase.
        string[] contents = { HookItem, BucketItem };
        string[] revealNames = { HookName, BucketName };
        r.In(view, v =>
        {
            for (int i = 0; i < 2; i++)
            {
                // The seat is at the plinth's top, 0.12. It holds the vase, its content and the
                // shards side by side, so the vase can fade without taking the others with it.
                var at = group.Child(i == 0 ? "VaseSeat1" : "VaseSeat2").At(i == 0 ? -0.42f : 0.42f, 0.12f, 0);
                vases[i] = Props.Vase(at.Child(i == 0 ? Vase1Name : Vase2Name), VaseHeight, p.Pottery, i == 0 ? VaseShape.Amphora : VaseShape.Jar);
                // What the vase holds stands inside it, hidden by it until it breaks.
                var inside = at.Child(revealNames[i]).At(0, 0.02f, 0);
                // Disabled at first, so the item cannot be taken through the unbroken vase; the
                // view gets it as the object to activate.
                reveals[i] = v.Pickable(contents[i], inside, enabled: false);
                var spot = at.Child(i == 0 ? Vase1Spot : Vase2Spot).At(0, VaseHeight * 0.5f, -0.05f).Hit(0.5f, VaseHeight, 0.3f);
                spots[i] = v.UseTarget(spot, HammerItem);
                spots[i].componentId = i == 0 ? VasesView.hammerVaseTarget01 : VasesView.hammerVaseTarget02;
                // The hammer has to survive the first blow, as the second vase needs it too.
                spots[i].removeUsedItem = false;
                // Nothing is emitted until the system is played: then a single burst of 40, with
                // no steady rate after it. The seeds 11 and 12 give the two vases different
                // scatter.
                bursts[i] = at.Child("Shards").At(0, VaseHeight * 0.5f, 0).Particles(s =>
                {
                    s.Shape = ParticleShape.Sphere; s.Radius = 0.2f; s.Looping = false; s.PlayOnStart = false; s.Duration = 0.1f;
                    s.Bursts.Add((0f, 40)); s.RateOverTime = 0; s.StartLifetime = (0.6f, 1.1f); s.StartSpeed = (1.2f, 2.4f);
                    s.StartSize = (0.03f, 0.07f); s.StartColor = new Color(0.74f, 0.4f, 0.26f); s.GravityModifier = 1f; s.Seed = 11 + i;
                }).Obj.GetComponent<ParticleSystem>()!;
            }

            // The hammer hangs out of sight above the vases and swings down at one of them.
            var hammer = group.Child("HammerSwing").At(0, 1.9f, -0.35f);
            // Clips move and turn the outer node but show or hide only Head, which keeps the
            // model's own quarter turn apart from the swing.
            var head = hammer.Child("Head");
            ItemModels.Hammer(p.Furniture.WithHandle(p.Usable), 0.42f)(head.Child("Model").Rot(0, 0, 90));
            // Sits on the same node as the Animator, and the clip events below are named after its
            // methods.
            var reactor = v.Add<AnimatorReactor>(hammer, id: VasesView.hammerReactorId);
            hammer.Add<Animator>(a =>
            {
                a.AddState(new AnimationClip("Idle", 1f, loop: true).Show("Head", (0f, false)));
                for (int i = 0; i < 2; i++)
                {
                    // Must match the seats' x above, or the hammer strikes beside the vase.
                    float x = i == 0 ? -0.42f : 0.42f;
                    // For the first vase the hammer draws back to -70 degrees by 0.6 and strikes
                    // at 1.1, at x = -0.27 and y = 1.2, just over the vase's top at 0.12 + 1.05 =
                    // 1.17. The action event shares that time, so moving the strike key means
                    // moving the event.
                    var swing = new AnimationClip("Swing" + (i + 1))
                        .Show("Head", (0f, true), (2.6f, false))
                        .Move("", (0f, new Vector3(x + 0.2f, 1.9f, -0.35f)), (0.6f, new Vector3(x + 0.25f, 1.55f, -0.35f)), (1.1f, new Vector3(x + 0.15f, 1.2f, -0.3f)),
                            (2.0f, new Vector3(x + 0.35f, 1.5f, -0.35f)), (2.6f, new Vector3(x + 0.5f, 1.9f, -0.35f)))
                        .Turn("", (0f, new Vector3(0, 0, 0)), (0.6f, new Vector3(0, 0, -70)), (1.1f, new Vector3(0, 0, 30)), (2.0f, new Vector3(0, 0, 10)), (2.6f, Vector3.Zero))
                        .Smooth()
                        .Event(1.1f, nameof(AnimatorReactor.OnActionEvent))
                        .Event(2.6f, nameof(AnimatorReactor.OnFinishEvent));
                    a.AddState(swing, then: "Idle");
                    // Trigger i of the view starts Swing i + 1, so the trigger array must keep the
                    // order of the vases.
                    a.AddTransition(view.View.vaseAnimTriggerIds[i], swing.Name);
                }
            });

            view.Set(s =>
            {
                s.vaseTarget01 = spots[0];
                s.vaseTarget02 = spots[1];
                s.vaseObjectToActivate01 = reveals[0];
                s.vaseObjectToActivate02 = reveals[1];
                s.hammerReactor = reactor;
                s.vaseBreakParticles01 = bursts[0];
                s.vaseBreakParticles02 = bursts[1];
                s.vaseRenderers01 = vases[0].Obj.GetComponentsInChildren<Renderer>();
                s.vaseRenderers02 = vases[1].Obj.GetComponentsInChildren<Renderer>();
                // A copy, because the palette's pottery is also on the fallen vase, which would
                // turn transparent if the shared material were changed.
                s.vaseFadeMaterial = new Material(p.Pottery.Body) { Name = "fading pottery", Blend = BlendMode.Transparent };
            });
        });
        ((Level3)r.Level).vasesView = view.View;
        // The centre is at half the box's height, so the box stands on the floor and reaches 1.25,
        // a little above the vases.
        r.Tap(VasesTarget, group).Opens(view).Box(new Vector3(1.7f, VaseHeight + 0.2f, 0.6f), new Vector3(0, (VaseHeight + 0.2f) / 2, 0));
    }
}
