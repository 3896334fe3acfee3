namespace Harlo.Engine.Platform.Raylib;

/// <summary>The GLSL 330 programs the renderer draws with.</summary>
static class Shaders
{
    public const int MaxLights = Rendering.RenderWorld.MaxLights;

    // Per-object parameters, one vec4 each (uploaded in one call):
    //  0 base colour (rgba)            1 emission (rgb), unlit flag
    //  2 smoothness, metallic, textured flag, two-sided flag
    //  3 specular colour (rgb), receives shadows
    //  4 rim colour (rgb), dissolve amount
    //  5 dissolve edge colour (rgb), texture drawn bottom-up flag
    //  6 texture scale (xy) and offset (zw)
    //  7 unused
    public const int ObjectParams = 8;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 obj[8];
        uniform mat4 shadowMatrix;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec3 objectPos;
        out vec4 shadowPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragUv = vertexTexCoord * obj[6].xy + obj[6].zw;
            objectPos = vertexPosition;
            shadowPos = shadowMatrix * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit fragment program; <paramref name="dissolve"/> adds the burn-away cut (whose discard costs early depth tests).</summary>
    public static string LitFragmentFor(bool dissolve) => LitFragment.Replace("#version 330\n", dissolve ? "#version 330\n#define DISSOLVE\n" : "#version 330\n");

    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec3 objectPos;
        in vec4 shadowPos;
        out vec4 finalColor;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 obj[8];
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fog;            // rgb colour, density (0 = no fog)
        uniform int lightCount;
        uniform vec4 lightPos[8];    // xyz position (or direction to the light), w kind: 0 sun, 1 point, 2 spot
        uniform vec4 lightColor[8];  // rgb radiance, w range
        uniform vec4 lightDir[8];    // xyz the way a spot shines, w cos of its outer half angle
        uniform vec4 lightExtra[8];  // x cos of the inner half angle, y casts the shadow
        uniform vec4 shadowParams;   // x on, y texel size, z bias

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

        float shadowAt(vec3 n, vec3 l)
        {
            if (shadowParams.x < 0.5 || obj[3].w < 0.5) return 1.0;
            vec3 p = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowParams.z * (1.0 + 2.0 * (1.0 - max(dot(n, l), 0.0)));
            float lit = 0.0;
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                {
                    float d = texture(shadowMap, p.xy + (vec2(x, y) - 0.5) * shadowParams.y * 1.5).r;
                    lit += (p.z - bias > d) ? 0.0 : 1.0;
                }
            return lit * 0.25;
        }

        void addLight(int i, vec3 n, vec3 v, vec3 albedo, vec3 specTint, float shininess, float specNorm, bool shiny, inout vec3 diffuse, inout vec3 specular)
        {
            vec3 l;
            float atten = 1.0;
            int kind = int(lightPos[i].w + 0.5);
            if (kind == 0)
            {
                l = normalize(lightPos[i].xyz);
            }
            else
            {
                vec3 d = lightPos[i].xyz - fragPos;
                float dist = length(d);
                l = d / max(dist, 1e-4);
                float r = dist / max(lightColor[i].w, 1e-4);
                float window = clamp(1.0 - r * r * r * r, 0.0, 1.0);
                atten = window * window / (1.0 + 25.0 * r * r);
                if (kind == 2)
                {
                    float c = dot(-l, normalize(lightDir[i].xyz));
                    atten *= smoothstep(lightDir[i].w, lightExtra[i].x, c);
                }
            }
            if (lightExtra[i].y > 0.5) atten *= shadowAt(n, l);
            float nl = dot(n, l);
            float ndl = max((nl + 0.15) * 0.8695652, 0.0);
            vec3 radiance = lightColor[i].rgb * atten;
            diffuse += albedo * radiance * ndl;
            if (shiny)
            {
                // Schlick's stand-in for pow(n.h, shininess): far cheaper on a software GPU.
                float ndh = max(dot(n, normalize(l + v)), 0.0);
                float spec = ndh / (shininess - shininess * ndh + ndh) * specNorm * step(0.0, nl);
                specular += specTint * radiance * spec;
            }
        }

        void main()
        {
            vec4 base = obj[0];
            if (obj[2].z > 0.5)
            {
                vec2 uv = fragUv;
                uv.y = obj[5].w > 0.5 ? uv.y : 1.0 - uv.y;
                base *= texture(texture0, uv);
            }

            vec3 edge = vec3(0.0);
        #ifdef DISSOLVE
            float dissolve = obj[4].w;
            if (dissolve > 0.0)
            {
                float n = noise(objectPos * 7.0) * 0.65 + noise(objectPos * 19.0) * 0.35;
                float cut = dissolve * 1.1 - 0.05;
                if (n < cut) discard;
                edge = obj[5].rgb * (1.0 - smoothstep(cut, cut + 0.06, n)) * step(0.001, dissolve);
            }
        #endif

            vec3 color;
            vec3 n = normalize(fragNormal);
            if (obj[2].w > 0.5 && gl_FrontFacing) n = -n;  // our fronts run clockwise, so GL calls the backs front
            vec3 v = normalize(viewPos - fragPos);
            if (obj[1].w > 0.5)
            {
                color = base.rgb;
            }
            else
            {
                float smoothness = obj[2].x;
                float metallic = obj[2].y;
                float shininess = exp2(10.0 * smoothness + 1.0);
                vec3 specTint = mix(obj[3].rgb * (0.04 + 0.5 * smoothness * smoothness), base.rgb, metallic);
                float specNorm = (shininess + 8.0) / 25.0;
                bool shiny = smoothness > 0.05 || metallic > 0.0;
                vec3 albedo = base.rgb * (1.0 - 0.85 * metallic);

                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 diffuse = ambient * (albedo + base.rgb * metallic * 0.35);
                vec3 specular = vec3(0.0);
                // The renderer hands each object only the lights that reach it, in slots 0 and up. The slots
                // are written out one by one: a loop over the arrays costs a software GPU dearly.
                if (lightCount > 0) addLight(0, n, v, albedo, specTint, shininess, specNorm, shiny, diffuse, specular);
                if (lightCount > 1) addLight(1, n, v, albedo, specTint, shininess, specNorm, shiny, diffuse, specular);
                if (lightCount > 2) addLight(2, n, v, albedo, specTint, shininess, specNorm, shiny, diffuse, specular);
                if (lightCount > 3) addLight(3, n, v, albedo, specTint, shininess, specNorm, shiny, diffuse, specular);
                if (lightCount > 4) addLight(4, n, v, albedo, specTint, shininess, specNorm, shiny, diffuse, specular);
                if (lightCount > 5) addLight(5, n, v, albedo, specTint, shininess, specNorm, shiny, diffuse, specular);
                if (lightCount > 6) addLight(6, n, v, albedo, specTint, shininess, specNorm, shiny, diffuse, specular);
                if (lightCount > 7) addLight(7, n, v, albedo, specTint, shininess, specNorm, shiny, diffuse, specular);
                if (metallic > 0.0 || smoothness > 0.5)
                {
                    // Metals and polished things mirror a soft studio around them: bright above, dark below.
                    vec3 r = reflect(-v, n);
                    vec3 env = mix(ambientGround * 0.8, ambientSky * 2.2 + vec3(0.08), smoothstep(-0.3, 0.6, r.y));
                    float gloss = smoothness * smoothness;
                    specular += env * mix(vec3(0.04 * gloss), base.rgb * (0.35 + 0.65 * gloss), metallic);
                }
                color = diffuse + specular;
                if (obj[4].r + obj[4].g + obj[4].b > 0.0)
                {
                    float rim = 1.0 - max(dot(n, v), 0.0);
                    color += obj[4].rgb * rim * rim * rim;
                }
            }
            color += obj[1].rgb + edge;

            if (fog.w > 0.0)
            {
                float f = exp(-fog.w * length(viewPos - fragPos));
                color = mix(fog.rgb, color, f);
            }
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

    public const string BloomBlur = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 direction;   // the step between taps, in texture units
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += texture(texture0, fragTexCoord + direction * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord - direction * 1.3846153846).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord + direction * 3.2307692308).rgb * 0.0702702703;
            c += texture(texture0, fragTexCoord - direction * 3.2307692308).rgb * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string Composite = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;     // the scene
        uniform sampler2D bloomNear;
        uniform sampler2D bloomFar;
        uniform vec4 bloomTint;         // rgb tint times intensity, w washout
        uniform vec3 washColor;
        uniform vec2 screenSize;
        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            vec3 glow = texture(bloomNear, fragTexCoord).rgb * 0.6 + texture(bloomFar, fragTexCoord).rgb * 0.4;
            vec3 c = scene + glow * bloomTint.rgb;
            c = mix(c, washColor, bloomTint.w);
            // A touch of noise hides banding in the dark gradients.
            float dither = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5;
            finalColor = vec4(clamp(c + dither / 255.0, 0.0, 1.0), 1.0);
        }
        """;
}
