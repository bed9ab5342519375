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

    readonly int baseColor, emission, surface, highlights, reflectTint, lightBits, vertexLightBits, camPos, sunDir, sunColor, ambSky, ambGround;
    readonly int fogParams, fogToBlack;
    readonly SkyUniforms sky;
    readonly int lightPos, lightDir, lightColor, cellBits, cellAxis;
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
            // raylib binds each of a material's maps to a texture slot of its own and points the
            // sampler whose location the shader keeps for that map at it.
            Shader.Locs[(int)ShaderLocationIndex.MapDiffuse + (int)ReflectionMapSlot] = Raylib.GetShaderLocation(Shader, "u_reflectionMap");
        }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;

        baseColor = Loc("u_baseColor"); emission = Loc("u_emission"); surface = Loc("u_surface"); highlights = Loc("u_highlights"); reflectTint = Loc("u_reflectTint");
        lightBits = Loc("u_lightBits"); vertexLightBits = Loc("u_vertexLightBits"); camPos = Loc("u_camPos"); sunDir = Loc("u_sunDir"); sunColor = Loc("u_sunColor");
        ambSky = Loc("u_ambSky"); ambGround = Loc("u_ambGround");
        sky = SkyUniforms.Find(Shader);
        fogParams = Loc("u_fogParams"); fogToBlack = Loc("u_fogToBlack");
        lightPos = Loc("u_lightPos"); lightDir = Loc("u_lightDir"); lightColor = Loc("u_lightColor");
        cellBits = Loc("u_cellBits"); cellAxis = Loc("u_cellAxis");
        vlPos = Loc("u_vlPos"); vlDir = Loc("u_vlDir"); vlColor = Loc("u_vlColor");
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>The material map the reflection map rides in: one raylib binds as a plain 2D texture.</summary>
    public const MaterialMapIndex ReflectionMapSlot = MaterialMapIndex.Brdf;

    /// <summary>The shader's location of the reflection map's sampler, -1 where the variant has none.</summary>
    public unsafe int ReflectionMapLocation => Shader.Locs[(int)ShaderLocationIndex.MapDiffuse + (int)ReflectionMapSlot];

    /// <summary>Everything that stays the same for a whole camera: sun, ambient, sky, fog, lights.</summary>
    public void SetFrame(in FrameEnvironment env, FrameLights lights)
    {
        Vec3(camPos, env.CameraPosition);
        Vec3(sunDir, env.SunDirection);
        Vec3(sunColor, env.SunRadiance);
        Vec3(ambSky, env.AmbientSky);
        Vec3(ambGround, env.AmbientGround);
        sky.Set(Shader, env);
        ShaderUniforms.Set(Shader, fogParams, env.FogParams);
        ShaderUniforms.Set(Shader, lightPos, lights.PixelPosition, lights.PixelCount);
        ShaderUniforms.Set(Shader, lightDir, lights.PixelDirection, lights.PixelCount);
        ShaderUniforms.Set(Shader, lightColor, lights.PixelColor, lights.PixelCount);
        ShaderUniforms.Set(Shader, cellBits, lights.CellBits);
        ShaderUniforms.Set(Shader, cellAxis, lights.CellAxis);
        ShaderUniforms.Set(Shader, vlPos, lights.VertexPosition, lights.VertexCount);
        ShaderUniforms.Set(Shader, vlDir, lights.VertexDirection, lights.VertexCount);
        ShaderUniforms.Set(Shader, vlColor, lights.VertexColor, lights.VertexCount);
    }

    /// <summary>What one batch of identical surfaces needs.</summary>
    public void SetSurface(in SurfaceParams s)
    {
        ShaderUniforms.Set(Shader, baseColor, s.BaseColor);
        Vec3(emission, s.Emission);
        ShaderUniforms.Set(Shader, surface, s.Surface);
        Vec3(highlights, Highlights(s.Surface.X, s.Surface.Y));
        Vec3(reflectTint, s.ReflectTint);
        unsafe { Material.Maps[(int)ReflectionMapSlot].Texture.Id = s.ReflectionMapId; }
        ShaderUniforms.Set(Shader, fogToBlack, s.FogToBlack ? 1 : 0);
    }

    /// <summary>Which of the frame's lights reach the next single (not instanced) draw.</summary>
    public void SetLightBits(int pixelBits, int vertexBits)
    {
        ShaderUniforms.Set(Shader, lightBits, pixelBits);
        ShaderUniforms.Set(Shader, vertexLightBits, vertexBits);
    }

    void Vec3(int loc, Vector3 v) => ShaderUniforms.Set(Shader, loc, v);

    /// <summary>
    /// What the highlights of a surface of this smoothness and metalness are, worked out once a
    /// draw rather than at every pixel: the sun highlight's exponent and strength (normalised for
    /// the lobe's width) and the strength of the lamp highlight, whose lobe is fixed (t^32).
    /// </summary>
    public static Vector3 Highlights(float smoothness, float metallic)
    {
        float shininess = MathF.Pow(2f, 10f * smoothness + 1f);
        float strength = (0.04f + (1f - 0.04f) * metallic) * (0.25f + 2f * smoothness * smoothness);
        return new Vector3(shininess, strength * (shininess + 8f) / 32f, strength * 1.25f);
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
    /// <summary>GPU texture of the octahedral map reflected instead of the sky's gradient; 0 for none.</summary>
    public uint ReflectionMapId;
    public bool FogToBlack;
}
