using System.Numerics;
using Motorvane.Desktop.App;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;
using Raylib_cs;
using PMaterial = Motorvane.Platform.Rendering.Material;
using PColor = Motorvane.Platform.Core.Color;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Draws the engine's world each frame: every enabled camera in depth order, cameras with a target
/// texture first (off-screen), then those on the screen. For each camera: sky or clear, the mesh
/// renderers it sees (culled by bounds, grouped by mesh, material and layer into instanced draws),
/// ground decals, see-through and glowing surfaces, particles and lens flares. The first screen
/// camera's picture is drawn off-screen when it has an enabled <see cref="BloomEffect"/> (at high
/// dynamic range, then composited with its glow) or when the quality level draws the world
/// multisampled or below the window's resolution.
/// </summary>
public sealed class WorldRenderer : IDesktopLayer
{
    LitShaders? lit;
    SkyPass? sky;
    BloomPass? bloom;
    EffectPass? effects;
    EffectTextures? textures;
    MeshCache? meshes;
    InstanceBuffer? instances;
    VertexBatches? batches;
    readonly FrameLights lights = new();
    readonly DrawList drawList = new();
    readonly List<RenderTexture> targets = new();
    readonly SceneEnvironment fallbackEnvironment = new();
    Camera[] cameras = new Camera[8];
    int cameraCount;
    Matrix4x4[] instanceTransforms = new Matrix4x4[64];
    WorldPicture? picture;
    ReflectionMaps? reflections;
    SkyMaps? skies;
    bool bloomReady, pictureReady;
    // The camera whose picture got bloom last frame, and its bloom's settings.
    Camera? bloomCamera;
    BloomEffect? bloomSettings;
    // Whether the camera being drawn draws at high range (into the bloom picture).
    bool drawingHighRange;
    RenderStats stats;

    public bool IsLoaded => lit is not null;

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats => stats;

    /// <summary>Solid batches are drawn nearest first (on by default), so fewer hidden pixels are shaded. For measuring.</summary>
    public bool FrontToBack { get; set; } = true;

    /// <summary>Whether each pixel takes only the lights that can reach its cell of the world (see <see cref="FrameLights"/>); off only to measure or compare.</summary>
    public bool LightCells { get => lights.Cells; set => lights.Cells = value; }

    /// <summary>Whether solid primitive parts are drawn in batches placed in world space (see <see cref="VertexBatches"/>); off only to measure or compare.</summary>
    public bool Batching { get; set; } = true;

    /// <summary>Materials with a "_Cube" reflect its image (on by default); off, they reflect the sky's gradient. For measuring what the cube maps cost.</summary>
    public bool ReflectCubeMaps { get; set; } = true;

    /// <summary>When set, each phase of the frame is waited for and timed (see <see cref="FramePhaseTimer"/>). For measuring.</summary>
    public FramePhaseTimer? Phases { get; set; }

    // Off while an off-screen camera draws: its phases are booked as a whole.
    bool markInner = true;

    void Mark(string phase)
    {
        if (markInner) Phases?.Mark(phase);
    }

    public void Load()
    {
        if (IsLoaded) return;
        lit = new LitShaders();
        sky = new SkyPass();
        bloom = new BloomPass();
        picture = new WorldPicture();
        reflections = new ReflectionMaps(sky);
        skies = new SkyMaps(sky);
        textures = new EffectTextures();
        effects = new EffectPass(textures);
        meshes = new MeshCache();
        instances = new InstanceBuffer();
        batches = new VertexBatches();
    }

    /// <summary>The wide glow for the next frame, handed to the renderer at once: it shades it while the engine updates.</summary>
    public void AfterPresent(Engine engine)
    {
        if (!IsLoaded || !bloom!.DrawPendingWide()) return;
        GlFlush.Submit();
        RestoreScreenState();
    }

    public void RenderOffscreen(Engine engine)
    {
        if (!IsLoaded) return;
        stats = default;
        bloomReady = pictureReady = false;
        FreeReleasedTargets();
        DrawPendingReflections(engine);
        CollectCameras(engine);
        Mark("frame start");
        QualityLevel quality = QualitySettings.Current;
        int secondViewLights = quality.SecondViewPixelLights ? QualitySettings.EffectivePixelLightCount : 0;
        for (int i = 0; i < cameraCount; i++)
        {
            Camera cam = cameras[i];
            if (cam.TargetTexture is not { } rt) continue;
            if (!SecondViewDue(rt, quality.SecondViewInterval)) continue;
            GpuRenderTarget target = TargetFor(rt);
            target.FramesSinceDrawn = 0;
            markInner = false;
            Raylib.BeginTextureMode(target.Target);
            RenderCamera(engine, cam, target.Width, target.Height, hdr: false, firstOnTarget: true, secondViewLights);
            Raylib.EndTextureMode();
            markInner = true;
            Mark("off-screen cameras");
        }

        Camera? first = FirstScreenCamera();
        if (first is not null) DrawPictureOffscreen(engine, first);
        RestoreScreenState();
    }

    /// <summary>
    /// Whether a camera's texture is drawn this frame. A new picture is drawn at once; one nobody
    /// put on screen last frame (a hidden mirror) is not drawn; a shown one is redrawn every
    /// <paramref name="interval"/> frames and keeps its last picture in between.
    /// </summary>
    static bool SecondViewDue(RenderTexture rt, int interval)
    {
        bool shown = rt.TakeShown();
        if (rt.BackendHandle is not GpuRenderTarget { IsValid: true } target) return true;
        target.FramesSinceDrawn++;
        return shown && target.FramesSinceDrawn >= interval;
    }

    /// <summary>
    /// Draws the first screen camera off-screen when bloom, a render scale below 1 or
    /// multisampling asks for it; the screen pass then only puts the picture up.
    /// </summary>
    void DrawPictureOffscreen(Engine engine, Camera first)
    {
        QualityLevel quality = QualitySettings.Current;
        BloomEffect? settings = quality.BloomLevels > 0 && first.GetComponent<BloomEffect>() is { IsActiveAndEnabled: true } b ? b : null;
        float scale = Math.Clamp(quality.RenderScale, 0.5f, 1f);
        int samples = quality.AntiAliasing;
        // The wide glow carries over from frame to frame only while one camera keeps its bloom.
        if (settings is null || first != bloomCamera) bloom!.Forget();
        bloomCamera = settings is null ? null : first;
        bloomSettings = settings;
        if (settings is null && scale >= 1f && samples < 2) return;

        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        int pw = Math.Max(1, (int)MathF.Round(w * scale)), ph = Math.Max(1, (int)MathF.Round(h * scale));
        picture!.Begin(pw, ph, highRange: settings is not null, samples);
        RenderCamera(engine, first, pw, ph, hdr: settings is not null, firstOnTarget: true, QualitySettings.EffectivePixelLightCount);
        picture.End();
        Mark("picture resolve");
        pictureReady = true;
        if (settings is null) return;
        bloom!.Process(picture.Resolved, settings.Threshold, settings.Radius, quality.BloomLevels);
        Mark("bloom blurs");
        bloomReady = true;
        stats.Bloom = true;
        stats.BloomPasses = bloom.PassCount;
    }

    public void Draw(Engine engine)
    {
        if (!IsLoaded) return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        bool firstOnScreen = true;
        for (int i = 0; i < cameraCount; i++)
        {
            Camera cam = cameras[i];
            if (cam.TargetTexture is not null || !EngineObject.IsAlive(cam) || !cam.IsActiveAndEnabled) continue;
            if (firstOnScreen && pictureReady)
            {
                if (bloomReady) Composite(w, h);
                else picture!.DrawToScreen(w, h);
                Mark("picture to screen");
            }
            else RenderCamera(engine, cam, w, h, hdr: false, firstOnScreen, QualitySettings.EffectivePixelLightCount);
            firstOnScreen = false;
        }
        if (firstOnScreen)
        {
            // No camera: a plain background rather than last frame's leftovers.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        RestoreScreenState();
        meshes!.EndFrame();
        Array.Clear(cameras, 0, cameraCount);
    }

    /// <summary>The first screen camera's picture with its glow, from the settings its bloom was worked out with.</summary>
    void Composite(int w, int h) => bloom!.Composite(picture!.Resolved, w, h, bloomSettings!.Intensity);

    void DrawPendingReflections(Engine engine)
    {
        IReadOnlyList<SceneEnvironment> envs = engine.Registry<SceneEnvironment>().Items;
        SceneEnvironment source = envs.Count > 0 ? envs[0] : fallbackEnvironment;
        if (source.CustomReflection.BackendHandle is null) reflections!.Get(source.CustomReflection);
        if (!reflections!.HasPending) return;
        var env = FrameEnvironment.From(source, FrameLights.FindSun(engine.Registry<Light>().Items), Vector3.Zero, starsAllowed: false);
        int before = reflections.DrawnCount;
        reflections.DrawPending(env, QualitySettings.Current.CloudOctaves);
        stats.CubeMapsDrawn = reflections.DrawnCount - before;
    }

    void CollectCameras(Engine engine)
    {
        IReadOnlyList<Camera> all = engine.Registry<Camera>().Items;
        cameraCount = 0;
        for (int i = 0; i < all.Count; i++)
        {
            Camera c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            if (cameraCount == cameras.Length) Array.Resize(ref cameras, cameraCount * 2);
            // Insertion keeps equal depths in the order the cameras were enabled.
            int j = cameraCount++;
            while (j > 0 && cameras[j - 1].Depth > c.Depth) { cameras[j] = cameras[j - 1]; j--; }
            cameras[j] = c;
        }
    }

    Camera? FirstScreenCamera()
    {
        for (int i = 0; i < cameraCount; i++)
            if (cameras[i].TargetTexture is null) return cameras[i];
        return null;
    }

    void FreeReleasedTargets()
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            RenderTexture rt = targets[i];
            if (!rt.TakeReleased()) continue;
            (rt.BackendHandle as GpuRenderTarget)?.Dispose();
            rt.BackendHandle = null;
            targets.RemoveAt(i);
        }
    }

    GpuRenderTarget TargetFor(RenderTexture rt)
    {
        if (rt.BackendHandle is GpuRenderTarget { IsValid: true } existing) return existing;
        var created = GpuRenderTarget.CreateLdr(rt.Width, rt.Height);
        rt.TakeReleased(); // a picture released before it was ever drawn is in use again
        rt.BackendHandle = created;
        targets.Add(rt);
        return created;
    }

    /// <param name="pixelLights">The most lights shaded per pixel; the others reaching the view are shaded per vertex.</param>
    void RenderCamera(Engine engine, Camera camera, int width, int height, bool hdr, bool firstOnTarget, int pixelLights)
    {
        stats.Cameras++;
        var view = new CameraView(camera, width, height);
        IReadOnlyList<SceneEnvironment> envs = engine.Registry<SceneEnvironment>().Items;
        SceneEnvironment envSource = camera.Environment ?? (envs.Count > 0 ? envs[0] : fallbackEnvironment);
        QualityLevel quality = QualitySettings.Current;
        IReadOnlyList<Light> allLights = engine.Registry<Light>().Items;
        Light? sun = FrameLights.FindSun(allLights);
        var env = FrameEnvironment.From(envSource, camera.Environment is null ? sun : null, view.Position, quality.Stars);

        // Baked before anything is drawn: baking switches targets and leaves this one bound again.
        uint skyMap = camera.ClearFlags == CameraClearFlags.Skybox ? skies!.Get(envSource, env, quality.CloudOctaves, width, height) : 0;
        Clear(camera, view, env, hdr, firstOnTarget);
        Begin3D(view);
        Mark("clear");

        lights.Gather(allLights, sun, view.Position, view.Frustum, pixelLights);
        stats.PixelLights = Math.Max(stats.PixelLights, lights.PixelCount);
        stats.VertexLights = Math.Max(stats.VertexLights, lights.VertexCount);
        stats.SceneLights = Math.Max(stats.SceneLights, lights.CandidateCount);
        lit!.SetFrame(env, lights);
        drawingHighRange = hdr;

        drawList.FineCurves = quality.FineCurves;
        drawList.Gather(engine.Registry<MeshRenderer>().Items, view, camera.CullingMask, lights);
        stats.Renderers += drawList.Count;
        stats.Culled += drawList.Culled;
        Mark("lights and culling");

        int cursor = DrawPass(0, DrawList.PassOpaque, env);
        Mark("opaque");
        if (camera.ClearFlags == CameraClearFlags.Skybox) sky!.DrawBehind(view, env, hdr, Time.RealTime, quality.CloudOctaves, skyMap);
        Mark("sky");

        effects!.Begin(view, env);
        if (quality.Shadows)
        {
            effects.DrawBlobShadows(engine.Registry<BlobShadow>().Items, view, env);
            effects.DrawProjectors(engine.Registry<Projector>().Items, view);
        }
        effects.End();
        Mark("decals");

        cursor = DrawPass(cursor, DrawList.PassTransparent, env);
        DrawPass(cursor, DrawList.PassAdditive, env);
        Mark("transparent");

        effects.Begin(view, env);
        stats.Particles += effects.DrawParticles(engine.Registry<ParticleEffect>().Items, view, env, quality.ParticleDensity);
        if (quality.LensFlares && camera.GetComponent<FlareLayer>() is { IsActiveAndEnabled: true })
            stats.Flares += effects.DrawFlares(engine.Registry<LensFlare>().Items, view);
        effects.End();
        stats.EffectQuads += effects.QuadCount;

        End3D();
        Mark("particles and flares");
        drawList.Clear();
    }

    void Clear(Camera camera, in CameraView view, in FrameEnvironment env, bool hdr, bool firstOnTarget)
    {
        CameraClearFlags flags = camera.ClearFlags;
        if (flags == CameraClearFlags.DepthOnly && !firstOnTarget)
        {
            Rlgl.DrawRenderBatchActive();
            GlDepth.Clear();
            return;
        }
        PColor bg = flags == CameraClearFlags.SolidColor ? camera.BackgroundColor : envFogColor(env);
        Raylib.ClearBackground(new Raylib_cs.Color(ToByte(bg.R), ToByte(bg.G), ToByte(bg.B), (byte)255));

        static PColor envFogColor(in FrameEnvironment e) => new(e.FogColor.X, e.FogColor.Y, e.FogColor.Z);
    }

    static void Begin3D(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(view.ProjectionForRaylib);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view.ViewForRaylib);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    // The solid pass is handed to the renderer in parts of about this many triangles, so its
    // threads shade the nearer part while this thread works out the triangles of the rest.
    const int SubmitTriangles = 4000;

    /// <summary>Draws the sorted items of one pass from <paramref name="start"/>; returns where the next pass starts.</summary>
    int DrawPass(int start, int pass, in FrameEnvironment env)
    {
        int i = start;
        if (i >= drawList.Count || drawList.PassOf(i) != pass) return i;
        SetPassState(pass);
        if (pass == DrawList.PassOpaque && FrontToBack)
        {
            int runs = drawList.OrderOpaqueRuns(start, out i);
            int units = Batching ? OrderSolidDraws(runs, pass, env) : runs;
            int submitted = stats.Triangles;
            for (int u = 0; u < units; u++)
            {
                int unit = Batching ? (int)(solidDraws[u] & UnitMask) : u;
                if (unit >= BatchUnit) DrawBatches(unit - BatchUnit, env);
                else
                {
                    int first = drawList.RunStart(unit);
                    DrawRun(first, drawList.RunLength(first), pass, env);
                }
                if (stats.Triangles - submitted < SubmitTriangles) continue;
                GlFlush.Submit();
                submitted = stats.Triangles;
            }
            // The solid world is shaded while the sky, decals and effects are worked out.
            GlFlush.Submit();
        }
        else
        {
            while (i < drawList.Count && drawList.PassOf(i) == pass)
            {
                int run = drawList.RunLength(i);
                DrawRun(i, run, pass, env);
                i += run;
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        return i;
    }

    // The solid pass's draws nearest first: nearness (half metres) in the high bits, then the unit,
    // a run of the draw list (below BatchUnit) or a batch's head (from BatchUnit on).
    long[] solidDraws = new long[128];
    const int BatchUnit = 1 << 20;
    const long UnitMask = (1L << 21) - 1;

    /// <summary>
    /// Puts the parts of every run that can be batched into the batches of their surfaces and
    /// orders the draws of the pass, runs left whole and batches, by their nearest part; returns how many.
    /// </summary>
    int OrderSolidDraws(int runs, int pass, in FrameEnvironment env)
    {
        VertexBatches all = batches!;
        // Near parts before far ones matter where pixels are dear: where lights are shaded per pixel.
        all.Begin(drawList, env.CameraPosition, inBands: lights.PixelCount > 0);
        int n = 0;
        for (int r = 0; r < runs; r++)
        {
            int first = drawList.RunStart(r);
            MeshRenderer renderer = drawList.Renderer(drawList.ItemAt(first));
            if (!VertexBatches.CanBatch(renderer))
            {
                AddSolidDraw(ref n, drawList.Nearness(first), r);
                continue;
            }
            all.AddRun(first, drawList.RunLength(first), RunSurface(renderer, pass, env));
        }
        for (int h = 0; h < all.HeadCount; h++) AddSolidDraw(ref n, all.Nearest(all.HeadAt(h)), BatchUnit + all.HeadAt(h));
        Array.Sort(solidDraws, 0, n);
        stats.BatchedParts += all.PartCount;
        return n;
    }

    void AddSolidDraw(ref int n, int nearness, int unit)
    {
        if (n == solidDraws.Length) Array.Resize(ref solidDraws, n * 2);
        solidDraws[n++] = (long)nearness << 21 | (uint)unit;
    }

    /// <summary>Draws the batches from <paramref name="head"/> on: one surface's parts, in as many draws as they need.</summary>
    void DrawBatches(int head, in FrameEnvironment env)
    {
        // The batches' triangles all turn as unmirrored ones do.
        Rlgl.SetCullFace(0);
        VertexBatches all = batches!;
        for (int b = head; b >= 0; b = all.Next(b))
        {
            ref readonly SurfaceParams surface = ref all.Surface(b);
            LitShader shader = lit!.Use(VariantOf(all.Material(b), surface, DrawGeometry.Batched, all.PixelBits(b), all.VertexBits(b), env));
            shader.SetSurface(surface);
            stats.Triangles += all.Draw(b, shader.Material);
            stats.BatchedDraws++;
            stats.DrawCalls++;
        }
    }

    SurfaceParams RunSurface(MeshRenderer first, int pass, in FrameEnvironment env)
    {
        SurfaceParams surface = SurfaceOf(first.SharedMaterial, pass, env);
        // A run shares its glow (see DrawList.RunLength).
        if (first.EmissionOverride is { } glow) surface.Emission = new Vector3(glow.R, glow.G, glow.B);
        return surface;
    }

    static void SetPassState(int pass)
    {
        Rlgl.EnableBackfaceCulling();
        switch (pass)
        {
            case DrawList.PassOpaque:
                Rlgl.DisableColorBlend();
                Rlgl.EnableDepthMask();
                break;
            case DrawList.PassTransparent:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
                Rlgl.SetBlendMode(BlendMode.CustomSeparate);
                Rlgl.DisableDepthMask();
                break;
            default:
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Additive);
                Rlgl.DisableDepthMask();
                break;
        }
    }

    void DrawRun(int start, int count, int pass, in FrameEnvironment env)
    {
        int first = drawList.ItemAt(start);
        MeshRenderer r = drawList.Renderer(first);
        GpuMesh gpu = meshes!.Get(r.Mesh, drawList.Detail(first));
        if (gpu.IsEmpty) return;
        // Our front faces wind clockwise and the view mirrors them: cull OpenGL's front faces,
        // or its back faces for a mirrored (negatively scaled) object.
        Rlgl.SetCullFace(drawList.Mirrored(first) ? 1 : 0);

        PMaterial material = r.SharedMaterial;
        SurfaceParams surface = RunSurface(r, pass, env);
        if (count >= 2)
        {
            if (instanceTransforms.Length < count) instanceTransforms = new Matrix4x4[Math.Max(count, instanceTransforms.Length * 2)];
            int pixelBits = 0, vertexBits = 0;
            for (int k = 0; k < count; k++)
            {
                int item = drawList.ItemAt(start + k);
                Matrix4x4 m = drawList.Transform(item);
                // The light masks ride in the matrix's unused last column; the shader takes them out.
                m.M14 = drawList.PixelLightBits(item);
                m.M24 = drawList.VertexLightBits(item);
                pixelBits |= drawList.PixelLightBits(item);
                vertexBits |= drawList.VertexLightBits(item);
                instanceTransforms[k] = m;
            }
            LitShader instanced = lit!.Use(VariantOf(material, surface, DrawGeometry.Instanced, pixelBits, vertexBits, env));
            instanced.SetSurface(surface);
            instances!.Draw(gpu, instanced, instanceTransforms.AsSpan(0, count), surface.ReflectionMapId);
            stats.Triangles += gpu.Handle.TriangleCount * count;
            stats.InstancedDraws++;
            stats.DrawCalls++;
            return;
        }
        int bits = drawList.PixelLightBits(first), vbits = drawList.VertexLightBits(first);
        LitShader single = lit!.Use(VariantOf(material, surface, DrawGeometry.Single, bits, vbits, env));
        single.SetSurface(surface);
        single.SetLightBits(bits, vbits);
        Raylib.DrawMesh(gpu.Handle, single.Material, Matrix4x4.Transpose(drawList.Transform(first)));
        stats.Triangles += gpu.Handle.TriangleCount;
        stats.DrawCalls++;
    }

    // Matte surfaces take no lamp highlights.
    const float LampSpecularSmoothness = 0.35f;

    LitVariant VariantOf(PMaterial m, in SurfaceParams s, DrawGeometry geometry, int pixelBits, int vertexBits, in FrameEnvironment env) =>
        LitVariant.For(geometry, unlit: s.Surface.W > 0.5f, reflection: s.Surface.Z, map: s.ReflectionMapId != 0, pixelBits,
            lampSpecular: m.Smoothness >= LampSpecularSmoothness, vertexBits, drawingHighRange, env.FogParams.X);

    SurfaceParams SurfaceOf(PMaterial m, int pass, in FrameEnvironment env)
    {
        uint reflectionMap = 0;
        PColor c = m.Color, e = m.EmissionColor;
        // See-through surfaces (glass) are lit like any other; unlit and glowing ones are not.
        bool unlit = m.Shading is Shading.Unlit or Shading.Additive;
        float reflect = env.ReflectionStrength * m.Smoothness * m.Smoothness;
        if (reflect < 0.02f) reflect = 0f; // not worth the sky lookup
        Vector3 tint = Vector3.One;
        if (m.HasProperty("_ReflectColor"))
        {
            PColor rc = m.GetColor("_ReflectColor");
            reflect = MathF.Max(reflect, (rc.R + rc.G + rc.B) / 3f);
            tint = new Vector3(rc.R, rc.G, rc.B) / MathF.Max(0.001f, (rc.R + rc.G + rc.B) / 3f);
            if (m.GetTexture("_Cube") is Cubemap cube)
            {
                tint *= FrameEnvironment.Rgb(cube.Tint);
                if (ReflectCubeMaps) reflectionMap = reflections!.Get(cube);
            }
        }
        return new SurfaceParams
        {
            BaseColor = new Vector4(c.R, c.G, c.B, pass == DrawList.PassOpaque ? 1f : Math.Clamp(c.A, 0f, 1f)),
            Emission = new Vector3(e.R, e.G, e.B),
            Surface = new Vector4(m.Smoothness, m.Metallic, unlit ? 0f : Math.Clamp(reflect, 0f, 1f), unlit ? 1f : 0f),
            ReflectTint = tint,
            ReflectionMapId = reflectionMap,
            FogToBlack = pass == DrawList.PassAdditive,
        };
    }

    /// <summary>Leaves raylib as the interface expects it: screen projection, back-face culling, alpha blending.</summary>
    static void RestoreScreenState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        ScreenQuad.BeginOrtho(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        if (!IsLoaded) return;
        foreach (RenderTexture rt in targets)
        {
            (rt.BackendHandle as GpuRenderTarget)?.Dispose();
            rt.BackendHandle = null;
        }
        targets.Clear();
        meshes?.Dispose();
        instances?.Dispose();
        batches?.Dispose();
        effects?.Dispose();
        textures?.Dispose();
        bloom?.Dispose();
        picture?.Dispose();
        reflections?.Dispose();
        skies?.Dispose();
        sky?.Dispose();
        lit?.Dispose();
        lit = null;
        sky = null; bloom = null; picture = null; reflections = null; skies = null; effects = null; textures = null; meshes = null; instances = null; batches = null;
    }
}


