/*
 * Supplies the renderer's GLSL as strings and keeps no state, so each call of a building method
 * makes its text anew. Lit programs are assembled from a LitVariant: Defines turns its flags into
 * #define lines, and LitFragmentFor also writes one call per light. Vertex and fragment text must
 * come from the same variant, since the same #ifdef guards the values passed between them. The
 * bloom passes pick out bright pixels and blur them, and the text from CompositeFor adds that glow
 * to the scene. Uniform names, array sizes and vec4 packing are a contract with the code that
 * uploads them.
 */
namespace Harlo.Engine.Platform.Raylib;

/// <summary>The GLSL 330 programs the renderer draws with.</summary>
static class Shaders
{
    /// <summary>
    /// LitFragment declares its light arrays with a literal 8 rather than from this constant, so
    /// the two must be changed together. A slot past the end of those arrays would be an invalid
    /// index in the generated calls.
    /// </summary>
    public const int MaxLights = Rendering.RenderWorld.MaxLights;

    // Per-object parameters, one vec4 each (uploaded in one call):
    //  0 base colour (rgba)            1 emission (rgb), unused
    //  2 smoothness, metallic, shininess, highlight scale
    //  3 highlight tint of non-metals (rgb), metallic
    //  4 rim colour (rgb), dissolve amount
    //  5 dissolve edge colour (rgb), texture drawn bottom-up flag
    //  6 texture scale (xy) and offset (zw)
    //  7 diffuse scale, ambient scale, gloss (smoothness squared), unused
    public const int ObjectParams = 8;

    /// <summary>
    /// The lit vertex program for <paramref name="variant"/>. Each variant passes on only what its fragment
    /// program reads: a software GPU pays for every value carried to every pixel.
    /// </summary>
    public static string LitVertexFor(LitVariant variant) => "#version 330\n" + Defines(variant) + LitVertex;

    /// <summary>
    /// The lit fragment program for <paramref name="variant"/>: its lights written out one by one, each with
    /// the code of its kind only, and no code for what the material does not use. A software GPU runs both
    /// sides of every branch, so a general program would pay for all eight lights, the shadow lookups and
    /// every effect on every pixel.
    /// </summary>
    public static string LitFragmentFor(LitVariant variant)
    {
        // The generated lines are pasted into main of LitFragment and use its locals n, v, albedo,
        // specTint, diffuse and specular by name. Renaming one there without changing these
        // strings breaks compilation of every variant that has lights and is not UNLIT.
        var calls = new System.Text.StringBuilder();
        // Runs on through all three loops, so the uniform arrays must be filled with suns first,
        // then points, then spots. One sun, two points and one spot give sunLight(0),
        // pointLight(1), pointLight(2) and spotLight(3).
        int slot = 0;
        // Only the sun in slot 0 can be shadowed; the others pass 1.0, fully lit. shadowAt is
        // compiled only under SHADOW, which Defines emits for the same flag tested here. It
        // averages four depth comparisons, so the factor is 0, 0.25, 0.5, 0.75 or 1, and its bias
        // grows from one to three times shadowParams.z as the surface turns edge-on to the sun.
        for (int i = 0; i < variant.Suns; i++, slot++)
            calls.Append(slot == 0 && variant.Has(LitFlags.Shadow)
                ? $"    sunLight({slot}, shadowAt(n, lightPos[{slot}].xyz), n, v, albedo, specTint, diffuse, specular);\n"
                : $"    sunLight({slot}, 1.0, n, v, albedo, specTint, diffuse, specular);\n");
        // A point light fades by reach, which works on the squared distance over the squared
        // range. At half the range r2 is 0.25, the window is 0.9375, and the result is 0.879 /
        // 7.25, about 0.12; from the full range outwards it is 0.
        for (int i = 0; i < variant.Points; i++, slot++)
            calls.Append($"    pointLight({slot}, n, v, albedo, specTint, diffuse, specular);\n");
        // Spots are the only kind that reads lightDir and lightExtra, at the same slot as their
        // position and colour. The cone fades between two cosines, so the inner half angle must be
        // the smaller one: with 0.5 outside and 0.9 inside, a cosine of 0.7 gives half strength.
        for (int i = 0; i < variant.Spots; i++, slot++)
            calls.Append($"    spotLight({slot}, n, v, albedo, specTint, diffuse, specular);\n");
        // GLSL wants #version ahead of everything but comments and blank space, so the defines
        // follow it. Replace changes nothing when the marker is not found, which would drop every
        // light without an error: keep its four spaces, its wording and a bare line feed after it,
        // as raw strings take their line ends from the source file. With no lights the marker
        // simply goes, leaving the ambient and other terms.
        return "#version 330\n" + Defines(variant) + LitFragment.Replace("    // LIGHTS\n", calls.ToString());
    }

    /// <summary>
    /// Each flag's name in upper case is the macro the GLSL tests, so Shadow becomes SHADOW.
    /// Renaming an enum member without its #ifdef lines still compiles, but switches that code off.
    /// </summary>
    static string Defines(LitVariant variant)
    {
        var d = new System.Text.StringBuilder();
        // None stands for no feature and gets no macro. GetValues returns the values in a fixed
        // order, so equal variants give identical text.
        foreach (var flag in Enum.GetValues<LitFlags>())
            if (flag != LitFlags.None && variant.Has(flag)) d.Append("#define ").Append(flag.ToString().ToUpperInvariant()).Append('\n');
        return d.ToString();
    }

    /// <summary>
    /// Has no #version line of its own; LitVertexFor puts it in front. The normal is multiplied
    /// with w 0 so that translation cannot shift it. Texture v is flipped unless obj[5].w is set,
    /// so 0.25 becomes 0.75. objectPos stays untransformed, which keeps the dissolve grain fixed to
    /// the object as it moves. The shadow position is scaled from -1..1 to the 0..1 that texture
    /// lookups and stored depth use.
    /// </summary>
    const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 obj[8];
        out vec3 fragPos;
        out vec3 fragNormal;
        #ifdef TEXTURED
        out vec2 fragUv;
        #endif
        #ifdef DISSOLVE
        out vec3 objectPos;
        #endif
        #ifdef SHADOW
        uniform mat4 shadowMatrix;
        out vec3 shadowPos;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #ifdef TEXTURED
            vec2 uv = vertexTexCoord * obj[6].xy + obj[6].zw;
            fragUv = vec2(uv.x, obj[5].w > 0.5 ? uv.y : 1.0 - uv.y);
        #endif
        #ifdef DISSOLVE
            objectPos = vertexPosition;
        #endif
        #ifdef SHADOW
            // The sun's projection is orthographic (w is 1), so the map position interpolates exactly.
            shadowPos = (shadowMatrix * world).xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light wraps slightly past the edge: shade maps a dot product of 1 to 1, 0 to about 0.13, and
    /// -0.15 or less to 0, while step removes highlights from faces turned away. Dissolve 0 puts
    /// the cut at -0.05, below any grain, so nothing is discarded; 1 puts it at 1.05, above all
    /// grain, so everything is. The step on dissolve keeps the glowing edge off untouched objects,
    /// whose lowest grain would otherwise still catch it.
    /// </summary>
    const string LitFragment = """
        in vec3 fragPos;
        in vec3 fragNormal;
        #ifdef TEXTURED
        in vec2 fragUv;
        #endif
        #ifdef DISSOLVE
        in vec3 objectPos;
        #endif
        #ifdef SHADOW
        in vec3 shadowPos;
        uniform sampler2D shadowMap;
        uniform vec4 shadowParams;   // x unused, y texel size, z bias
        #endif
        out vec4 finalColor;

        uniform sampler2D texture0;
        uniform vec4 obj[8];
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fog;            // rgb colour, density
        uniform vec4 lightPos[8];    // suns: xyz the unit direction to the light; others: xyz position
        uniform vec4 lightColor[8];  // rgb radiance, w one over the range squared
        uniform vec4 lightDir[8];    // spots: xyz the unit direction it shines, w cos of its outer half angle
        uniform vec4 lightExtra[8];  // spots: x cos of the inner half angle

        #ifdef DISSOLVE
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i + vec3(0, 0, 0)), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif

        #ifdef SHADOW
        float shadowAt(vec3 n, vec3 l)
        {
            vec3 p = shadowPos;
            float bias = shadowParams.z * (1.0 + 2.0 * (1.0 - max(dot(n, l), 0.0)));
            float depth = p.z - bias;
            vec2 o = vec2(shadowParams.y * 0.75);
            float lit = step(depth, texture(shadowMap, p.xy - o).r)
                      + step(depth, texture(shadowMap, p.xy + vec2(o.x, -o.y)).r)
                      + step(depth, texture(shadowMap, p.xy + vec2(-o.x, o.y)).r)
                      + step(depth, texture(shadowMap, p.xy + o).r);
            // Outside the map nothing is in shadow.
            bool inside = p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0;
            return inside ? lit * 0.25 : 1.0;
        }
        #endif

        void shade(vec3 l, vec3 radiance, vec3 n, vec3 v, vec3 albedo, vec3 specTint, inout vec3 diffuse, inout vec3 specular)
        {
            float nl = dot(n, l);
            float ndl = max((nl + 0.15) * 0.8695652, 0.0);
            diffuse += albedo * radiance * ndl;
        #ifdef SPECULAR
            // Schlick's stand-in for pow(n.h, shininess): far cheaper on a software GPU.
            float ndh = max(dot(n, normalize(l + v)), 0.0);
            float spec = ndh / (obj[2].z - obj[2].z * ndh + ndh) * obj[2].w * step(0.0, nl);
            specular += specTint * radiance * spec;
        #endif
        }

        void sunLight(int i, float shadow, vec3 n, vec3 v, vec3 albedo, vec3 specTint, inout vec3 diffuse, inout vec3 specular)
        {
            shade(lightPos[i].xyz, lightColor[i].rgb * shadow, n, v, albedo, specTint, diffuse, specular);
        }

        // A point light's reach: full at the light, falling off with distance, and nothing at its range.
        float reach(int i, vec3 d)
        {
            float r2 = dot(d, d) * lightColor[i].w;
            float window = clamp(1.0 - r2 * r2, 0.0, 1.0);
            return window * window / (1.0 + 25.0 * r2);
        }

        void pointLight(int i, vec3 n, vec3 v, vec3 albedo, vec3 specTint, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 d = lightPos[i].xyz - fragPos;
            vec3 l = d * inversesqrt(max(dot(d, d), 1e-8));
            shade(l, lightColor[i].rgb * reach(i, d), n, v, albedo, specTint, diffuse, specular);
        }

        void spotLight(int i, vec3 n, vec3 v, vec3 albedo, vec3 specTint, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 d = lightPos[i].xyz - fragPos;
            vec3 l = d * inversesqrt(max(dot(d, d), 1e-8));
            float cone = smoothstep(lightDir[i].w, lightExtra[i].x, dot(-l, lightDir[i].xyz));
            shade(l, lightColor[i].rgb * (reach(i, d) * cone), n, v, albedo, specTint, diffuse, specular);
        }

        void main()
        {
            vec4 base = obj[0];
        #ifdef TEXTURED
            base *= texture(texture0, fragUv);
        #endif

            vec3 edge = vec3(0.0);
        #ifdef DISSOLVE
            float dissolve = obj[4].w;
            float cut = dissolve * 1.1 - 0.05;
            float grain = noise(objectPos * 7.0) * 0.65 + noise(objectPos * 19.0) * 0.35;
            if (grain < cut) discard;
            edge = obj[5].rgb * (1.0 - smoothstep(cut, cut + 0.06, grain)) * step(0.001, dissolve);
        #endif

            vec3 toEye = viewPos - fragPos;
            float eyeDistance = length(toEye);
        #ifdef UNLIT
            vec3 color = base.rgb;
        #else
            vec3 n = normalize(fragNormal);
        #ifdef TWOSIDED
            if (gl_FrontFacing) n = -n;  // our fronts run clockwise, so GL calls the backs front
        #endif
            vec3 v = toEye / max(eyeDistance, 1e-4);
            float metallic = obj[3].w;
            vec3 specTint = obj[3].rgb + base.rgb * metallic;
            vec3 albedo = base.rgb * obj[7].x;
            vec3 diffuse = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) * base.rgb * obj[7].y;
            vec3 specular = vec3(0.0);
            // LIGHTS
        #ifdef MIRROR
            // Metals and polished things mirror a soft studio around them: bright above, dark below.
            vec3 r = reflect(-v, n);
            vec3 env = mix(ambientGround * 0.8, ambientSky * 2.2 + vec3(0.08), smoothstep(-0.3, 0.6, r.y));
            float gloss = obj[7].z;
            specular += env * mix(vec3(0.04 * gloss), base.rgb * (0.35 + 0.65 * gloss), metallic);
        #endif
            vec3 color = diffuse + specular;
        #ifdef RIM
            float rim = 1.0 - max(dot(n, v), 0.0);
            color += obj[4].rgb * rim * rim * rim;
        #endif
        #endif
            color += obj[1].rgb + edge;
        #ifdef FOG
            color = mix(fog.rgb, color, exp(-fog.w * eyeDistance));
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    // Particles, lines, sprites and halos: world-space quads with vertex colours, times an HDR tint.
    public const string EffectVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragPos;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog must dim additive quads towards black, because adding the fog colour would brighten the
    /// scene behind them; other quads blend towards that colour. With density 0.1 at distance 10, f
    /// is about 0.37, so an additive quad keeps 37% of its colour. Alpha is left as it was.
    /// </summary>
    public const string EffectFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragPos;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 viewPos;
        uniform vec4 fog;
        uniform float additive;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * fragColor * tint;
            if (fog.w > 0.0)
            {
                float f = exp(-fog.w * length(viewPos - fragPos));
                c.rgb = additive > 0.5 ? c.rgb * f : mix(fog.rgb, c.rgb, f);
            }
            finalColor = c;
        }
        """;

    // Depth only, for the shadow map.
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour written here is not kept while ShadowMap draws, since its colour mask is off
    /// between Begin and End. What counts is the depth the GPU writes by itself.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // ---- post-processing (full-screen passes; raylib's default vertex shader feeds fragTexCoord) ----

    public const string BloomPrefilter = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;       // one source pixel
        uniform vec4 threshold;   // x threshold, y knee, z knee * 2, w 0.25 / knee
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord + texel * vec2(-1, -1)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(1, -1)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(-1, 1)).rgb;
            c += texture(texture0, fragTexCoord + texel * vec2(1, 1)).rgb;
            c *= 0.25;
            float br = max(c.r, max(c.g, c.b));
            float rq = clamp(br - threshold.x + threshold.y, 0.0, threshold.z);
            rq = threshold.w * rq * rq;
            c *= max(rq, br - threshold.x) / max(br, 1e-4);
            finalColor = vec4(min(c, vec3(64.0)), 1.0);
        }
        """;

    /// <summary>
    /// Blurs along one direction per pass, so a round blur takes two passes. The off-centre taps
    /// fall between texels and rely on linear filtering to read two at once, making five fetches
    /// cover nine texels. The weights sum to 1, as do 0.6 and 0.4, so overall brightness is kept.
    /// </summary>
    public const string BloomBlur = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 direction;   // the step between taps, in texture units
        #ifdef ADD_WIDE
        uniform sampler2D wide;   // the wide glow, added under this one
        #endif
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += texture(texture0, fragTexCoord + direction * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord - direction * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord + direction * 3.2307692308).rgb * 0.0702702703;
            c += texture(texture0, fragTexCoord - direction * 3.2307692308).rgb * 0.0702702703;
        #ifdef ADD_WIDE
            c = c * 0.6 + texture(wide, fragTexCoord).rgb * 0.4;
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The final pass: the scene with its glow, washed towards a colour, onto the window. With
    /// <paramref name="exact"/> the scene has the window's size and is read pixel for pixel, unfiltered;
    /// with <paramref name="fill"/> a full-window picture of the interface is blended over it, and with
    /// <paramref name="layer"/> the interface's own picture goes over all.
    /// </summary>
    public static string CompositeFor(bool exact, bool bloom, bool fill = false, bool layer = false) =>
        Composite.Replace("#version 330\n", "#version 330\n" + (exact ? "#define EXACT\n" : "") + (bloom ? "#define BLOOM\n" : "")
            + (fill ? "#define FILL\n" : "") + (layer ? "#define LAYER\n" : ""));

    /// <summary>
    /// The order matters: glow and wash work on unclamped colour, then dither of at most half an
    /// 8-bit step is added and the result clamped, so the interface blended afterwards gets no
    /// noise. The wash reads bloomTint.w even without BLOOM. EXACT and LAYER fetch by window pixel
    /// and need textures of the window's size. Layer colour is already multiplied by its coverage:
    /// white at 0.25 is stored as 0.25 and gives c * 0.75 + 0.25.
    /// </summary>
    const string Composite = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;     // the scene
        uniform sampler2D glow;         // the bloom, a quarter of the size
        uniform vec4 bloomTint;         // rgb tint times intensity, w washout
        uniform vec3 washColor;
        #ifdef FILL
        uniform sampler2D fill;         // the interface's full-window picture
        uniform vec4 fillColor;
        uniform vec4 fillMap;           // window pixel to its texture coordinates: xy scale, zw offset
        #endif
        #ifdef LAYER
        uniform sampler2D layer;        // the interface, window-sized, colour weighted by coverage
        #endif
        void main()
        {
        #ifdef EXACT
            vec3 c = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb;
        #else
            vec3 c = texture(texture0, fragTexCoord).rgb;
        #endif
        #ifdef BLOOM
            c += texture(glow, fragTexCoord).rgb * bloomTint.rgb;
        #endif
            c = mix(c, washColor, bloomTint.w);
            // A touch of noise hides banding in the dark gradients.
            float dither = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5;
            c = clamp(c + dither / 255.0, 0.0, 1.0);
        #ifdef FILL
            // Blended as the interface blends: over what is already on the window.
            vec4 f = texture(fill, gl_FragCoord.xy * fillMap.xy + fillMap.zw) * fillColor;
            c = mix(c, f.rgb, f.a);
        #endif
        #ifdef LAYER
            vec4 u = texelFetch(layer, ivec2(gl_FragCoord.xy), 0);
            c = c * (1.0 - u.a) + u.rgb;
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;
}
