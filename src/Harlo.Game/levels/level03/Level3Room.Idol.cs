/*
 * Builds the idol's dais and wires it to the level. A platform sits in a hollow drum and carries
 * both the idol and the door piece, which start switched off. Nothing is moved here: Level3
 * receives the platform, both hidden objects, three height markers and the disabled pickup. The
 * cut scene of the rise targets the close-up view, so that view is created first.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level03;

public static partial class Level3Room
{
    const float DaisHeight = 0.55f;

    /// <summary>
    /// The idol's dais right of the door: a round stone drum whose top is a platform that sinks into it and comes back
    /// up with the idol holding the door's puzzle piece. The scroll lies at its foot.
    /// </summary>
    static void Idol(RoomBuilder r, Level3 level)
    {
        var p = r.Palette;
        var dais = r.Content.Child(IdolName).At(2.75f, 0, 2.5f);
        // The drum's bore has a radius of 0.42, which leaves a gap of 0.02 round the platform's
        // 0.4; widen one and the other must follow.
        dais.Child("Drum").Lathe(new Vector2[] { new(0.5f, 0), new(0.56f, 0), new(0.56f, DaisHeight), new(0.5f, DaisHeight + 0.03f), new(0.42f, DaisHeight + 0.03f), new(0.42f, -0.28f) },
            p.Stone, 32);
        dais.Child("Shaft").At(0, -0.14f, 0).Cyl(0.41f, 0.28f, Recess, Axis.Y, 24);

        var lift = dais.Child("Platform").At(0, DaisHeight, 0);
        lift.Child("Top").At(0, -0.05f, 0).Cyl(0.4f, 0.1f, SmallDoorStone, Axis.Y, 32);
        var idol = lift.Child("Idol").Scale(0.8f);
        idol.Child("Body").At(0, 0.25f, 0).Lathe(new Vector2[] { new(0, 0), new(0.16f, 0), new(0.13f, 0.12f), new(0.1f, 0.3f), new(0.12f, 0.42f), new(0, 0.44f) }, IdolStone, 20);
        idol.Child("Base").At(0, 0.04f, 0).Cyl(0.2f, 0.08f, IdolStone, Axis.Y, 20);
        idol.Child("Head").At(0, 0.75f, 0).Ball(0.1f, IdolStone);
        foreach (var side in new[] { -1f, 1f })
            idol.Child(side < 0 ? "ArmLeft" : "ArmRight").At(side * 0.1f, 0.5f, -0.1f).Rot(-70, 0, side * 15).Cyl(0.028f, 0.22f, IdolStone, Axis.Y, 10);
        // The piece hangs on the platform, not on the idol, so it rides along but escapes the 0.8
        // scale and can be switched on or off by itself.
        var piece = lift.Child(PieceName).At(0, 0.42f, -0.2f);
        PieceShape(piece.Child("Model"), p);
        idol.Off();
        piece.Off();
        level.idolParent = lift.Obj;
        level.idol = idol.Obj;
        level.idolPuzzle = piece.Obj;
        // The markers belong to the dais, so they stay put while the platform moves. At the bottom
        // the idol's head reaches -0.19 + 0.8 * 0.85 = 0.49, below the rim at 0.58.
        level.idolTopPosition = dais.Marker("PlatformTop", 0, DaisHeight, 0).T;
        level.idolTopPositionWithPiece = dais.Marker("PlatformTopWithPiece", 0, DaisHeight + 0.08f, 0).T;
        level.idolBottomPosition = dais.Marker("PlatformBottom", 0, -0.19f, 0).T;
        // About 0.48 from the axis, the scroll rests on the drum's fixed rim (0.42 to 0.5) and
        // does not ride the platform.
        var scroll = dais.Child(ScrollName).At(0.3f, DaisHeight + 0.04f, -0.37f).Rot(0, 50, 0);

        var view = r.View<View>(IdolViewId, "IdolView", look: dais.T.TransformPoint(new Vector3(0, 0.75f, 0)))
            .Cam(dais, new Vector3(-0.2f, 1.6f, -1.9f), 44);
        r.In(view, v =>
        {
            var take = v.Pickable(PieceItem, piece, enabled: false, id: Level3.doorPuzzlePiecePickupId);
            v.Also(take, r.Level);
            level.puzzlePickupTarget = take;
            v.Scroll(scroll);
        });
        r.View<View>(level.idolRaiseCutScene, "IdolRises", look: dais.T.TransformPoint(new Vector3(0, 0.6f, 0)))
            .Cam(dais, new Vector3(-0.9f, 2.0f, -2.6f), 46)
            .CutScene(5.8f)
            .Target(view);
        r.Tap(IdolTarget, dais).Opens(view).Box(new Vector3(1.2f, 1.4f, 1.3f), new Vector3(0, 0.7f, -0.1f));
    }

    static readonly Material IdolStone = Looks.Stone("idol stone", new Color(0.52f, 0.6f, 0.5f), rows: 3, columns: 3);
}
