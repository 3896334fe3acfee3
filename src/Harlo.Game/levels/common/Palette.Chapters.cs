/*
 * Fills a freshly made Palette with one chapter's materials, colours, light, fog, bloom and looks.
 * Palette.For picks one of these methods by chapter, runs it once on the new instance and then
 * calls MakeShared. That step fills Skirting, Glass, Leaf and the looks only where they are still
 * null, so a chapter overrides a shared default just by assigning it first. It also builds the
 * gems, bulbs and the dark beyond doorways, partly from colours set here. Within a method order
 * matters: a Look keeps the material references it is given, so materials must be assigned before
 * the looks that use them.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

// The six chapters' palettes. Each keeps to a few hues: the room's surfaces set the mood, the props share
// its woods and metals, and the usable material is the one colour the room does not otherwise use.
public sealed partial class Palette
{
    static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>A country house in the late afternoon: honey oak, cream plaster, black iron, brass to touch.</summary>
    void CountryHouse()
    {
        Floor = Looks.Planks("oak boards", C(0.64f, 0.44f, 0.28f));
        Wall = Looks.Plaster("cream plaster", C(0.84f, 0.76f, 0.62f));
        // The tiles value counts pictures per metre, so 1.1 makes one picture cover about 0.91 m,
        // and its three rows give boards of about 0.3 m. The floor's defaults, 4 rows at 0.8, give
        // 1.25 m and boards of about 0.31 m.
        WallBand = Looks.Planks("wainscot", C(0.46f, 0.3f, 0.18f), rows: 3, tiles: 1.1f, seed: 4);
        WallBandHeight = 0.95f;
        WallTrim = Looks.Wood("walnut trim", C(0.3f, 0.19f, 0.11f), seed: 5);
        Plinth = Looks.Stone("fieldstone", C(0.46f, 0.42f, 0.38f), rows: 2, columns: 5);

        Wood = Looks.Wood("oak", C(0.62f, 0.42f, 0.25f), seed: 2);
        DarkWood = Looks.Wood("walnut", C(0.36f, 0.22f, 0.13f), seed: 5);
        Stone = Looks.Stone("fieldstone", C(0.72f, 0.67f, 0.59f));
        // This is the same Material object as Wall, not a copy: a room that changes the smoothness
        // or tint of one changes the other. Wall must therefore be assigned first.
        Plaster = Wall;
        Brass = Looks.Metal("brass", C(0.9f, 0.7f, 0.36f), 0.68f);
        Iron = Looks.Metal("black iron", C(0.24f, 0.24f, 0.26f), 0.42f);
        Copper = Looks.Metal("copper", C(0.84f, 0.5f, 0.34f), 0.6f);
        Gold = Looks.Metal("gold", C(1f, 0.8f, 0.4f), 0.8f);
        Paper = Looks.Paper("paper", C(0.96f, 0.92f, 0.82f));
        Cloth = Looks.Cloth("red check", C(0.72f, 0.26f, 0.2f));
        Accent = Looks.Paint("sage paint", C(0.4f, 0.55f, 0.42f), 0.4f);
        Ceramic = Looks.Paint("terracotta", C(0.74f, 0.4f, 0.26f), 0.25f);
        Usable = Looks.Usable("polished brass", C(1f, 0.78f, 0.4f), C(0.55f, 0.36f, 0.12f));
        Ink = C(0.18f, 0.11f, 0.07f);
        PlateColor = C(0.93f, 0.86f, 0.7f);

        // KeyAngles is left out, so the property's initial (48, 35, 0) stands. LampLight and the
        // flame colours likewise keep their initial values in this chapter.
        KeyColor = C(1f, 0.86f, 0.68f); KeyIntensity = 1f;
        FillColor = C(0.55f, 0.65f, 0.9f); FillIntensity = 0.35f;
        AmbientSky = C(0.34f, 0.32f, 0.36f); AmbientGround = C(0.18f, 0.13f, 0.1f);
        FogColor = C(0.07f, 0.06f, 0.06f); FogDensity = 0.012f;
        BackdropTop = C(0.15f, 0.12f, 0.11f); BackdropBottom = C(0.04f, 0.035f, 0.03f);
        BloomIntensity = 1.1f;

        // The arguments after the palette are body, trim, fitting and handle. All four materials
        // have to exist by now, because a Look built earlier would hold null. Both looks here
        // match what MakeShared would make; the other five are left to it.
        Furniture = new Look(this, Wood, DarkWood, Iron, Usable);
        Door = new Look(this, Wood, DarkWood, Iron, Usable);
    }

    /// <summary>Workshops and machine rooms: brick, riveted iron, copper pipes, teal paint, red handles.</summary>
    void Workshop()
    {
        Floor = Looks.Planks("oiled boards", C(0.38f, 0.28f, 0.2f), rows: 5, seed: 3);
        Wall = Looks.Brick("brick", C(0.66f, 0.36f, 0.26f));
        // Shares its name and its cached sheet picture with the plinth below, but each call makes
        // its own material with its own tint, so the two can be changed separately.
        WallBand = Looks.Plates("iron sheet", C(0.42f, 0.48f, 0.47f));
        WallBandHeight = 1.1f;
        WallTrim = Looks.Metal("copper rail", C(0.8f, 0.46f, 0.3f), 0.55f);
        Plinth = Looks.Plates("iron sheet", C(0.3f, 0.33f, 0.33f));

        Wood = Looks.Wood("pine", C(0.56f, 0.4f, 0.26f), seed: 3);
        DarkWood = Looks.Wood("stained pine", C(0.3f, 0.2f, 0.13f), seed: 6);
        Stone = Looks.Stone("concrete", C(0.58f, 0.58f, 0.56f), rows: 3, columns: 2);
        Plaster = Looks.Plaster("whitewash", C(0.78f, 0.78f, 0.74f));
        Brass = Looks.Metal("brass", C(0.9f, 0.72f, 0.4f), 0.7f);
        Iron = Looks.Metal("iron", C(0.38f, 0.41f, 0.43f), 0.5f);
        Copper = Looks.Metal("copper", C(0.86f, 0.48f, 0.32f), 0.62f);
        Gold = Looks.Metal("gold", C(1f, 0.8f, 0.42f), 0.8f);
        Paper = Looks.Paper("blueprint paper", C(0.9f, 0.9f, 0.84f));
        Cloth = Looks.Cloth("canvas", C(0.58f, 0.52f, 0.4f));
        Accent = Looks.Paint("teal enamel", C(0.14f, 0.42f, 0.4f), 0.6f);
        Ceramic = Looks.Paint("white enamel", C(0.86f, 0.86f, 0.8f), 0.6f);
        // With metal false the part gets Metallic 0 and reads as enamel. Its faint glow is derived
        // from the second colour, the rim, times 0.12: about (0.072, 0.017, 0.006).
        Usable = Looks.Usable("red enamel", C(0.8f, 0.14f, 0.1f), C(0.6f, 0.14f, 0.05f), metal: false, smoothness: 0.75f);
        Ink = C(0.08f, 0.1f, 0.1f);
        PlateColor = C(0.9f, 0.88f, 0.8f);
        // MakeShared reads this after the method returns: the lit bulb becomes (1, 0.857, 0.63)
        // from green times 1.02 and blue times 1.05, and the lamp shade's emission is this colour
        // times 0.38. Changing it therefore recolours bulbs and shades too.
        LampLight = C(1f, 0.84f, 0.6f);

        KeyColor = C(0.98f, 0.9f, 0.8f); KeyIntensity = 0.95f; KeyAngles = new(50, 30, 0);
        FillColor = C(0.42f, 0.7f, 0.74f); FillIntensity = 0.42f;
        AmbientSky = C(0.27f, 0.32f, 0.34f); AmbientGround = C(0.14f, 0.13f, 0.12f);
        FogColor = C(0.05f, 0.07f, 0.075f); FogDensity = 0.018f;
        BackdropTop = C(0.08f, 0.12f, 0.13f); BackdropBottom = C(0.02f, 0.03f, 0.035f);
        BloomIntensity = 1.3f;

        Furniture = new Look(this, Wood, Iron, Brass, Usable);
        // Iron leaves in stained wooden frames, the reverse of the furniture above, which has a
        // wooden body and iron trim. Without this line MakeShared would give the chapter wooden
        // doors.
        Door = new Look(this, Iron, DarkWood, Brass, Usable);
        Machine = new Look(this, Iron, Copper, Brass, Usable);
    }

    /// <summary>A temple at dusk: paper screens, vermilion and black lacquer, pale cedar, jade, gold to touch.</summary>
    void Temple()
    {
        Floor = Looks.Planks("cedar boards", C(0.74f, 0.6f, 0.42f), rows: 3, seed: 2);
        // The lattice picture holds two by two panes, so it spans 0.6 by 0.84 m and the texture
        // scale comes out at about 1.67 by 1.19. The tint also sets the light from behind, here
        // (0.1, 0.076, 0.042).
        Wall = Looks.Lattice("paper screens", C(1f, 0.95f, 0.84f), paneWidth: 0.3f, paneHeight: 0.42f);
        WallBand = Looks.Paint("vermilion lacquer", C(0.62f, 0.12f, 0.08f), 0.6f);
        WallBandHeight = 0.7f;
        WallTrim = Looks.Paint("black lacquer", C(0.08f, 0.06f, 0.06f), 0.75f);
        Plinth = Looks.Stone("grey granite", C(0.46f, 0.47f, 0.45f), rows: 2, columns: 4);

        Wood = Looks.Wood("cedar", C(0.72f, 0.54f, 0.36f), seed: 4);
        // A plain painted surface without grain, although the property is called DarkWood.
        // Whatever uses DarkWood as its trim, the shared Brassware look included, gets lacquer in
        // this chapter.
        DarkWood = Looks.Paint("black lacquer", C(0.1f, 0.075f, 0.07f), 0.72f);
        Stone = Looks.Stone("grey granite", C(0.6f, 0.62f, 0.58f), rows: 4, columns: 2);
        Plaster = Looks.Plaster("clay plaster", C(0.82f, 0.72f, 0.58f));
        Brass = Looks.Metal("bronze", C(0.62f, 0.44f, 0.26f), 0.55f);
        Iron = Looks.Metal("dark iron", C(0.22f, 0.22f, 0.24f), 0.4f);
        Copper = Looks.Metal("copper", C(0.8f, 0.46f, 0.3f), 0.55f);
        Gold = Looks.Metal("gold leaf", C(0.96f, 0.76f, 0.36f), 0.75f);
        Paper = Looks.Paper("rice paper", C(0.98f, 0.95f, 0.88f));
        // Four pictures a metre instead of the default three make a finer weave: with 16 threads
        // to a picture, 64 threads a metre rather than 48.
        Cloth = Looks.Cloth("indigo silk", C(0.2f, 0.24f, 0.46f), 4f);
        Accent = Looks.Paint("vermilion lacquer", C(0.7f, 0.14f, 0.09f), 0.65f);
        Ceramic = Looks.Paint("celadon glaze", C(0.55f, 0.72f, 0.62f), 0.7f);
        // Set here so that MakeShared keeps it; its shared leaf colour is used only when Leaf is
        // still null.
        Leaf = Looks.Paint("bamboo", C(0.4f, 0.58f, 0.26f), 0.45f);
        Usable = Looks.Usable("bright gold", C(1f, 0.82f, 0.42f), C(0.6f, 0.4f, 0.12f));
        Ink = C(0.12f, 0.08f, 0.07f);
        PlateColor = C(0.94f, 0.88f, 0.74f);

        KeyColor = C(1f, 0.8f, 0.66f); KeyIntensity = 0.95f; KeyAngles = new(40, 40, 0);
        FillColor = C(0.62f, 0.55f, 0.88f); FillIntensity = 0.4f;
        AmbientSky = C(0.32f, 0.28f, 0.34f); AmbientGround = C(0.16f, 0.11f, 0.1f);
        FogColor = C(0.08f, 0.05f, 0.06f); FogDensity = 0.014f;
        BackdropTop = C(0.15f, 0.08f, 0.09f); BackdropBottom = C(0.04f, 0.02f, 0.03f);
        BloomIntensity = 1.2f;

        Furniture = new Look(this, Wood, DarkWood, Brass, Usable);
        Door = new Look(this, Wood, DarkWood, Brass, Usable);
        // Black lacquer replaces the gold trim of the shared Fine look, and in the next line it
        // replaces the Accent trim of the shared Pottery look. Gold stays as the fitting in both.
        Fine = new Look(this, Accent, DarkWood, Gold, Usable);
        Pottery = new Look(this, Ceramic, DarkWood, Gold, Usable);
    }

    /// <summary>A castle by night: grey stone, royal blue hangings, dark oak, steel; warm torchlight, blue moonlight.</summary>
    void Castle()
    {
        Floor = Looks.Stone("flagstones", C(0.5f, 0.5f, 0.53f), rows: 3, columns: 3, tiles: 0.3f, seed: 4);
        Wall = Looks.Stone("castle stone", C(0.6f, 0.6f, 0.64f), rows: 6, columns: 3, tiles: 0.32f);
        // Two pictures a metre, so one covers 0.5 m and the threads are coarser than the velvet's
        // below, which uses three.
        WallBand = Looks.Cloth("royal blue hanging", C(0.16f, 0.22f, 0.5f), 2f);
        WallBandHeight = 1.3f;
        WallTrim = Looks.Metal("gilt rail", C(0.92f, 0.72f, 0.36f), 0.7f);
        Plinth = Looks.Stone("foundation", C(0.36f, 0.36f, 0.4f), rows: 2, columns: 4);

        Wood = Looks.Wood("dark oak", C(0.46f, 0.3f, 0.18f), seed: 7);
        DarkWood = Looks.Wood("bog oak", C(0.24f, 0.15f, 0.1f), seed: 8);
        Stone = Looks.Stone("castle stone", C(0.62f, 0.62f, 0.66f), rows: 4, columns: 2);
        Plaster = Looks.Plaster("lime plaster", C(0.78f, 0.76f, 0.72f));
        Brass = Looks.Metal("brass", C(0.88f, 0.7f, 0.38f), 0.7f);
        Iron = Looks.Metal("steel", C(0.52f, 0.55f, 0.6f), 0.62f);
        Copper = Looks.Metal("copper", C(0.8f, 0.46f, 0.32f), 0.6f);
        Gold = Looks.Metal("gold", C(0.98f, 0.78f, 0.38f), 0.8f);
        Paper = Looks.Paper("parchment", C(0.92f, 0.84f, 0.66f));
        Cloth = Looks.Cloth("crimson velvet", C(0.5f, 0.08f, 0.12f), 3f);
        Accent = Looks.Paint("royal blue", C(0.16f, 0.24f, 0.56f), 0.5f);
        // A metal in the Ceramic role. Pottery is not set in this chapter, so MakeShared builds it
        // with this as its body, and pots and vases come out as pewter.
        Ceramic = Looks.Metal("pewter", C(0.62f, 0.62f, 0.62f), 0.45f);
        Usable = Looks.Usable("polished brass", C(1f, 0.8f, 0.44f), C(0.55f, 0.38f, 0.14f));
        Ink = C(0.14f, 0.1f, 0.08f);
        PlateColor = C(0.9f, 0.84f, 0.68f);

        KeyColor = C(1f, 0.78f, 0.55f); KeyIntensity = 0.85f; KeyAngles = new(45, 55, 0);
        FillColor = C(0.45f, 0.55f, 0.95f); FillIntensity = 0.5f;
        AmbientSky = C(0.24f, 0.27f, 0.37f); AmbientGround = C(0.1f, 0.1f, 0.12f);
        FogColor = C(0.04f, 0.05f, 0.08f); FogDensity = 0.018f;
        BackdropTop = C(0.07f, 0.09f, 0.16f); BackdropBottom = C(0.015f, 0.02f, 0.04f);
        BloomIntensity = 1.3f;

        Furniture = new Look(this, Wood, DarkWood, Iron, Usable);
        Door = new Look(this, Wood, DarkWood, Iron, Usable);
        Machine = new Look(this, Iron, Brass, Gold, Usable);
    }

    /// <summary>Tomb and throne halls: sandstone, painted friezes, gold, lapis; turquoise to touch.</summary>
    void Tomb()
    {
        Floor = Looks.Stone("sandstone flags", C(0.78f, 0.64f, 0.44f), rows: 4, columns: 4, tiles: 0.3f, seed: 3);
        Wall = Looks.Stone("sandstone", C(0.82f, 0.68f, 0.48f), rows: 6, columns: 3, tiles: 0.3f, seed: 2);
        // Must come before the frieze, which takes this height as its top edge. In the other order
        // it would be sized for the property's initial 0.9 m and no longer fit the band.
        WallBandHeight = 0.62f;
        // Each symbol's cell is as high as the band, from the top of the skirting to
        // WallBandHeight, and the picture is six cells wide. If the skirting were 0.12 m, a cell
        // would be 0.5 m, the picture 3 m long and the vertical offset -0.24, which puts the
        // picture's foot at 0.12 m and its top at 0.62 m.
        WallBand = Looks.Frieze("painted frieze",
            new[] { Symbol.Eye, Symbol.Sun, Symbol.Wave, Symbol.Moon, Symbol.Star, Symbol.Diamond },
            C(0.14f, 0.26f, 0.56f), C(0.86f, 0.74f, 0.5f), RoomShell.SkirtingHeight, WallBandHeight);
        WallTrim = Looks.Metal("gold band", C(0.96f, 0.76f, 0.36f), 0.75f);
        Plinth = Looks.Stone("limestone", C(0.62f, 0.54f, 0.42f), rows: 2, columns: 4);

        Wood = Looks.Wood("cedar", C(0.64f, 0.44f, 0.26f), seed: 9);
        DarkWood = Looks.Wood("ebony", C(0.2f, 0.13f, 0.09f), seed: 10);
        Stone = Looks.Stone("limestone", C(0.86f, 0.77f, 0.6f), rows: 4, columns: 2, seed: 5);
        Plaster = Looks.Plaster("gypsum", C(0.88f, 0.8f, 0.66f));
        Brass = Looks.Metal("bronze", C(0.72f, 0.52f, 0.3f), 0.6f);
        Iron = Looks.Metal("dark bronze", C(0.34f, 0.28f, 0.22f), 0.5f);
        Copper = Looks.Metal("copper", C(0.82f, 0.48f, 0.32f), 0.6f);
        Gold = Looks.Metal("gold", C(1f, 0.8f, 0.36f), 0.82f);
        Paper = Looks.Paper("papyrus", C(0.88f, 0.78f, 0.54f));
        Cloth = Looks.Cloth("linen", C(0.88f, 0.82f, 0.68f));
        Accent = Looks.Paint("lapis", C(0.14f, 0.25f, 0.6f), 0.55f);
        Ceramic = Looks.Paint("faience", C(0.22f, 0.56f, 0.58f), 0.7f);
        Leaf = Looks.Paint("papyrus reed", C(0.36f, 0.52f, 0.24f), 0.35f);
        Usable = Looks.Usable("turquoise", C(0.2f, 0.78f, 0.76f), C(0.1f, 0.5f, 0.5f), metal: false, smoothness: 0.85f);
        Ink = C(0.12f, 0.2f, 0.46f);
        PlateColor = C(0.9f, 0.8f, 0.58f);

        KeyColor = C(1f, 0.78f, 0.52f); KeyIntensity = 1f; KeyAngles = new(50, 35, 0);
        FillColor = C(0.4f, 0.62f, 0.72f); FillIntensity = 0.36f;
        AmbientSky = C(0.34f, 0.28f, 0.24f); AmbientGround = C(0.18f, 0.12f, 0.08f);
        FogColor = C(0.08f, 0.06f, 0.04f); FogDensity = 0.014f;
        BackdropTop = C(0.15f, 0.11f, 0.07f); BackdropBottom = C(0.04f, 0.03f, 0.02f);
        BloomIntensity = 1.2f;

        Furniture = new Look(this, Wood, Gold, Gold, Usable);
        Door = new Look(this, Wood, Stone, Gold, Usable);
        // The trim is the Wall material itself, so changing the wall's material in a room also
        // changes the trim of its stonework. The shared version would use Stone for both body and
        // trim, with iron fittings.
        Stonework = new Look(this, Stone, Wall, Gold, Usable);
        Fine = new Look(this, Accent, Gold, Gold, Usable);
        Pottery = new Look(this, Ceramic, Gold, Gold, Usable);
    }

    /// <summary>Chambers past the story's end: violet stone, silver, midnight velvet, glowing crystal.</summary>
    void Crystal()
    {
        Floor = Looks.Stone("polished basalt", C(0.3f, 0.28f, 0.36f), rows: 3, columns: 3, tiles: 0.3f, seed: 6);
        // Looks.Stone has no smoothness parameter and sets 0.12, so the polish is put on
        // afterwards, once Floor is assigned.
        Floor.Smoothness = 0.55f;
        Wall = Looks.Stone("violet stone", C(0.42f, 0.38f, 0.54f), rows: 5, columns: 2, tiles: 0.3f, seed: 8);
        WallBand = Looks.Paint("dark stone", C(0.16f, 0.14f, 0.22f), 0.5f);
        WallBandHeight = 0.5f;
        WallTrim = Looks.Glow("rune light", C(0.35f, 0.75f, 1f), 1.6f);
        // Needed because WallTrim glows here: left null, Skirting would take the trim's material
        // in MakeShared and the foot of the walls would shine as well.
        Skirting = Looks.Paint("dark stone", C(0.14f, 0.12f, 0.19f), 0.5f);
        Plinth = Looks.Stone("basalt", C(0.2f, 0.18f, 0.26f), rows: 2, columns: 4);

        Wood = Looks.Wood("plum wood", C(0.38f, 0.24f, 0.28f), seed: 11);
        DarkWood = Looks.Wood("ebony", C(0.15f, 0.1f, 0.13f), seed: 12);
        Stone = Looks.Stone("violet stone", C(0.48f, 0.44f, 0.6f), rows: 4, columns: 2, seed: 9);
        Plaster = Looks.Plaster("pearl plaster", C(0.78f, 0.76f, 0.86f));
        Brass = Looks.Metal("pale gold", C(0.9f, 0.78f, 0.52f), 0.75f);
        Iron = Looks.Metal("silver", C(0.78f, 0.8f, 0.88f), 0.78f);
        Copper = Looks.Metal("rose gold", C(0.88f, 0.6f, 0.52f), 0.7f);
        Gold = Looks.Metal("gold", C(0.94f, 0.78f, 0.46f), 0.8f);
        // Keeps MakeShared from supplying its plain glass. The unlit bulb is not affected, since
        // MakeShared makes that glass separately.
        Glass = Looks.Glass("crystal", C(0.6f, 0.85f, 1f), 0.32f);
        Paper = Looks.Paper("vellum", C(0.9f, 0.88f, 0.94f));
        Cloth = Looks.Cloth("midnight velvet", C(0.2f, 0.14f, 0.36f), 3f);
        Accent = Looks.Paint("violet enamel", C(0.36f, 0.18f, 0.52f), 0.65f);
        Ceramic = Looks.Paint("pearl glaze", C(0.86f, 0.84f, 0.94f), 0.75f);
        Leaf = Looks.Paint("ghost leaf", C(0.36f, 0.62f, 0.6f), 0.4f);
        Usable = Looks.Usable("glowing crystal", C(0.36f, 0.86f, 1f), C(0.2f, 0.65f, 1f), metal: false, smoothness: 0.9f);
        Ink = C(0.16f, 0.1f, 0.26f);
        PlateColor = C(0.86f, 0.84f, 0.94f);
        // Green and blue lie above 1, the initial BloomThreshold, which this chapter leaves alone,
        // while red stays below it. The light that flames cast is a separate colour, set in the
        // next line.
        FlameColor = new Color(0.7f, 1.1f, 1.8f);
        FlameLight = C(0.55f, 0.75f, 1f);
        LampLight = C(0.8f, 0.88f, 1f);

        KeyColor = C(1f, 0.88f, 0.8f); KeyIntensity = 0.8f; KeyAngles = new(52, 30, 0);
        FillColor = C(0.62f, 0.45f, 0.95f); FillIntensity = 0.5f;
        AmbientSky = C(0.27f, 0.25f, 0.38f); AmbientGround = C(0.1f, 0.08f, 0.14f);
        FogColor = C(0.05f, 0.03f, 0.08f); FogDensity = 0.02f;
        // The bottom colour does double duty: MakeShared also uses it, unlit, for the dark seen
        // through doorways, so changing it alters both.
        BackdropTop = C(0.11f, 0.07f, 0.18f); BackdropBottom = C(0.02f, 0.012f, 0.04f);
        BloomIntensity = 1.5f;
        BloomColor = new Color(0.95f, 0.92f, 1.05f);

        Furniture = new Look(this, Wood, DarkWood, Iron, Usable);
        Door = new Look(this, DarkWood, Stone, Iron, Usable);
        Machine = new Look(this, Iron, Gold, Gold, Usable);
        // Silver takes the place of gold as trim and fitting. Stonework, Brassware and Pottery are
        // not set, so MakeShared builds them from the materials above.
        Fine = new Look(this, Accent, Iron, Iron, Usable);
    }
}
