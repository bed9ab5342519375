/*
 * Draws one camera's translucent effects in a bracket: Begin sets the shared shader, fog uniforms
 * and depth state, the Draw methods add quads, and End flushes them and puts blending and depth
 * writes back. Each Draw method culls its own items by layer and frustum and calls Mode to pick
 * additive or alpha blending before it emits anything. Shadows, projectors and flares go straight
 * into raylib's batch through Quad or QuadUV, while particles go through a ParticleBatch built on
 * the same shader. QuadCount runs across all of them and starts again at every Begin.
 */
using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Raylib_cs;
using PColor = Motorvane.Platform.Core.Color;
using PMaterial = Motorvane.Platform.Rendering.Material;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Everything drawn as textured quads through raylib's batch after the solid world: blob shadows
/// and projector pools lying on the ground, particles facing the camera, and lens flares. All of
/// it is depth-tested against the world without writing depth, and fogged like the world.
/// </summary>
internal sealed class EffectPass : IDisposable
{
    /// <summary>
    /// Distances from the camera between which an around-camera particle fades in: invisible up to
    /// the first, at its own alpha from the second.
    /// </summary>
    const float NearWeather = 1.5f, FullWeather = 5f;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    readonly Shader shader;
    /// <summary>
    /// Uniform locations, looked up once in the constructor and valid as long as the shader is
    /// loaded.
    /// </summary>
    readonly int camPos, fogParams, fogColor, additive;
    /// <summary>
    /// Handed in by the caller and not released in Dispose; the particle batch and the shader are
    /// created here and are.
    /// </summary>
    readonly EffectTextures textures;
    readonly ParticleBatch particles;

    /// <summary>
    /// Quads emitted since the last Begin, so it covers one camera. Particles skipped as too faint
    /// are not in it, though DrawParticles counts them in its result.
    /// </summary>
    public int QuadCount { get; private set; }

    public EffectPass(EffectTextures textures)
    {
        this.textures = textures;
        shader = Raylib.LoadShaderFromMemory(ShaderSources.EffectVertex, ShaderSources.EffectFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The effect shader did not compile; see the log above.");
        camPos = Raylib.GetShaderLocation(shader, "u_camPos");
        fogParams = Raylib.GetShaderLocation(shader, "u_fogParams");
        fogColor = Raylib.GetShaderLocation(shader, "u_fogColor");
        additive = Raylib.GetShaderLocation(shader, "u_additive");
        particles = new ParticleBatch(shader);
    }

    /// <summary>Starts effect drawing for a camera; <see cref="End"/> restores the world's state.</summary>
    public void Begin(in CameraView view, in FrameEnvironment env)
    {
        QuadCount = 0;
        // Vertices already queued are drawn only at a flush, with whatever state holds then, so
        // they must go out before the shader, culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, camPos, view.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogParams, env.FogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, fogColor, env.FogColor, ShaderUniformDataType.Vec3);
        // Quads here are built without regard to winding, and the view mirrors winding as well, so
        // culling could drop visible ones.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
    }

    public void End()
    {
        // Must come first: the last queued quads still need this shader, their blend mode and
        // depth writes off.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Switches blending and tells the shader which kind is active. Call it outside a
    /// Rlgl.Begin/End pair and before the quads it applies to.
    /// </summary>
    void Mode(bool add)
    {
        // The uniform and the blend mode act on a whole flush, so quads queued under the previous
        // mode have to be drawn before either changes.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, additive, add ? 1 : 0, ShaderUniformDataType.Int);
        if (add) Rlgl.SetBlendMode(BlendMode.Additive);
        else
        {
            // Alpha kept at 1 where the world is opaque, so screenshots stay opaque.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            // Comes after the factors, because selecting the custom mode is what applies the
            // stored ones.
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
    }

    // ---- ground decals ----

    public void DrawBlobShadows(IReadOnlyList<BlobShadow> shadows, in CameraView view, in FrameEnvironment env)
    {
        if (shadows.Count == 0) return;
        Mode(add: false);
        Rlgl.SetTexture(textures.SoftDisc.Id);
        Rlgl.Begin(DrawMode.Quads);
        // Shadows are weaker at night: an opacity of 0.8 is drawn as 0.44.
        float strength = env.Night ? 0.55f : 1f;
        for (int i = 0; i < shadows.Count; i++)
        {
            BlobShadow s = shadows[i];
            if ((view.CullingMask & (1 << s.gameObject.Layer)) == 0) continue;
            s.GetPlacement(out Vector3 c, out Vector3 hw, out Vector3 hl);
            // The corners lie at c ± hw ± hl, so the sum of both lengths is never less than the
            // distance to a corner. With lengths 1 and 2 at right angles the corners are 2.24 away
            // and the radius is 3.
            float radius = hw.Length() + hl.Length();
            if (!view.Frustum.Intersects(c, radius)) continue;
            Rlgl.Color4f(0f, 0f, 0f, s.Opacity * strength);
            Quad(c - hw - hl, c + hw - hl, c + hw + hl, c - hw + hl);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Goes over the list twice, additive materials first and the others second, so the blend mode
    /// changes at most once per pass.
    /// </summary>
    public void DrawProjectors(IReadOnlyList<Projector> projectors, in CameraView view)
    {
        if (projectors.Count == 0) return;
        // A grid rather than one quad: the texture keeps the projection's perspective.
        const int Divisions = 6, Side = Divisions + 1;
        // Allocated once outside the loops, since stack memory is freed only on return; the
        // projectors take turns using the same 49 points.
        Span<Vector3> grid = stackalloc Vector3[Side * Side];
        for (int pass = 0; pass < 2; pass++)
        {
            bool add = pass == 0;
            bool begun = false;
            for (int i = 0; i < projectors.Count; i++)
            {
                Projector p = projectors[i];
                PMaterial m = p.Material;
                if ((m.Shading == Shading.Additive) != add) continue;
                if ((view.CullingMask & (1 << p.gameObject.Layer)) == 0) continue;
                if (!p.TryGetFootprint(grid, Divisions, out _)) continue;
                if (!view.Frustum.Intersects(BoundsOf(grid))) continue;
                // State is set only when the first projector survives the tests, so an empty pass
                // costs no flush, and End is called only if Begin was.
                if (!begun)
                {
                    Mode(add);
                    Rlgl.SetTexture(textures.LightPool.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    begun = true;
                }
                PColor c = m.Color;
                if (add) Rlgl.Color4f(Clamp(c.R), Clamp(c.G), Clamp(c.B), 1f);
                else Rlgl.Color4f(Clamp(c.R), Clamp(c.G), Clamp(c.B), Clamp(c.A));
                for (int row = 0; row < Divisions; row++)
                    for (int col = 0; col < Divisions; col++)
                    {
                        // Makes room for a whole quad: if four more vertices do not fit, the batch
                        // is flushed here, between quads and not inside one.
                        Rlgl.CheckRenderBatchLimit(4);
                        // Points are stored row by row, seven to a row. Row 1, column 2 gives k =
                        // 9 and the corners 9, 10, 17 and 16, with u from 2/6 to 3/6 and v from
                        // 1/6 to 2/6.
                        int k = row * Side + col;
                        float u0 = (float)col / Divisions, u1 = (float)(col + 1) / Divisions, v0 = (float)row / Divisions, v1 = (float)(row + 1) / Divisions;
                        QuadUV(grid[k], grid[k + 1], grid[k + Side + 1], grid[k + Side], u0, v0, u1, v1);
                    }
            }
            if (begun) Rlgl.End();
        }
    }

    /// <summary>
    /// Needs at least one point, as the first one seeds both corners.
    /// </summary>
    static Bounds BoundsOf(ReadOnlySpan<Vector3> points)
    {
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    // ---- particles ----

    public int DrawParticles(IReadOnlyList<ParticleEffect> effects, in CameraView view, in FrameEnvironment env, float weatherDensity)
    {
        int drawn = 0;
        // Particles are not lit one by one: alpha-blended ones share this tint of sky and sun,
        // capped at 1.2 per channel, while additive ones give their own light and keep their
        // colour.
        Vector3 light = Vector3.Min(env.AmbientSky + env.SunRadiance * 0.6f, new Vector3(1.2f));
        for (int pass = 0; pass < 2; pass++)
        {
            bool add = pass == 0;
            bool begun = false;
            for (int e = 0; e < effects.Count; e++)
            {
                ParticleEffect fx = effects[e];
                if ((fx.Blend == ParticleBlend.Additive) != add || fx.ParticleCount == 0) continue;
                if ((view.CullingMask & (1 << fx.gameObject.Layer)) == 0) continue;
                // Effects around the camera skip the frustum test.
                if (!fx.AroundCamera && !view.Frustum.Intersects(fx.Bounds)) continue;
                if (!begun)
                {
                    Mode(add);
                    particles.Begin(textures.SoftDisc);
                    begun = true;
                }
                drawn += DrawEffect(fx, view, add ? Vector3.One : light, weatherDensity);
            }
            if (begun) particles.Flush();
        }
        return drawn;
    }

    /// <summary>
    /// Adds one effect's quads to the particle batch, which DrawParticles must have begun. Returns
    /// the number of particles considered, including those too faint to draw.
    /// </summary>
    int DrawEffect(ParticleEffect fx, in CameraView view, Vector3 tint, float weatherDensity)
    {
        ReadOnlySpan<Particle> ps = fx.Particles;
        // Only weather is thinned, by taking the first part of the list: 1000 particles at density
        // 0.4 leave 400. Densities outside 0 to 1 are clamped, so n never exceeds the length.
        int n = fx.AroundCamera ? (int)(ps.Length * Mathf.Clamp01(weatherDensity)) : ps.Length;
        Vector3 right = view.Right, up = view.Up;
        float stretch = fx.Stretch;
        for (int i = 0; i < n; i++)
        {
            ref readonly Particle p = ref ps[i];
            PColor c = fx.ColorOf(p);
            if (fx.AroundCamera)
            {
                // A drop right at the lens would streak across the whole picture: fade it out.
                float d = Vector3.Distance(p.Position, view.Position);
                float t = Math.Clamp((d - NearWeather) / (FullWeather - NearWeather), 0f, 1f);
                // Smoothstep, which eases in and out at both ends: at 3.25 from the camera t is
                // 0.5 and half the alpha remains, at 1.5 or nearer none.
                c = c with { A = c.A * t * t * (3f - 2f * t) };
            }
            if (c.A <= 0.003f) continue;
            float size = fx.SizeOf(p);
            float cr = Clamp(c.R * tint.X), cg = Clamp(c.G * tint.Y), cb = Clamp(c.B * tint.Z), ca = Clamp(c.A);
            if (stretch > 0f)
            {
                // The streak trails back along the motion, wind included: a speed of 10 with a
                // stretch of 0.05 gives a length of 0.5.
                Vector3 tail = p.Position - (p.Velocity + fx.Wind) * stretch;
                Vector3 axis = p.Position - tail;
                Vector3 side = Vector3.Cross(axis, p.Position - view.Position);
                float len = side.Length();
                // The cross product turns the streak's width towards the camera. It vanishes when
                // the particle moves straight along the line of sight or not at all, and the
                // camera's right axis then avoids a division by zero.
                side = len > 1e-5f ? side * (size * 0.5f / len) : right * (size * 0.5f);
                particles.Add(tail - side, tail + side, p.Position + side, p.Position - side, cr, cg, cb, ca);
            }
            else
            {
                Vector3 r = right * (size * 0.5f), u = up * (size * 0.5f);
                particles.Add(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, cr, cg, cb, ca);
            }
            QuadCount++;
        }
        return n;
    }

    // ---- flares ----

    public int DrawFlares(IReadOnlyList<LensFlare> flares, in CameraView view)
    {
        if (flares.Count == 0) return 0;
        int drawn = 0;
        Mode(add: true);
        // Two passes over the same flares, glow and then streak, so the texture changes once and
        // not per flare. Both passes apply the same tests, so counting in the first is enough.
        for (int layer = 0; layer < 2; layer++)
        {
            Rlgl.SetTexture(layer == 0 ? textures.Glow.Id : textures.Streak.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < flares.Count; i++)
            {
                LensFlare f = flares[i];
                if (f.Brightness <= 0.001f || (view.CullingMask & (1 << f.gameObject.Layer)) == 0) continue;
                Vector3 p = f.transform.Position;
                Vector3 toCam = view.Position - p;
                float dist = toCam.Length();
                if (dist < view.Near || dist > f.MaxDistance) continue;
                // Distance alone would let through flares beside or behind the camera; this
                // measures depth along the view direction.
                if (Vector3.Dot(-toCam, view.Forward) <= view.Near) continue;
                float b = MathF.Min(f.Brightness, 3f);
                // Grows with distance so that far lamps stay visible, and with the root of
                // brightness: at distance 50 and brightness 1 the half size is 1.72. Brightness
                // counts up to 3 here, but the alpha below stops at 1.
                float size = dist * 0.032f * MathF.Sqrt(b) + 0.12f;
                if (!view.Frustum.Intersects(p, size * 2f)) continue;
                // Pulled towards the camera so the lamp's own housing does not hide it; what stands in front still does.
                Vector3 at = p + toCam / dist * MathF.Min(0.6f, dist * 0.2f);
                PColor c = f.Color;
                float a = Math.Clamp(b, 0f, 1f);
                Rlgl.CheckRenderBatchLimit(4);
                if (layer == 0)
                {
                    Rlgl.Color4f(Clamp(c.R), Clamp(c.G), Clamp(c.B), a);
                    Vector3 r = view.Right * size, u = view.Up * size;
                    Quad(at - r - u, at + r - u, at + r + u, at - r + u);
                    drawn++;
                }
                else
                {
                    // The streak is mixed one fifth towards white, so pure red becomes (1, 0.2,
                    // 0.2).
                    Rlgl.Color4f(Clamp(c.R * 0.8f + 0.2f), Clamp(c.G * 0.8f + 0.2f), Clamp(c.B * 0.8f + 0.2f), a * 0.7f);
                    Vector3 r = view.Right * (size * 2.6f), u = view.Up * (size * 0.2f);
                    Quad(at - r - u, at + r - u, at + r + u, at - r + u);
                }
            }
            Rlgl.End();
        }
        return drawn;
    }

    /// <summary>
    /// Corners must run around the quad, from (u0, v0) by way of (u1, v0). Each texture coordinate
    /// precedes its vertex, because Vertex3f stores the current one.
    /// </summary>
    void QuadUV(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        QuadCount++;
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        QuadCount++;
    }

    /// <summary>
    /// Colours may exceed 1, and Color4f packs channels into bytes, which hold only 0 to 1.
    /// </summary>
    static float Clamp(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public void Dispose()
    {
        particles.Dispose();
        Raylib.UnloadShader(shader);
    }
}
