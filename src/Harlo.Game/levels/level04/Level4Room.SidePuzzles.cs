using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level04;

public static partial class Level4Room
{
    public const int Columns = 6;
    public const float ColumnSpacing = 0.14f, PieceDownY = -0.15f, PlatformY = -0.03f, SlotRise = 0.085f;
    /// <summary>Seconds from a side puzzle's completion to what its board covered taking taps (the board has sunk by then).</summary>
    const float NicheRevealDelay = 3.4f;
    const float NicheDepth = 0.2f;

    static float ColumnX(int column) => (column - (Columns - 1) / 2f) * ColumnSpacing;

    /// <summary>
    /// The two side puzzles, each behind a plank cover on its wall, and behind each board a niche: the red padlock
    /// part, the scroll and the first half of the code on the left; the green part, the blue gem and the second half
    /// on the right.
    /// </summary>
    static void SidePuzzles(RoomBuilder r, Level4 level, RoomShell shell, Parts parts)
    {
        var left = SidePuzzle<SidePuzzle1View>(r, shell.Wall(RoomWall.Left), -0.45f, 1, SidePuzzle1ViewId, SidePuzzle1Target,
            RedPartItem, RedPartName, "2  4", RedPaint, out parts.leftCover, n => r.ScopeOf(r.ViewOf(SidePuzzle1ViewId)).Scroll(n.Hit(new Vector3(0.28f, 0.08f, 0.1f), new Vector3(0, 0.04f, 0))));
        var right = SidePuzzle<SidePuzzle2View>(r, shell.Wall(RoomWall.Right), 0.2f, 2, SidePuzzle2ViewId, SidePuzzle2Target,
            GreenPartItem, GreenPartName, "4  1", GreenPaint, out parts.rightCover, n => r.ScopeOf(r.ViewOf(SidePuzzle2ViewId)).Gem(n.Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)), GemKind.Blue));
        level.sidePuzzle1 = left;
        level.sidePuzzle2 = right;
    }

    static T SidePuzzle<T>(RoomBuilder r, Node wall, float along, int number, int viewId, int target, string partItem, string partName,
        string code, Material codeColour, out Node cover, Func<Node, Touchable> collectible) where T : SidePuzzleView, new()
    {
        var p = r.Palette;
        var at = wall.Child($"SidePuzzle{number}").At(along, 1.3f, 0);

        // The niche the board covers: a shallow case standing out from the wall.
        var niche = at.Child("Niche");
        niche.Child("Back").At(0, 0, -0.004f).Quad(0.56f, 0.4f, NicheDark).Shadows(false);
        niche.Child("Case").At(0, 0, -NicheDepth / 2).Extrude(Outlines.RoundedRect(0.66f, 0.5f, 0.02f), NicheDepth, p.DarkWood, Outlines.RoundedRect(0.56f, 0.4f, 0.01f));
        niche.Child("Shelf").At(0, -0.17f, -NicheDepth / 2).Box(0.56f, 0.02f, NicheDepth - 0.01f, p.Wood);
        niche.Child("Light").At(0, 0.12f, -0.12f).PointLight(p.LampLight, 0.35f, 0.8f);
        var plaque = niche.Child("Code").At(0.1f, 0.05f, -0.01f);
        Props.Plaque(plaque, 0.2f, 0.11f, code, p.Furniture);
        plaque.Child("Band").At(0, -0.085f, -0.012f).Box(0.22f, 0.02f, 0.008f, codeColour);
        var partAt = niche.Child(partName).At(-0.14f, -0.16f, -0.1f).Rot(0, 20, 0);
        var thingAt = niche.Child(number == 1 ? ScrollName : BlueGemName).At(0.15f, -0.16f, -0.1f).Rot(0, number == 1 ? 70 : 0, 0);

        // The board: its mount is z-up at half scale, so it sinks by its local z into the wall below the niche.
        var mount = at.Child("BoardMount").At(0, 0, -NicheDepth - 0.015f).Rot(-90, 0, 0).Scale(0.5f);
        var board = mount.Child("Board");
        var face = board.Child("Face").Rot(90, 0, 0).Scale(2f);
        face.Child("Backing").RoundedBox(1.0f, 0.62f, 0.03f, 0.02f, p.Wood).Hit();
        face.Child("Rim").At(0, 0, -0.018f).Extrude(Outlines.RoundedRect(1.04f, 0.66f, 0.03f), 0.012f, p.Iron, Outlines.RoundedRect(0.96f, 0.58f, 0.02f));
        for (int c = 0; c < Columns; c++)
            face.Child($"Groove{c}").At(ColumnX(c), -0.05f, -0.017f).Box(0.02f, 0.28f, 0.004f, NicheDark);
        face.Child("Rail").At(0, PlatformY, -0.017f).Box(ColumnX(Columns - 1) * 2 + 0.2f, 0.012f, 0.004f, p.Iron);
        var holder = face.Child("Pieces").At(0, 0, -0.03f);

        var view = r.View<T>(viewId, $"SidePuzzle{number}View", look: at.T.TransformPoint(new Vector3(0, -0.04f, -0.2f)))
            .Cam(at, new Vector3(number == 1 ? 0.25f : -0.25f, 0.18f, -1.3f), 38)
            .Disabled();
        var puzzle = view.View;

        // The platform: three slots, each showing the piece that belongs in it.
        var platform = holder.Child(Platform(number)).At(ColumnX(1), PlatformY, 0.01f);
        platform.Child("Bar").RoundedBox(0.44f, 0.03f, 0.04f, 0.008f, p.Brassware.Handle);
        for (int slot = 0; slot < 3; slot++)
            platform.Marker(SidePuzzleView.SlotMarkerPrefix + (slot + 1), (slot - 1) * ColumnSpacing, SlotRise, -0.01f);
        var pieces = new Node[3];
        r.In(view, v =>
        {
            v.Slider(platform, to: new Vector3(ColumnX(Columns - 3), PlatformY, 0.01f),
                snaps: Enumerable.Range(0, Columns - 2).Select(i => i / (float)(Columns - 3)).ToArray());
            platform.Hit(new Vector3(0.46f, 0.045f, 0.05f));
            for (int i = 0; i < 3; i++)
            {
                int column = puzzle.currentPositions[i];
                var piece = holder.Child(Element(number, i)).At(ColumnX(column), PieceDownY, -0.01f);
                PieceShape(piece, i, PieceLooks[i]);
                piece.Hit(new Vector3(0.1f, 0.1f, 0.05f));
                v.Slider(piece, to: new Vector3(ColumnX(column), PlatformY + SlotRise, -0.01f), snaps: new[] { 0f, 1f });
                pieces[i] = piece;
                // The slot it belongs in shows its mark.
                int goal = puzzle.correctPositions[i];
                PieceShape(platform.Child($"Mark{i}").At((goal - 1) * ColumnSpacing, 0, -0.022f).Scale(0.35f), i, PieceLooks[i]);
            }
            puzzle.entirePuzzleContainer = board.Obj;
            puzzle.elementsHolder = holder.Obj;
            puzzle.platform = platform.Obj;
            puzzle.elements = pieces.Select(n => (GameObject?)n.Obj).ToArray();

            var pick = v.Pickable(partItem, partAt, enabled: false);
            var found = collectible(thingAt);
            found.isEnabled = false;
            found.hintEnabled = false;        // found, not pointed at
            niche.Add<RevealOnComplete>(x => { x.view = puzzle; x.delay = NicheRevealDelay; x.parts = new BaseComponent?[] { pick, found }; });
        });
        r.Tap(target, at).Opens(view);

        // The plank cover the steam lifts.
        cover = wall.Child($"Cover{number}").At(along, 1.3f, -NicheDepth - 0.13f);
        cover.Child("Planks").RoundedBox(1.25f, 0.92f, 0.05f, 0.015f, CoverPlanks);
        foreach (var y in new[] { -0.32f, 0.32f })
            cover.Child(y < 0 ? "BandLow" : "BandHigh").At(0, y, -0.03f).Box(1.27f, 0.06f, 0.012f, p.Iron);
        cover.Child("Ring").At(0, 0.2f, -0.04f).Torus(0.05f, 0.01f, p.Iron, Axis.Z);
        return view.View;
    }

    /// <summary>Piece 0 a disc, piece 1 a triangle, piece 2 a square, each facing -z.</summary>
    static void PieceShape(Node n, int kind, Material m)
    {
        switch (kind)
        {
            case 0: n.Child("Disc").Cyl(0.045f, 0.035f, m, Axis.Z, 28); break;
            case 1: n.Child("Triangle").At(0, -0.015f, -0.0175f).Extrude(new[] { new Vector2(-0.05f, -0.03f), new Vector2(0.05f, -0.03f), new Vector2(0, 0.065f) }, 0.035f, m); break;
            default: n.Child("Square").RoundedBox(0.08f, 0.08f, 0.035f, 0.008f, m); break;
        }
    }

    static readonly Material[] PieceLooks =
    {
        Looks.Usable("amber piece", new Color(0.9f, 0.62f, 0.18f), new Color(1f, 0.85f, 0.5f)),
        Looks.Usable("blue piece", new Color(0.2f, 0.42f, 0.85f), new Color(0.6f, 0.8f, 1f)),
        Looks.Usable("ivory piece", new Color(0.88f, 0.84f, 0.74f), new Color(1f, 1f, 0.9f)),
    };

    static readonly Material NicheDark = new("niche") { Color = new Color(0.09f, 0.07f, 0.06f) };
    static readonly Material CoverPlanks = Looks.Planks("cover planks", new Color(0.5f, 0.36f, 0.24f), rows: 5);
}
