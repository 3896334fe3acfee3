/*
 * Builds each item model on its own and measures the box round its drawn vertices. The box must
 * stand on height zero, lie roughly centred on the origin, and have a diagonal between 0.03 and
 * 0.8. The recipes sit in a table by name, and the theory runs once for each name.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

public class ItemModelTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay above the
    /// recipes, which read it.
    /// </summary>
    static readonly Palette P = Palette.For(Chapter.Two);

    /// <summary>
    /// The key names the test case, the root node and the item in the centring message. Variants
    /// such as the lit torch or the tall diamond have entries of their own because their options
    /// can change the shape.
    /// </summary>
    static readonly Dictionary<string, ModelRecipe> recipes = new()
    {
        ["key"] = ItemModels.Key(P.Furniture),
        ["square key"] = ItemModels.Key(P.Furniture, KeyBow.Square),
        ["gear"] = ItemModels.Gear(P.Machine),
        ["ring"] = ItemModels.Ring(P.Gold),
        ["medallion"] = ItemModels.Medallion(P.Fine, Symbol.Sun),
        ["diamond"] = ItemModels.Diamond(new Color(1f, 0.4f, 0.1f)),
        ["tall diamond"] = ItemModels.Diamond(new Color(0.6f, 0.2f, 1f), GemCut.Tall),
        ["crystal"] = ItemModels.Crystal(new Color(0.4f, 0.8f, 1f)),
        ["ball"] = ItemModels.Ball(P.Iron),
        ["bulb"] = ItemModels.Bulb(P.Brassware),
        ["candle"] = ItemModels.Candle(P.Brassware),
        ["torch"] = ItemModels.Torch(P.Furniture),
        ["lit torch"] = ItemModels.Torch(P.Furniture, lit: true),
        ["bucket"] = ItemModels.Bucket(P.Furniture),
        ["full bucket"] = ItemModels.Bucket(P.Furniture, full: true),
        ["hammer"] = ItemModels.Hammer(P.Furniture),
        ["axe"] = ItemModels.Axe(P.Furniture),
        ["crowbar"] = ItemModels.Crowbar(P.Machine),
        ["wrench"] = ItemModels.Wrench(P.Machine),
        ["screwdriver"] = ItemModels.Screwdriver(P.Machine),
        ["dagger"] = ItemModels.Blade(P.Fine),
        ["katana"] = ItemModels.Blade(P.Fine, length: 0.6f, curve: 0.06f),
        ["scissors"] = ItemModels.Scissors(P.Machine),
        ["crank"] = ItemModels.Crank(P.Machine),
        ["bolt"] = ItemModels.Bolt(P.Machine),
        ["lens"] = ItemModels.Lens(P.Brassware),
        ["hourglass"] = ItemModels.Hourglass(P.Furniture),
        ["letter"] = ItemModels.Letter(P.Furniture),
        ["cloth"] = ItemModels.Cloth(P.Cloth),
        ["matches"] = ItemModels.Matches(P.Furniture),
        ["log"] = ItemModels.Log(P.Furniture),
        ["star"] = ItemModels.Star(P.Gold),
        ["symbol tile"] = ItemModels.SymbolTile(P.Stonework, Symbol.Eye),
        ["hook"] = ItemModels.Hook(P.Machine),
    };

    public static TheoryData<string> Recipes => new(recipes.Keys);

    [Theory]
    [MemberData(nameof(Recipes))]
    public void EveryItemRestsOnTheFloorCentredAndAtHandSize(string item)
    {
        // Made anew for each case and before the node, which is given a name but no world.
        _ = new HeadlessHost();
        var node = Node.Root(item);
        recipes[item](node);
        var shapes = node.Obj.GetComponentsInChildren<MeshRenderer>();
        // Must come before the box is worked out: Aggregate without a seed throws on an empty
        // sequence, which would hide the plain reason that the recipe drew nothing.
        Assert.NotEmpty(shapes);
        // The box round the shapes' corners where they are drawn.
        var points = shapes.SelectMany(r => r.Mesh!.Positions.Select(p => Vector3.Transform(p, r.Transform.LocalToWorld))).ToList();
        // Taken over transformed vertices, so a turned part counts with its real extent and not
        // with the larger box of a rotated box.
        var box = Bounds.FromMinMax(points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
        // Put at a spot on a table, it lies on the table: not sunk into it, not floating above it.
        Assert.InRange(box.Min.Y, -0.0005f, 0.0005f);
        // Its footprint is round the spot it is put at.
        float reach = MathF.Max(box.Size.X, box.Size.Z);
        // The allowance grows with the item: one 0.5 across may be off centre by just under 0.1 on
        // either axis, one 0.1 across by just under 0.02.
        Assert.True(MathF.Abs(box.Center.X) < reach * 0.2f && MathF.Abs(box.Center.Z) < reach * 0.2f, $"{item}'s footprint is centred at ({box.Center.X:0.000}, {box.Center.Z:0.000}), {reach:0.000} across");
        // Something a hand carries.
        Assert.InRange(box.Size.Length(), 0.03f, 0.8f);
    }
}
