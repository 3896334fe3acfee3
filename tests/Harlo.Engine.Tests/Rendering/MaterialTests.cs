/*
 * Checks how materials store, mix and share their values. Values set by shader-style names are
 * read back through typed properties, then two materials are blended into a third, and finally a
 * renderer's own material is faded by a tween while a second renderer keeps the shared one. The
 * last test needs a headless host created first, because its simulated time is what moves the
 * tween on.
 */
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;

namespace Harlo.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void PropertiesByNameReachTheSameValuesAsTheTypedOnes()
    {
        var m = new Material();
        m.SetColor("_Color", Color.Red);
        m.SetColor("_EmissionColor", new Color(2, 1, 0));
        m.SetFloat("_DissolveAmount", 0.4f);
        m.SetFloat("_BumpAmt", 12f);
        m.SetTextureOffset("_MainTex", new(0.5f, 0));
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(new Color(2, 1, 0), m.EmissionColor);
        Assert.Equal(0.4f, m.DissolveAmount);
        Assert.Equal(12f, m.GetFloat("_BumpAmt"));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0), m.TextureOffset);
        Assert.True(m.HasProperty("_Color") && m.HasProperty("_BumpAmt"));
        Assert.False(m.HasProperty("_Nothing"));
    }

    [Fact]
    public void BlendingTwoMaterialsMixesTheirNumbersAndColours()
    {
        var a = new Material { Color = Color.Black, EmissionColor = Color.Black, Smoothness = 0 };
        var b = new Material { Color = Color.White, EmissionColor = new Color(4, 0, 0), EmissionStrength = 0.5f, Smoothness = 1, MainTexture = Texture2D.Solid(Color.Red) };
        // A property with no typed member takes part in the blend too, so 0 and 10 at a quarter
        // give 2.5.
        a.SetFloat("_Glow", 0); b.SetFloat("_Glow", 10);
        var mix = new Material();
        mix.Lerp(a, b, 0.25f);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), mix.Color);
        // The red 0.5 is a quarter of b's 4 times its strength of 0.5.
        Assert.Equal(new Color(0.5f, 0, 0), mix.Emission);
        Assert.Equal(0.25f, mix.Smoothness);
        Assert.Equal(2.5f, mix.GetFloat("_Glow"));
        Assert.Null(mix.MainTexture); // from the nearer one
        // A texture cannot be mixed like a number, so past the halfway point the whole reference
        // switches to b's.
        mix.Lerp(a, b, 0.75f);
        Assert.Same(b.MainTexture, mix.MainTexture);
    }

    [Fact]
    public void ARenderersOwnMaterialIsACopyAndAFadedOpaqueOneIsDrawnSeeThrough()
    {
        var host = new HeadlessHost();
        var shared = Material.Lit(Color.Gray);
        var first = Node.Root("A").Box(1, 1, 1, shared).Renderer!;
        var second = Node.Root("B").Box(1, 1, 1, shared).Renderer!;
        Assert.Same(shared, first.SharedMaterial);
        Assert.False(shared.IsTransparent);

        // Going through Material rather than SharedMaterial gives this renderer its own copy,
        // which keeps the fade off the second box.
        Tween.Color(() => first.Material.Color, c => first.Material.Color = c, Color.Gray.WithAlpha(0), 0.5f);
        // Running 0.6 seconds takes the half-second tween past its end, so alpha has reached 0.
        host.RunSeconds(0.6f);
        Assert.NotSame(shared, first.SharedMaterial);
        Assert.True(first.SharedMaterial!.IsTransparent);
        Assert.Equal(1f, shared.Color.A);
        Assert.Same(shared, second.SharedMaterial);
    }
}
