/*
 * Turns each effect renderer into textured quads. BeginFrame stores the eye, the ambient and the
 * kind of picture drawn into; Draw then takes the camera's axes from the view matrix and hands
 * over to the method for the renderer's type. That method finds its brightest colour, opens the
 * batch with Begin, sends corners through Vertex and closes with End; lines, trails and bolts
 * first fill the three ribbon lists, which Ribbon turns into quads. BeginFrame must come before
 * the Draw calls that depend on it, because a program takes the eye and fog once per frame number.
 * The camera axes and ribbon lists are shared, so draws cannot overlap.
 */
using System.Numerics;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineBlend = Harlo.Engine.Rendering.BlendMode;
using EngineTexture2D = Harlo.Engine.Rendering.Texture2D;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Draws the see-through effects as camera-facing quads through raylib's batch: particles, lines, trails,
/// lightning, sprites and halos. Vertex colours are 8-bit, so each draw divides its colours by their
/// brightest channel and hands that factor to the shader: bright effects stay bright enough to bloom.
/// </summary>
sealed class EffectDrawer : IDisposable
{
    readonly GpuResources gpu;
    /// <summary>
    /// Filled by ProgramFor as each combination is first met, and emptied by Dispose.
    /// </summary>
    readonly Dictionary<(bool additive, int sampling, bool eightBit), Program> programs = new();
    int frame;
    Ambient ambient;
    bool eightBit;
    readonly EngineTexture2D softDot, glow, lineProfile;
    Vector3 eye, camRight, camUp;
    /// <summary>
    /// The three ribbon lists run in parallel: index i in each describes the same point. They are
    /// reused between draws, so whoever fills them clears all three first.
    /// </summary>
    readonly List<Vector3> ribbonPoints = new();
    readonly List<float> ribbonWidths = new();
    readonly List<Color> ribbonColors = new();

    public EffectDrawer(GpuResources gpu)
    {
        this.gpu = gpu;
        softDot = SoftDot();
        glow = Glow();
        lineProfile = new EngineTexture2D("line profile", 4, 64) { Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
        for (int y = 0; y < 64; y++)
        {
            // Distance from the strip's middle line: row 0 gives 0.984 and an alpha of about
            // 0.005, rows 31 and 32 give 0.016 and almost 1. The fade runs along v, across the
            // ribbon; the columns are alike, so u does not matter.
            float v = MathF.Abs((y + 0.5f) / 64f * 2 - 1);
            float a = MathF.Pow(1 - v * v, 1.5f);
            for (int x = 0; x < 4; x++) lineProfile.SetPixel(x, y, new Color(1, 1, 1, a));
        }
    }

    /// <summary>The round soft dot particles are drawn with.</summary>
    internal static EngineTexture2D SoftDot() => Radial("soft dot", 64, r => (1 - r * r) * (1 - r * r));

    /// <summary>The glow halos are drawn with: bright in the middle, fading fast.</summary>
    internal static EngineTexture2D Glow() => Radial("glow", 128, r => MathF.Exp(-r * r * 5f) * (1 - r * r));

    static EngineTexture2D Radial(string name, int size, Func<float, float> alpha)
    {
        var t = new EngineTexture2D(name, size, size) { Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                // The cap keeps the corners clear. At size 64 a corner lies at 1.39, where the
                // soft dot's squared falloff would climb back to about 0.88 instead of staying at
                // 0.
                float r = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy));
                t.SetPixel(x, y, new Color(1, 1, 1, Mathx.Clamp01(alpha(r))));
            }
        return t;
    }

    /// <param name="eightBit">Whether the picture has 8-bit colour (a camera's or an icon's), not the scene's HDR picture.</param>
    public void BeginFrame(Vector3 eye, in Ambient ambient, bool eightBit)
    {
        this.eye = eye;
        this.ambient = ambient;
        this.eightBit = eightBit;
        // A new number makes every program upload the eye and fog again at its next use, so this
        // has to be called again whenever the view changes, even for a second picture in the same
        // frame.
        frame++;
    }

    /// <summary>
    /// The effect program in one of its ways: blending, the picture's sampling and the picture drawn into. Each
    /// way has a program object of its own, as the lit programs do (see SceneDrawer's programs).
    /// </summary>
    sealed class Program : IDisposable
    {
        public readonly Shader Shader;
        public readonly int Tint, ViewPos, Fog, Additive;
        /// <summary>
        /// Differs from the drawer's counter, which starts at 0 and counts up, so a new program
        /// gets its eye and fog on first use.
        /// </summary>
        public int Frame = -1;

        public Program()
        {
            Shader = LoadShaderFromMemory(Shaders.EffectVertex, Shaders.EffectFragment);
            if (!IsShaderValid(Shader)) throw new InvalidOperationException("The effect shader did not compile; see the log above.");
            Tint = GetShaderLocation(Shader, "tint");
            ViewPos = GetShaderLocation(Shader, "viewPos");
            Fog = GetShaderLocation(Shader, "fog");
            Additive = GetShaderLocation(Shader, "additive");
        }

        public void Dispose() => UnloadShader(Shader);
    }

    Program ProgramFor(bool additive, Texture texture)
    {
        var way = (additive, SceneDrawer.Sampling(texture), eightBit);
        if (!programs.TryGetValue(way, out var program)) programs[way] = program = new Program();
        // Uniforms stay with their program object, so one upload per program and frame is enough
        // however many effects share it.
        if (program.Frame != frame)
        {
            program.Frame = frame;
            SetShaderValue(program.Shader, program.ViewPos, eye, ShaderUniformDataType.Vec3);
            SetShaderValue(program.Shader, program.Fog, ambient.Fog, ShaderUniformDataType.Vec4);
        }
        return program;
    }

    /// <summary>
    /// Lets a caller skip renderers with nothing visible. A trail passes with a single point, but
    /// DrawTrail returns below two; DrawLine relies on the check for two positions made here.
    /// </summary>
    public bool HasSomethingToDraw(Renderer r) => r switch
    {
        ParticleSystem p => p.ParticleCount > 0,
        LineRenderer l => l.PositionCount >= 2,
        TrailRenderer t => t.PointCount > 0,
        LightningBolt b => b.Strokes.Count > 0,
        SpriteRenderer s => s.Color.A > 0.001f,
        Halo h => h.Size > 0 && h.Color.MaxChannel > 0,
        _ => false,
    };

    /// <summary>Draws one effect; <paramref name="view"/> is the camera's world-to-camera matrix.</summary>
    public void Draw(Renderer r, Matrix4x4 view)
    {
        // Vectors are rows in System.Numerics, so the columns of a view rotation are the camera's
        // axes in world space. An identity view gives right (1, 0, 0) and up (0, 1, 0).
        camRight = new Vector3(view.M11, view.M21, view.M31);
        camUp = new Vector3(view.M12, view.M22, view.M32);
        // Geometry already waiting must be drawn under the culling state it was queued with.
        // Culling then goes off because quads here can face either way, and End flushes them
        // before it comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        switch (r)
        {
            case ParticleSystem p: DrawParticles(p); break;
            case LineRenderer l: DrawLine(l); break;
            case TrailRenderer t: DrawTrail(t); break;
            case LightningBolt b: DrawBolt(b); break;
            case SpriteRenderer s: DrawSprite(s); break;
            case Halo h: DrawHalo(h); break;
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Opens a quad batch that End must close. Colours are split in two: the tint carries the scale
    /// and Vertex multiplies by its inverse, so a red of 4 travels as byte 255 with a tint 4 times
    /// as strong. Alpha is not scaled.
    /// </summary>
    void Begin(EngineBlend blend, Texture texture, float scale, Color tint, out bool bottomUp)
    {
        bool additive = blend == EngineBlend.Additive;
        Rlgl.SetBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        var program = ProgramFor(additive, texture);
        BeginShaderMode(program.Shader);
        SetShaderValue(program.Shader, program.Tint, new Vector4(tint.R * scale, tint.G * scale, tint.B * scale, tint.A), ShaderUniformDataType.Vec4);
        SetShaderValue(program.Shader, program.Additive, additive ? 1f : 0f, ShaderUniformDataType.Float);
        var tex = gpu.Texture(texture, out bottomUp);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>
    /// Flushes while the shader, tint and texture are still set: the tint is a uniform, so quads
    /// left waiting would be drawn with the next effect's value.
    /// </summary>
    static void End()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        EndShaderMode();
    }

    static void Vertex(Vector3 p, float u, float v, Color c, float inv)
    {
        // Colour and texture coordinate must be set before the position, because Vertex3f records
        // the corner with whatever is current.
        Rlgl.Color4ub(Texture2DByte(c.R * inv), Texture2DByte(c.G * inv), Texture2DByte(c.B * inv), Texture2DByte(c.A));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Rounds to nearest and clamps before the cast, which would otherwise wrap: 0.5 gives 128, and
    /// 1.2 gives 306, held to 255.
    /// </summary>
    static byte Texture2DByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Never below 1, so dim colours are not rescaled and the inverse never divides by zero.
    /// </summary>
    static float Brightest(Color c) => MathF.Max(1f, c.MaxChannel);

    void Tint(Renderer r, out Color tint, out Texture? texture)
    {
        var m = r.SharedMaterial;
        // Emission is added with zero alpha, so it brightens the effect without making it more
        // opaque.
        tint = m is null ? Color.White : m.Color + new Color(m.Emission.R, m.Emission.G, m.Emission.B, 0);
        texture = m?.MainTexture;
    }

    // ---- particles ------------------------------------------------------------------------------------

    void DrawParticles(ParticleSystem p)
    {
        var particles = p.Particles;
        float scale = 1f;
        // The scale is one uniform for the whole batch, so the brightest particle has to be known
        // before the first corner is sent.
        foreach (ref readonly var q in particles) scale = MathF.Max(scale, Brightest(p.ColorOf(q)));
        Tint(p, out var tint, out var matTexture);
        Begin(p.Blend, p.Texture ?? matTexture ?? softDot, scale, tint, out _);
        float inv = 1f / scale;
        var m = p.Transform.LocalToWorld;
        float objectScale = p.Space == SimulationSpace.Local ? MathF.Max(p.Transform.LossyScale.X, 1e-4f) : 1f;
        foreach (ref readonly var q in particles)
        {
            var c = p.ColorOf(q);
            // An alpha this low is at most 1 step of 255.
            if (c.A <= 0.002f) continue;
            float half = p.SizeOf(q) * 0.5f * objectScale;
            if (half <= 0) continue;
            var centre = p.WorldPosition(q, m);
            float a = q.Rotation * Mathx.Deg2Rad;
            float cs = MathF.Cos(a), sn = MathF.Sin(a);
            // Turns the camera's axes by the particle's angle in the screen plane: at 90 degrees
            // right becomes camUp and up becomes minus camRight. Both are already half the quad's
            // size long.
            var right = (camRight * cs + camUp * sn) * half;
            var up = (camUp * cs - camRight * sn) * half;
            Vertex(centre - right + up, 0, 0, c, inv);
            Vertex(centre - right - up, 0, 1, c, inv);
            Vertex(centre + right - up, 1, 1, c, inv);
            Vertex(centre + right + up, 1, 0, c, inv);
        }
        End();
    }

    // ---- ribbons --------------------------------------------------------------------------------------

    void DrawLine(LineRenderer l)
    {
        int n = l.PositionCount;
        ribbonPoints.Clear(); ribbonWidths.Clear(); ribbonColors.Clear();
        // A loop repeats its first point to close the ring: 4 points give 5 entries, the last
        // being 4 % 4 = 0, with t running from 0 to 1 over all 5.
        int total = l.Loop ? n + 1 : n;
        for (int i = 0; i < total; i++)
        {
            float t = total <= 1 ? 0 : i / (float)(total - 1);
            ribbonPoints.Add(l.WorldPosition(i % n));
            ribbonWidths.Add(l.WidthAt(t));
            ribbonColors.Add(l.ColorAt(t));
        }
        Tint(l, out var tint, out var texture);
        Ribbon(l.Blend, texture ?? lineProfile, tint);
    }

    void DrawTrail(TrailRenderer t)
    {
        ribbonPoints.Clear(); ribbonWidths.Clear(); ribbonColors.Clear();
        foreach (var (p, age) in t.Points)
        {
            ribbonPoints.Add(p);
            // Age serves directly as the blend factor: 0 gives the start width and colour, 1 the
            // end ones.
            ribbonWidths.Add(Mathx.LerpUnclamped(t.StartWidth, t.EndWidth, age));
            ribbonColors.Add(Color.LerpUnclamped(t.StartColor, t.EndColor, age));
        }
        if (ribbonPoints.Count < 2) return;
        Tint(t, out var tint, out var texture);
        Ribbon(t.Blend, texture ?? lineProfile, tint);
    }

    void DrawBolt(LightningBolt b)
    {
        var color = b.Color * b.Flicker;
        for (int s = 0; s < b.Strokes.Count; s++)
        {
            var stroke = b.Strokes[s];
            // The first stroke keeps its full width and alpha along its length. Later ones start
            // at 0.6 of it, narrow to a fifth of that and fade out: with a width of 1, their core
            // goes from 0.6 to 0.12.
            float width = s == 0 ? b.Width : b.Width * 0.6f;
            // A wide faint glow under a thin bright core.
            foreach (var (w, c) in new[] { (width * 5f, color.WithAlpha(0.18f)), (width, color) })
            {
                ribbonPoints.Clear(); ribbonWidths.Clear(); ribbonColors.Clear();
                for (int i = 0; i < stroke.Length; i++)
                {
                    // A one-point stroke makes this 0 / 0, a NaN that is never drawn, since Ribbon
                    // returns below two points.
                    float t = i / (float)(stroke.Length - 1);
                    ribbonPoints.Add(stroke[i]);
                    ribbonWidths.Add(w * (s == 0 ? 1f : 1f - 0.8f * t));
                    ribbonColors.Add(s == 0 ? c : c.WithAlpha(c.A * (1f - t)));
                }
                Ribbon(EngineBlend.Additive, lineProfile, Color.White);
            }
        }
    }

    /// <summary>
    /// Joins n points with n - 1 quads. Each quad starts on the side vector the previous one ended
    /// on, so the strip has no gaps at bends.
    /// </summary>
    void Ribbon(EngineBlend blend, Texture texture, Color tint)
    {
        int n = ribbonPoints.Count;
        if (n < 2) return;
        float scale = 1f;
        foreach (var c in ribbonColors) scale = MathF.Max(scale, Brightest(c));
        Begin(blend, texture, scale, tint, out _);
        float inv = 1f / scale;
        float length = 0;
        Vector3 prevSide = default;
        for (int i = 0; i < n; i++)
        {
            var side = Side(i, n);
            if (i > 0)
            {
                var a = ribbonPoints[i - 1]; var b = ribbonPoints[i];
                // u is the distance travelled in world units, so a repeating texture tiles once
                // per unit whatever the point spacing: segments of 2 and 3 give u of 0, 2 and 5.
                float u0 = length;
                length += Vector3.Distance(a, b);
                float u1 = length;
                var ca = ribbonColors[i - 1]; var cb = ribbonColors[i];
                Vertex(a + prevSide, u0, 0, ca, inv);
                Vertex(a - prevSide, u0, 1, ca, inv);
                Vertex(b - side, u1, 1, cb, inv);
                Vertex(b + side, u1, 0, cb, inv);
            }
            prevSide = side;
        }
        End();
    }

    Vector3 Side(int i, int n)
    {
        var p = ribbonPoints[i];
        // Runs from the previous point to the next, held to the list at both ends, so the side at
        // a bend averages its two segments. Crossing it with the direction to the eye turns the
        // strip's flat face to the viewer.
        var tangent = ribbonPoints[Math.Min(i + 1, n - 1)] - ribbonPoints[Math.Max(i - 1, 0)];
        var toEye = eye - p;
        var side = Vector3.Cross(tangent, toEye);
        float len = side.Length();
        // The cross product vanishes when neighbouring points coincide or the ribbon points
        // straight at the eye; camUp then avoids a division by zero.
        side = len > 1e-8f ? side / len : camUp;
        return side * (ribbonWidths[i] * 0.5f);
    }

    // ---- sprites and halos ----------------------------------------------------------------------------

    void DrawSprite(SpriteRenderer s)
    {
        var t = s.Transform;
        var scale = t.LossyScale;
        float hw = s.Size.X * 0.5f * scale.X, hh = s.Size.Y * 0.5f * scale.Y;
        Vector3 right, up;
        switch (s.Facing)
        {
            case SpriteFacing.Camera: right = camRight; up = camUp; break;
            case SpriteFacing.CameraUpright:
            {
                var toEye = eye - t.Position;
                // Dropping the height lets the sprite turn about the vertical axis only. With the
                // eye towards +Z, right becomes +X; with it straight above or below no direction
                // is left, so the camera's right is used.
                toEye.Y = 0;
                up = Vector3.UnitY;
                right = toEye.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(up, toEye)) : camRight;
                break;
            }
            default: right = t.Right; up = t.Up; break;
        }
        if (s.FlipX) right = -right;
        Tint(s, out var tint, out var matTexture);
        var color = s.Color;
        float brightest = Brightest(color);
        Begin(s.Blend, s.Sprite ?? matTexture ?? WhiteTexture, brightest, tint, out bool bottomUp);
        float inv = 1f / brightest;
        // Render textures store their rows bottom up, so v is swapped to keep the picture upright.
        float top = bottomUp ? 1 : 0, bottom = bottomUp ? 0 : 1;
        var c = t.Position;
        Vertex(c - right * hw + up * hh, 0, top, color, inv);
        Vertex(c - right * hw - up * hh, 0, bottom, color, inv);
        Vertex(c + right * hw - up * hh, 1, bottom, color, inv);
        Vertex(c + right * hw + up * hh, 1, top, color, inv);
        End();
    }

    EngineTexture2D? white;
    EngineTexture2D WhiteTexture => white ??= EngineTexture2D.Solid(Color.White);

    void DrawHalo(Halo h)
    {
        var c = h.Transform.Position;
        // Size acts as a radius here: the quad is twice Size across, times the X scale.
        float half = h.Size * MathF.Max(h.Transform.LossyScale.X, 1e-4f);
        float brightest = Brightest(h.Color);
        Begin(EngineBlend.Additive, glow, brightest, Color.White, out _);
        float inv = 1f / brightest;
        var color = h.Color;
        var right = camRight * half; var up = camUp * half;
        Vertex(c - right + up, 0, 0, color, inv);
        Vertex(c - right - up, 0, 1, color, inv);
        Vertex(c + right - up, 1, 1, color, inv);
        Vertex(c + right + up, 1, 0, color, inv);
        End();
    }

    /// <summary>
    /// Frees the shader programs only. GPU copies of the textures belong to the GpuResources passed
    /// in, which is left alone.
    /// </summary>
    public void Dispose()
    {
        foreach (var program in programs.Values) program.Dispose();
        programs.Clear();
    }
}
