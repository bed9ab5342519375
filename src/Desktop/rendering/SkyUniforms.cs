using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>The sky's colours that every shader with the sky's gradient in it takes (see the sky math in <see cref="ShaderSources"/>).</summary>
internal readonly record struct SkyUniforms(int Top, int Horizon, int Ground, int Fog)
{
    public static SkyUniforms Find(Shader shader) => new(
        Raylib.GetShaderLocation(shader, "u_skyTop"), Raylib.GetShaderLocation(shader, "u_skyHorizon"),
        Raylib.GetShaderLocation(shader, "u_skyGround"), Raylib.GetShaderLocation(shader, "u_fogColor"));

    public void Set(Shader shader, in FrameEnvironment env)
    {
        ShaderUniforms.Set(shader, Top, env.SkyTop);
        ShaderUniforms.Set(shader, Horizon, env.SkyHorizon);
        ShaderUniforms.Set(shader, Ground, env.SkyGround);
        ShaderUniforms.Set(shader, Fog, env.FogColor);
    }
}
