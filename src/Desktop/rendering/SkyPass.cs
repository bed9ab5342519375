using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The background of a camera that clears to the sky: one full-target quad whose pixels each look
/// up their view direction. It is drawn after the solid world at the far end of the depth range,
/// so only pixels the world left uncovered pay for the sky. The gradient, sun and clouds are baked
/// once into an octahedral map (<see cref="SkyMaps"/>) and looked up; only the stars are worked out
/// per pixel, because they twinkle. The same shader draws the maps (<see cref="DrawMap"/>).
/// </summary>
internal sealed class SkyPass : IDisposable
{
    public enum Mode { Full = 0, Bake = 1, Baked = 2 }

    // The texture slot the baked sky is bound to while the background is drawn.
    const int MapSlot = 5;

    // By mode, stars, range and whether drawn into a map: each compiled the first time it is drawn.
    readonly SkyShader?[] shaders = new SkyShader?[24];

    SkyShader ShaderFor(Mode drawMode, bool stars, bool highRange, bool intoMap)
    {
        // Baking leaves the stars out and writes the share of a star that shows, at high range.
        if (drawMode == Mode.Bake) { stars = false; highRange = true; }
        int key = (int)drawMode * 8 + (stars ? 4 : 0) + (highRange ? 2 : 0) + (intoMap ? 1 : 0);
        return shaders[key] ??= new SkyShader((int)drawMode, stars, highRange, intoMap);
    }

    /// <summary>Just short of the far plane, so anything the camera can see is in front of the sky.</summary>
    const float FarDepth = 0.999999f;

    /// <summary>The background from a baked sky (<paramref name="bakedMap"/>), or worked out in full when that is 0.</summary>
    public void DrawBehind(in CameraView view, in FrameEnvironment env, bool hdrTarget, float time, int octaves, uint bakedMap)
    {
        Mode m = bakedMap != 0 ? Mode.Baked : Mode.Full;
        if (m == Mode.Baked)
        {
            Rlgl.ActiveTextureSlot(MapSlot);
            Rlgl.EnableTexture(bakedMap);
            Rlgl.ActiveTextureSlot(0);
        }
        Draw(view.Right * (view.TanHalfY * view.Aspect), view.Up * view.TanHalfY, view.Forward, env, hdrTarget, time, octaves, FarDepth, m, intoMap: false);
        if (m == Mode.Baked)
        {
            Rlgl.ActiveTextureSlot(MapSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.SetMatrixProjection(view.ProjectionForRaylib);
        Rlgl.SetMatrixModelView(view.ViewForRaylib);
    }

    /// <summary>The sky in every direction into the bound target, as an octahedral map.</summary>
    public void DrawMap(in FrameEnvironment env, int octaves, Mode mapMode)
        => Draw(Vector3.Zero, Vector3.Zero, Vector3.Zero, env, hdrTarget: false, time: 0f, octaves, depth: 0f, mapMode, intoMap: true);

    void Draw(Vector3 right, Vector3 up, Vector3 forward, in FrameEnvironment env, bool hdrTarget, float time, int octaves, float depth, Mode drawMode, bool intoMap)
    {
        // The quad is given in clip coordinates; raylib's matrix stack is left alone (pushing in
        // model-view mode would switch raylib to a separate transform matrix).
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        SkyShader sky = ShaderFor(drawMode, env.Stars, hdrTarget, intoMap);
        Raylib.BeginShaderMode(sky.Shader);
        sky.Set(right, up, forward, env, time, octaves);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, -1, depth);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, -1, depth);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, 1, depth);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, 1, depth);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (SkyShader? sky in shaders) sky?.Dispose();
        Array.Clear(shaders);
    }

    sealed class SkyShader : IDisposable
    {
        public readonly Shader Shader;
        readonly int camRight, camUp, camFwd, sunDir, sunColor, skyParams, cloudCover, cloudOctaves;
        readonly SkyUniforms sky;

        public SkyShader(int mode, bool stars, bool highRange, bool intoMap)
        {
            Shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment(mode, stars, highRange, intoMap));
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
            camRight = Loc("u_camRight"); camUp = Loc("u_camUp"); camFwd = Loc("u_camFwd");
            sunDir = Loc("u_sunDir"); sunColor = Loc("u_sunColor"); skyParams = Loc("u_skyParams"); cloudCover = Loc("u_cloudCover"); cloudOctaves = Loc("u_cloudOctaves");
            sky = SkyUniforms.Find(Shader);
            ShaderUniforms.Set(Shader, Loc("u_skyMap"), MapSlot);
        }

        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

        public void Set(Vector3 right, Vector3 up, Vector3 forward, in FrameEnvironment env, float time, int octaves)
        {
            Vec3(camRight, right);
            Vec3(camUp, up);
            Vec3(camFwd, forward);
            Vec3(sunDir, env.SunDirection);
            Vec3(sunColor, env.SunColor);
            sky.Set(Shader, env);
            ShaderUniforms.Set(Shader, skyParams, new Vector4(env.SunDisc ? 1f : 0f, env.Night ? 1f : 0f, env.Stars ? 1f : 0f, time % 1000f));
            ShaderUniforms.Set(Shader, cloudCover, env.CloudCover);
            ShaderUniforms.Set(Shader, cloudOctaves, Math.Clamp(octaves, 0, 3));
        }

        void Vec3(int loc, Vector3 v) => ShaderUniforms.Set(Shader, loc, v);

        public void Dispose() => Raylib.UnloadShader(Shader);
    }
}
