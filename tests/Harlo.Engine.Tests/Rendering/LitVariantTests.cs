/*
 * Checks which lit variant a material and its lights lead to, and how the lights are laid out in
 * arrays for drawing. FlagsOf turns a material into effect flags, which together with the counts
 * of suns, points and spots make a variant's key. FrameLights works in order: Pack lays a list of
 * lights into flat arrays, Reaching picks those that touch a box, and Compact copies the picked
 * slots together. A slot is four floats, so light i starts at index 4 * i.
 */
using System.Numerics;
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Engine.Platform.Raylib;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Rendering;

public class LitVariantTests
{
    static readonly Texture2D Wood = ProceduralTextures.Wood(3, 16);

    [Fact]
    public void AMaterialDrawsWithTheEffectsItUses()
    {
        // Smoothness is set to 0 in the lit cases that test another effect, to keep Specular out
        // of their expected flags.
        var cases = new (string what, Material material, LitFlags expected)[]
        {
            ("matte", new Material("matte") { Smoothness = 0 }, LitFlags.None),
            ("lit", Material.Lit(Color.White), LitFlags.Specular),
            ("polished", Material.Lit(Color.White, 0.8f), LitFlags.Specular | LitFlags.Mirror),
            ("metal", Material.Metal(Color.White, 0f), LitFlags.Specular | LitFlags.Mirror),
            ("textured", Material.Textured(Wood, Color.White), LitFlags.Textured | LitFlags.Specular),
            ("rim, two-sided", new Material("rim") { Smoothness = 0, RimColor = new Color(0.5f, 0.2f, 0), DoubleSided = true }, LitFlags.Rim | LitFlags.TwoSided),
            ("dissolving", new Material("burn") { Smoothness = 0, DissolveAmount = 0.3f }, LitFlags.Dissolve),
            // An unlit picture keeps its picture and its cut, and drops everything that needs light.
            ("unlit picture", new Material("screen") { Unlit = true, MainTexture = Wood, Smoothness = 0.9f, Metallic = 1, RimColor = Color.White }, LitFlags.Unlit | LitFlags.Textured),
            ("unlit dissolving", new Material("ghost") { Unlit = true, DissolveAmount = 0.5f }, LitFlags.Unlit | LitFlags.Dissolve),
        };
        foreach (var (what, material, expected) in cases)
            Assert.True(expected == LitVariant.FlagsOf(material), $"{what}: {LitVariant.FlagsOf(material)}");
    }

    [Fact]
    public void VariantsDifferInTheirKeysWhenTheyDifferAtAll()
    {
        // A set drops duplicates, so two variants sharing a key would leave it smaller than count.
        // At most 2 suns, 6 points and 8 lights in all give 42 + 35 + 28 = 105 mixes, and 4 flag
        // sets make 420 keys.
        var keys = new HashSet<int>();
        int count = 0;
        foreach (var flags in new[] { LitFlags.None, LitFlags.Textured, LitFlags.Shadow | LitFlags.Fog, LitFlags.Unlit | LitFlags.Dissolve })
            for (int suns = 0; suns <= 2; suns++)
                for (int points = 0; points <= 6; points++)
                    for (int spots = 0; spots + points + suns <= 8; spots++)
                    {
                        keys.Add(new LitVariant(suns, points, spots, flags).Key);
                        count++;
                    }
        Assert.Equal(count, keys.Count);
    }

    static LightData Point(float x, float range, float strength = 1) =>
        new(LightType.Point, new Vector3(x, 0, 0), Vector3.UnitZ, new Vector3(strength), range, 0, 0, null);

    /// <summary>
    /// The direction has length 2, which lets a test see that Pack scales it to 1.
    /// </summary>
    static LightData Spot(float x) =>
        new(LightType.Spot, new Vector3(x, 0, 0), new Vector3(0, -2, 0), Vector3.One, 5, 0.7f, 0.9f, null);

    /// <summary>
    /// A sun has no place, so the position holds the direction towards it. source is what ties the
    /// entry to the shadow sun given to Pack.
    /// </summary>
    static LightData Sun(Vector3 toLight, Light? source = null) =>
        new(LightType.Directional, toLight, -toLight, Vector3.One, 0, 0, 0, source);

    [Fact]
    public void ThePictureLightsGoInTheProgramsOrderWithTheShadowSunFirst()
    {
        var host = new HeadlessHost();
        var shadowSun = Node.Root("Sun").Sun(Color.White).Get<Light>()!;
        // The kinds are mixed and the shadow sun comes last, so the packed order asserted below
        // differs from the list's.
        var list = new List<LightData> { Point(1, 2, strength: 0.5f), Spot(2), Sun(new Vector3(0, 3, 0)), Point(3, 2, strength: 0.7f), Sun(new Vector3(0, 0, -5), shadowSun) };
        var lights = new FrameLights();
        lights.Pack(list, shadowSun);

        Assert.True(lights.Shadowed);
        Assert.Equal(5, lights.Count);
        // Slot 0 is the shadow sun, then the other sun, the points in their order, the spot; suns point at the light, unit length.
        Assert.Equal(new[] { 0f, 0f, -1f }, lights.Pos[0..3]);
        Assert.Equal(new[] { 0f, 1f, 0f }, lights.Pos[4..7]);
        // Slots 2 and 3 are the points, told apart by strength; slot 4, from index 16, is the spot
        // at x = 2.
        Assert.Equal(0.5f, lights.Color[8]);
        Assert.Equal(0.7f, lights.Color[12]);
        Assert.Equal(2f, lights.Pos[16]);
        // A light's reach is handed over as one over its range squared; a spot's direction as a unit vector.
        Assert.Equal(0.25f, lights.Color[11]);
        Assert.Equal(new[] { 0f, -1f, 0f, 0.7f }, lights.Dir[16..20]);
        Assert.Equal(0.9f, lights.Extra[16]);

        // Packing again replaces the earlier result: with no shadow sun, the suns keep their list
        // order and the (0, 3, 0) one takes slot 0.
        lights.Pack(list, shadowSun: null);
        Assert.False(lights.Shadowed);
        Assert.Equal(new[] { 0f, 1f, 0f }, lights.Pos[0..3]);
    }

    [Fact]
    public void ADrawGetsTheSunsAndOnlyTheLightsThatReachIt()
    {
        // The point at -3 has a range of 2.5 and the box's near side is at x = -0.5, exactly 2.5
        // away: a light that just touches counts.
        var list = new List<LightData> { Sun(Vector3.UnitY), Point(0, 1.5f), Point(10, 2), Point(-3, 2.5f), Spot(0) };
        var lights = new FrameLights();
        lights.Pack(list, shadowSun: null);

        // A box around the origin 1 wide: the far point light at x = 10 does not reach it.
        var near = lights.Reaching(new Bounds(Vector3.Zero, new Vector3(0.5f)));
        Assert.Equal((4, 1, 2, 1), (near.Count, near.Suns, near.Points, near.Spots));

        // 32 floats are eight slots of four. Only the first output is read back, so the other
        // three share one array.
        var into = new float[32];
        var unused = new float[32];
        lights.Compact(near, into, unused, unused, unused);
        // Slots 0.. hold the sun, the points at 0 and -3, then the spot: the far point's slot is skipped.
        Assert.Equal(new[] { 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, -3f }, into[0..9]);
        Assert.Equal(0f, into[12]);

        // This box starts at x = 49, beyond the range of the points and the spot; a sun has no
        // range and is kept.
        var far = lights.Reaching(new Bounds(new Vector3(50, 0, 0), Vector3.One));
        Assert.Equal((1, 1, 0, 0), (far.Count, far.Suns, far.Points, far.Spots));
    }
}
