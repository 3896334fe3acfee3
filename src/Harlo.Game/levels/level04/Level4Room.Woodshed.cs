/*
 * Builds three places along the side walls where things are found or made: the packages hiding the
 * matches, the log pile and the chopping block. LogPile's loose log is the item that
 * ChoppingBlock's top accepts, and the firewood split there is what the stove's fire box takes.
 * Each method models its nodes, opens a view, adds the pickups and targets inside it, and ends
 * with the tap that leads there. They share no state beyond static materials, so their order among
 * themselves does not matter.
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
    /// <summary>The big green package in the front corner by the left wall; pushed, it falls over and shows the matches behind it.</summary>
    static void Packages(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var corner = shell.Wall(RoomWall.Left).Child(PackagesName).At(-2.5f, 0, 0);
        // The package tips about its front bottom edge, towards the room.
        var package = corner.Child(PackageName).At(0, 0, -0.78f);
        package.Child("Box").At(0, 0.42f, 0.27f).RoundedBox(0.6f, 0.84f, 0.52f, 0.03f, PackageCloth);
        package.Child("TwineAround").At(0, 0.42f, 0.27f).Box(0.62f, 0.035f, 0.54f, Twine);
        package.Child("TwineUp").At(0, 0.42f, 0.27f).Box(0.035f, 0.86f, 0.54f, Twine);
        package.Child("Label").At(0.14f, 0.58f, -0.002f).Quad(0.16f, 0.11f, p.Paper);
        package.Animator(new AnimationClip("Tip")
            .Turn("", (0f, Vector3.Zero), (0.4f, new Vector3(-55, 0, 0)), (0.62f, new Vector3(-90, 0, 0)), (0.72f, new Vector3(-83, 0, 0)), (0.82f, new Vector3(-90, 0, 0))))
            .Get<Animator>()!.Enabled = false;
        corner.Child("SmallParcel").At(0.62f, 0.16f, -0.3f).Rot(0, 12, 0).RoundedBox(0.36f, 0.32f, 0.3f, 0.02f, PackageCloth);
        // Same place and turn as the parcel, and slightly taller and deeper, so the twine shows on
        // its surface. Move one and the other must move too.
        corner.Child("SmallParcelTwine").At(0.62f, 0.16f, -0.3f).Rot(0, 12, 0).Box(0.04f, 0.34f, 0.31f, Twine);
        // Hidden at first: the package's box reaches from z -0.77 to -0.25, and the matches lie
        // behind it at -0.2, next to the wall.
        var matches = corner.Child(MatchesName).At(0.02f, 0, -0.2f).Rot(0, -20, 0);

        var view = r.View<GreenPackagesView>(PackagesViewId, "GreenPackagesView", look: corner.T.TransformPoint(new Vector3(0.1f, 0.35f, -0.55f)))
            .Cam(corner, new Vector3(0.95f, 1.45f, -2.1f), 40);
        r.In(view, v =>
        {
            v.Tap(package).destroyAfterAction = false;       // it stays, fallen over
            // Disabled while the package still stands in front; the view is given both objects in
            // the next step.
            var pick = v.Pickable(MatchesItem, matches, enabled: false);
            view.Set(g => { g.hugePackage = package.Obj; g.matchesPickup = pick.GameObject; });
        });
        r.Tap(PackagesTarget, corner).Opens(view);
    }

    /// <summary>The log pile against the right wall, towards the back: a loose log on top, the red gem among the logs.</summary>
    static void LogPile(RoomBuilder r, RoomShell shell)
    {
        var pile = shell.Wall(RoomWall.Right).Child(LogPileName).At(-2.3f, 0, -0.32f);
        int n = 0;
        // Rows of four, three and two logs, nine in all, named Log0 to Log8 by the running
        // counter.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                // Centres each row, so it lies over the gaps of the one below. Row 0 has x -0.255,
                // -0.085, 0.085 and 0.255; row 1 has -0.17, 0 and 0.17; row 2 has -0.085 and
                // 0.085.
                float x = (i - (3 - row) / 2f) * 0.17f;
                // Older, darker logs than the loose one on top, which is there to be taken.
                var log = pile.Child("Log" + n++).At(x, 0.08f + row * 0.145f, 0);
                log.Child("Bark").Cyl(0.08f, 0.5f, PileBark, Axis.Z, 12);
                // The bark ends at z -0.25, so the cut face is set a hair further out to keep the
                // two surfaces from coinciding.
                log.Child("Front").At(0, 0, -0.251f).Cyl(0.072f, 0.004f, PileCut, Axis.Z, 12);
            }
        // The top row's upper edge is at 0.08 + 2 * 0.145 + 0.08 = 0.45, which is the height given
        // to the loose log.
        var loose = pile.Child(PileLogName).At(0.02f, 0.45f, -0.18f).Rot(0, 15, 0);
        var gem = pile.Child(RedGemName).At(0.3f, 0.3f, -0.12f);

        var view = r.View<LogPileView>(LogPileViewId, "LogPileView", look: pile.T.TransformPoint(new Vector3(0, 0.3f, -0.2f)))
            .Cam(pile, new Vector3(0.45f, 1.25f, -1.35f), 40);
        r.In(view, v =>
        {
            v.Pickable(LogItem, loose);
            v.Gem(gem.Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)), GemKind.Red);
        });
        r.Tap(LogPileTarget, pile).Opens(view);
    }

    /// <summary>
    /// The chopping block by the right wall, towards the front, with the axe beside it. A log laid on it stands
    /// there; the axe, used on it, swings down and splits it.
    /// </summary>
    static void ChoppingBlock(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var block = shell.Wall(RoomWall.Right).Child(BlockName).At(1.9f, 0, -0.95f);
        block.Child("Stump").At(0, 0.25f, 0).Cyl(0.28f, 0.5f, LogBark, segments: 18);
        // Just above the stump's top at 0.5, so the two faces do not flicker through each other.
        block.Child("Top").At(0, 0.501f, 0).Rot(-90, 0, 0).Disc(0.26f, SplitWood);
        var axePickup = block.Child(AxeName).At(-0.02f, 0.502f, -0.04f).Rot(0, 25, 0);

        // The blow and the log it splits: the log's halves are the blow's to part.
        var container = block.Child("AxeContainer").At(0, 0.5f, 0);
        // The pivot is the lower end of the haft, off to the right. The -20 degree lean equals the
        // first key of the Blow clip, so the axe does not jump when it starts.
        var swing = container.Child("AxeBlow").At(0.62f, 0.26f, 0).Rot(0, 0, -20);
        swing.Child("Haft").At(0, 0.27f, 0).Cyl(0.017f, 0.56f, p.Wood, segments: 10);
        swing.Child("Head").At(-0.05f, 0.52f, 0).Box(0.11f, 0.075f, 0.024f, p.Iron);
        swing.Child("Edge").At(-0.11f, 0.52f, 0).Box(0.02f, 0.1f, 0.012f, p.Iron);
        var smallLog = container.Child(SmallLogName);
        var left = smallLog.Child("HalfLeft").At(-0.002f, 0, 0);
        // A full cylinder squeezed to half its width stands for half a log. It spans about -0.061
        // to 0.001, and with its mirror image on the other side the pair reads as one log.
        left.Child("Wood").At(-0.03f, 0.11f, 0).Scale(0.5f, 1f, 1f).Cyl(0.062f, 0.22f, LogBark, segments: 14);
        var right = smallLog.Child("HalfRight").At(0.002f, 0, 0);
        right.Child("Wood").At(0.03f, 0.11f, 0).Scale(0.5f, 1f, 1f).Cyl(0.062f, 0.22f, LogBark, segments: 14);
        // Covers the seam between the halves until the blow hides it.
        smallLog.Child("CutTop").At(0, 0.221f, 0).Rot(-90, 0, 0).Disc(0.058f, SplitWood);
        // Drops the log 0.35 onto the block with a small bounce. It moves the SmallLog node while
        // Blow moves only that node's children, so the two clips do not fight over a position.
        smallLog.Animator(new AnimationClip("Lay")
                .Move("", (0f, new Vector3(0, 0.35f, 0)), (0.3f, Vector3.Zero), (0.38f, new Vector3(0, 0.02f, 0)), (0.45f, Vector3.Zero)))
            .Get<Animator>()!.Enabled = false;
        // The axe draws back to -38 degrees by 1.6 s and strikes at 1.95 s, when the edge is near
        // x 0.1, y 0.15, below the log's top at 0.22. The halves hold still until that same 1.95
        // s, then part and tip over by 2.2 s, so all these times must move together. The paths are
        // plain text, so SmallLogName has to match the SmallLog in them.
        container.Animator(new AnimationClip("Blow")
                .Turn("AxeBlow", (0f, new Vector3(0, 0, -20)), (1.6f, new Vector3(0, 0, -38)), (1.95f, new Vector3(0, 0, 92)), (2.05f, new Vector3(0, 0, 88)))
                .Move("SmallLog/HalfLeft", (0f, new Vector3(-0.002f, 0, 0)), (1.95f, new Vector3(-0.002f, 0, 0)), (2.2f, new Vector3(-0.1f, 0, 0)))
                .Turn("SmallLog/HalfLeft", (0f, Vector3.Zero), (1.95f, Vector3.Zero), (2.2f, new Vector3(0, 0, 70)))
                .Move("SmallLog/HalfRight", (0f, new Vector3(0.002f, 0, 0)), (1.95f, new Vector3(0.002f, 0, 0)), (2.2f, new Vector3(0.1f, 0, 0)))
                .Turn("SmallLog/HalfRight", (0f, Vector3.Zero), (1.95f, Vector3.Zero), (2.2f, new Vector3(0, 0, -70)))
                .Show("SmallLog/CutTop", (0f, true), (1.95f, false)))
            .Get<Animator>()!.Enabled = false;

        var view = r.View<HugeLogView>(BlockViewId, "HugeLogView", look: block.T.TransformPoint(new Vector3(0.1f, 0.55f, 0)))
            .Cam(block, new Vector3(-0.35f, 1.45f, -1.3f), 40);
        r.In(view, v =>
        {
            v.Pickable(AxeItem, axePickup);
            var top = v.UseTarget(block.Child(BlockTopName).At(0, 0.56f, 0).Hit(0.5f, 0.14f, 0.5f), false, LogItem);
            // The block must still answer after the log is laid, because the axe is used on it
            // next.
            top.destroyAfterAction = top.disableAfterAction = false;
            // Taken, the firewood leaves the block.
            smallLog.Hit(new Vector3(0.26f, 0.2f, 0.14f), new Vector3(0, 0.09f, 0));
            var firewood = v.Pickable(FirewoodItem, smallLog);
            // With these three settings, taking the firewood switches the small log's node off
            // instead of destroying it, so the reference the view holds stays usable.
            firewood.destroyAfterAction = false;
            firewood.targetObject = smallLog.Obj;
            firewood.activateTargetObject = false;
            view.Set(h =>
            {
                h.axeContainer = container.Obj;
                h.axe = swing.Obj;
                h.smallLog = smallLog.Obj;
                h.hugeLogTap = top;
            });
        });
        r.Tap(BlockTarget, block).Opens(view);
    }

    /// <summary>
    /// The stacked logs share this one instance, and likewise the cut faces theirs.
    /// </summary>
    static readonly Material PileBark = Looks.Wood("pile bark", new Color(0.22f, 0.16f, 0.11f), seed: 5, smoothness: 0.1f);
    static readonly Material PileCut = Looks.Wood("pile cut", new Color(0.55f, 0.43f, 0.3f), seed: 7, smoothness: 0.15f);
    static readonly Material PackageCloth = Looks.Cloth("package cloth", new Color(0.3f, 0.56f, 0.28f), 3f);
    static readonly Material Twine = Looks.Cloth("twine", new Color(0.72f, 0.6f, 0.4f), 6f);
}
