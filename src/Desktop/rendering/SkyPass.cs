using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>The background of a camera that clears to the sky: one full-target quad whose pixels each look up their view direction.</summary>
internal sealed class SkyPass : IDisposable
{
    readonly Shader shader;
    readonly int camRight, camUp, camFwd, sunDir, sunColor, skyParams, cloudCover, hdr, skyTop, skyHorizon, skyGround, fogColor;

    public SkyPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
        camRight = Loc("u_camRight"); camUp = Loc("u_camUp"); camFwd = Loc("u_camFwd");
        sunDir = Loc("u_sunDir"); sunColor = Loc("u_sunColor"); skyParams = Loc("u_skyParams"); cloudCover = Loc("u_cloudCover"); hdr = Loc("u_hdr");
        skyTop = Loc("u_skyTop"); skyHorizon = Loc("u_skyHorizon"); skyGround = Loc("u_skyGround"); fogColor = Loc("u_fogColor");
    }

    int Loc(string name) => Raylib.GetShaderLocation(shader, name);

    public void Draw(in CameraView view, in FrameEnvironment env, bool hdrTarget, float time)
    {
        ScreenQuad.BeginOrtho(view.Width, view.Height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
        Vec3(camRight, view.Right * (view.TanHalfY * view.Aspect));
        Vec3(camUp, view.Up * view.TanHalfY);
        Vec3(camFwd, view.Forward);
        Vec3(sunDir, env.SunDirection);
        Vec3(sunColor, env.SunColor);
        Vec3(skyTop, env.SkyTop);
        Vec3(skyHorizon, env.SkyHorizon);
        Vec3(skyGround, env.SkyGround);
        Vec3(fogColor, env.FogColor);
        var p = new Vector4(env.SunDisc ? 1f : 0f, env.Night ? 1f : 0f, env.Stars ? 1f : 0f, time % 1000f);
        Raylib.SetShaderValue(shader, skyParams, p, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, cloudCover, env.CloudCover, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, hdr, hdrTarget ? 1 : 0, ShaderUniformDataType.Int);
        ScreenQuad.Draw(0, view.Width, view.Height);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(shader);
}
