using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Instanced draws of the lighting shader through one instance buffer kept for the renderer's
/// life. raylib's own instanced draw creates, fills and deletes a buffer and sets the instance
/// attributes up on every call; here the buffer is refilled in place, and each mesh's vertex array
/// is pointed at it once (again only when the buffer grows or a variant places the matrix elsewhere).
/// The software renderer runs the vertex shader when the draw is issued, so refilling the buffer
/// for the next draw never waits for the last one.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    const int MatrixBytes = 64;
    const int GlFloat = 0x1406;

    uint vbo;
    int capacity;
    // Bumped whenever the buffer is re-created: vertex arrays set up for an older one are set up again.
    int generation;

    /// <summary>
    /// Draws one instance of <paramref name="gpu"/> per transform. The matrices go up as they are:
    /// their rows are the shader's columns, as raylib's own path makes of the transposed ones it takes.
    /// </summary>
    public void Draw(GpuMesh gpu, LitShader shader, ReadOnlySpan<Matrix4x4> transforms, uint reflectionMapId)
    {
        ref Mesh mesh = ref gpu.Handle;
        int location = shader.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (mesh.VaoId == 0 || location < 0)
        {
            // No vertex array to keep the set-up in (or no instance attribute): raylib's own path.
            Matrix4x4[] transposed = new Matrix4x4[transforms.Length];
            for (int i = 0; i < transposed.Length; i++) transposed[i] = Matrix4x4.Transpose(transforms[i]);
            Raylib.DrawMeshInstanced(mesh, shader.Material, transposed, transposed.Length);
            return;
        }
        Upload(transforms);
        if (gpu.InstanceSetup != (generation, location)) Attach(ref mesh, location, gpu);

        Rlgl.EnableShader(shader.Shader.Id);
        Matrix4x4 modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        int mapLocation = shader.ReflectionMapLocation;
        bool map = reflectionMapId != 0 && mapLocation >= 0;
        if (map) BindReflectionMap(reflectionMapId, mapLocation);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, transforms.Length);
        Rlgl.DisableVertexArray();
        if (map)
        {
            Rlgl.ActiveTextureSlot(MapSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableShader();
    }

    // The slot raylib's material path gives the reflection map: the same one, so nothing else moves.
    const int MapSlot = (int)LitShader.ReflectionMapSlot;

    static void BindReflectionMap(uint id, int location)
    {
        int slot = MapSlot;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
        Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    void Upload(ReadOnlySpan<Matrix4x4> transforms)
    {
        int bytes = transforms.Length * MatrixBytes;
        fixed (Matrix4x4* data = transforms)
        {
            if (transforms.Length > capacity)
            {
                if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
                capacity = Math.Max(transforms.Length, Math.Max(64, capacity * 2));
                vbo = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
                generation++;
            }
            Rlgl.UpdateVertexBuffer(vbo, data, bytes, 0);
        }
    }

    /// <summary>Points the mesh's vertex array at the buffer: four columns, one step per instance.</summary>
    void Attach(ref Mesh mesh, int location, GpuMesh gpu)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        for (int i = 0; i < 4; i++)
        {
            uint index = (uint)(location + i);
            Rlgl.EnableVertexAttribute(index);
            Rlgl.SetVertexAttribute(index, 4, GlFloat, false, MatrixBytes, i * 16);
            Rlgl.SetVertexAttributeDivisor(index, 1);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        gpu.InstanceSetup = (generation, location);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        capacity = 0;
    }
}
