using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// One variant of the lighting shader (see <see cref="LitVariant"/>) with its uniform locations,
/// and the raylib material that carries it into <c>DrawMesh</c>.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public readonly Shader Shader;
    public readonly LitVariant Variant;
    public Raylib_cs.Material Material;

    /// <summary>The camera whose frame values were last uploaded (see <see cref="LitShaders"/>).</summary>
    public int FrameStamp = -1;

    readonly int baseColor, emission, surface, reflectTint, lightBits, vertexLightBits, camPos, sunDir, sunColor, ambSky, ambGround;
    readonly int skyTop, skyHorizon, skyGround, fogColor, fogParams, fogToBlack;
    readonly int lightPos, lightDir, lightColor;
    readonly int vlPos, vlDir, vlColor;

    public LitShader(LitVariant variant)
    {
        Variant = variant;
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(variant), ShaderSources.LitFragment(variant));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile; see the log above.");
        unsafe
        {
            // raylib feeds instance matrices to the attribute found at the model-matrix slot.
            if (variant.Has(LitVariant.Instanced)) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            // raylib binds the material's cube map to its own texture slot and points this sampler at it.
            Shader.Locs[(int)ShaderLocationIndex.MapCubemap] = Raylib.GetShaderLocation(Shader, "u_cube");
        }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;

        baseColor = Loc("u_baseColor"); emission = Loc("u_emission"); surface = Loc("u_surface"); reflectTint = Loc("u_reflectTint");
        lightBits = Loc("u_lightBits"); vertexLightBits = Loc("u_vertexLightBits"); camPos = Loc("u_camPos"); sunDir = Loc("u_sunDir"); sunColor = Loc("u_sunColor");
        ambSky = Loc("u_ambSky"); ambGround = Loc("u_ambGround");
        skyTop = Loc("u_skyTop"); skyHorizon = Loc("u_skyHorizon"); skyGround = Loc("u_skyGround"); fogColor = Loc("u_fogColor");
        fogParams = Loc("u_fogParams"); fogToBlack = Loc("u_fogToBlack");
        lightPos = Loc("u_lightPos"); lightDir = Loc("u_lightDir"); lightColor = Loc("u_lightColor");
        vlPos = Loc("u_vlPos"); vlDir = Loc("u_vlDir"); vlColor = Loc("u_vlColor");
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Everything that stays the same for a whole camera: sun, ambient, sky, fog, lights.</summary>
    public void SetFrame(in FrameEnvironment env, FrameLights lights)
    {
        Vec3(camPos, env.CameraPosition);
        Vec3(sunDir, env.SunDirection);
        Vec3(sunColor, env.SunRadiance);
        Vec3(ambSky, env.AmbientSky);
        Vec3(ambGround, env.AmbientGround);
        Vec3(skyTop, env.SkyTop);
        Vec3(skyHorizon, env.SkyHorizon);
        Vec3(skyGround, env.SkyGround);
        Vec3(fogColor, env.FogColor);
        if (fogParams >= 0) Raylib.SetShaderValue(Shader, fogParams, env.FogParams, ShaderUniformDataType.Vec4);
        if (lights.PixelCount > 0 && lightPos >= 0)
        {
            Raylib.SetShaderValueV(Shader, lightPos, lights.PixelPosition.AsSpan(), ShaderUniformDataType.Vec4, lights.PixelCount);
            Raylib.SetShaderValueV(Shader, lightDir, lights.PixelDirection.AsSpan(), ShaderUniformDataType.Vec4, lights.PixelCount);
            Raylib.SetShaderValueV(Shader, lightColor, lights.PixelColor.AsSpan(), ShaderUniformDataType.Vec4, lights.PixelCount);
        }
        if (lights.VertexCount > 0 && vlPos >= 0)
        {
            Raylib.SetShaderValueV(Shader, vlPos, lights.VertexPosition.AsSpan(), ShaderUniformDataType.Vec4, lights.VertexCount);
            Raylib.SetShaderValueV(Shader, vlDir, lights.VertexDirection.AsSpan(), ShaderUniformDataType.Vec4, lights.VertexCount);
            Raylib.SetShaderValueV(Shader, vlColor, lights.VertexColor.AsSpan(), ShaderUniformDataType.Vec4, lights.VertexCount);
        }
    }

    /// <summary>What one batch of identical surfaces needs.</summary>
    public void SetSurface(in SurfaceParams s)
    {
        Raylib.SetShaderValue(Shader, baseColor, s.BaseColor, ShaderUniformDataType.Vec4);
        Vec3(emission, s.Emission);
        if (surface >= 0) Raylib.SetShaderValue(Shader, surface, s.Surface, ShaderUniformDataType.Vec4);
        Vec3(reflectTint, s.ReflectTint);
        unsafe { Material.Maps[(int)MaterialMapIndex.Cubemap].Texture.Id = s.CubeId; }
        Int(fogToBlack, s.FogToBlack ? 1 : 0);
    }

    /// <summary>Which of the frame's lights reach the next single (not instanced) draw.</summary>
    public void SetLightBits(int pixelBits, int vertexBits)
    {
        Int(lightBits, pixelBits);
        Int(vertexLightBits, vertexBits);
    }

    void Vec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    void Int(int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        // The material's maps are freed here; the shader is unloaded separately so it is not freed twice.
        Raylib.UnloadShader(Shader);
        unsafe { Raylib.MemFree(Material.Maps); }
    }
}

/// <summary>Per-batch surface values for <see cref="LitShader.SetSurface"/>.</summary>
internal struct SurfaceParams
{
    public Vector4 BaseColor;
    public Vector3 Emission;
    public Vector4 Surface;      // smoothness, metallic, reflection, unlit
    public Vector3 ReflectTint;
    /// <summary>GPU cube texture reflected instead of the sky's gradient; 0 for none.</summary>
    public uint CubeId;
    public bool FogToBlack;
}
