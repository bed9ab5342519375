using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The least a frame of a lit scene can cost in this window: clear, one full-screen pass of the
/// lighting shader with a given number of pixel lights that all reach every pixel, and the swap.
/// Frame times of real scenes are measured against it.
/// </summary>
public sealed class RenderFloor : IDisposable
{
    /// <summary>The most lights the floor pass shades (the lighting shader's pixel lights).</summary>
    public const int MaxLights = ShaderSources.MaxPixelLights;

    readonly LitShaders shaders = new();
    readonly GpuMesh quad = GpuMesh.FromGeometry(PrimitiveGeometry.Build(Motorvane.Platform.Rendering.PrimitiveType.Quad));
    readonly FrameLights lights = new();

    /// <summary>Draws and shows one floor frame with <paramref name="pixelLights"/> lights (0..10).</summary>
    public void Frame(int pixelLights)
    {
        int n = Math.Clamp(pixelLights, 0, MaxLights);
        lights.SetFloorLights(n);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var env = new FrameEnvironment
        {
            CameraPosition = new Vector3(0f, 0f, -2f),
            SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.5f, 1f)),
            SunRadiance = new Vector3(0.8f),
            AmbientSky = new Vector3(0.3f),
            AmbientGround = new Vector3(0.2f),
            FogColor = new Vector3(0.5f),
            FogParams = new Vector4(2f, 0.003f, 0f, 0f),
        };
        // The variant the world draws a glossy lit surface with, fogged like the highways.
        LitShader shader = shaders.Get(LitVariant.For(DrawGeometry.Single, unlit: false, reflection: 0f, map: false, (1 << n) - 1,
            lampSpecular: true, vertexBits: 0, highRange: false, env.FogParams.X));
        shader.SetFrame(env, lights);
        shader.SetSurface(new SurfaceParams { BaseColor = new Vector4(0.6f, 0.6f, 0.6f, 1f), Surface = new Vector4(0.6f, 0.2f, 0f, 0f), ReflectTint = Vector3.One });
        shader.SetLightBits((1 << n) - 1, 0);
        // The quad spans -0.5..0.5 in X and Y: doubled it covers the whole clip space.
        Raylib.DrawMesh(quad.Handle, shader.Material, Matrix4x4.Transpose(Matrix4x4.CreateScale(2f, 2f, 1f)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        quad.Dispose();
        shaders.Dispose();
    }
}
