using System.Numerics;
using Raylib_cs;

namespace Motorvane.Desktop.Rendering;

/// <summary>
/// Uniform uploads that skip a location the shader does not have (-1): a shader variant compiles
/// out what it does not use, and its uniforms go with it.
/// </summary>
internal static class ShaderUniforms
{
    public static void Set(Shader shader, int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);
    }

    public static void Set(Shader shader, int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }

    public static void Set(Shader shader, int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);
    }

    public static void Set(Shader shader, int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
    }

    public static void Set(Shader shader, int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Int);
    }

    /// <summary>A whole int array into a uniform array.</summary>
    public static void Set(Shader shader, int location, int[] values)
    {
        if (location >= 0) Raylib.SetShaderValueV(shader, location, values.AsSpan(), ShaderUniformDataType.Int, values.Length);
    }

    /// <summary>The first <paramref name="count"/> vectors of <paramref name="values"/> into a uniform array.</summary>
    public static void Set(Shader shader, int location, Vector4[] values, int count)
    {
        if (location >= 0 && count > 0) Raylib.SetShaderValueV(shader, location, values.AsSpan(), ShaderUniformDataType.Vec4, count);
    }
}
