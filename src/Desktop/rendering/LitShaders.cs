namespace Motorvane.Desktop.Rendering;

/// <summary>
/// The lighting shader's variants, each compiled the first time a draw needs it. Per camera the
/// frame values (sun, sky, fog, lights) are uploaded to a variant only when a draw first uses it.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    readonly LitShader?[] variants = new LitShader?[LitVariant.Count];
    readonly List<LitShader> made = new();
    FrameEnvironment frameEnv;
    FrameLights? frameLights;
    int stamp;

    /// <summary>Variants compiled so far.</summary>
    public int CompiledCount => made.Count;

    /// <summary>Starts a camera: its values go to each variant as the camera's draws first use it.</summary>
    public void SetFrame(in FrameEnvironment env, FrameLights lights)
    {
        frameEnv = env;
        frameLights = lights;
        stamp++;
    }

    /// <summary>The variant, compiled if needed, with the current camera's frame values in it.</summary>
    public LitShader Use(LitVariant variant)
    {
        LitShader shader = Get(variant);
        if (shader.FrameStamp != stamp && frameLights is not null)
        {
            shader.SetFrame(frameEnv, frameLights);
            shader.FrameStamp = stamp;
        }
        return shader;
    }

    /// <summary>The variant, compiled if needed.</summary>
    public LitShader Get(LitVariant variant)
    {
        if ((uint)variant.Bits >= LitVariant.Count) throw new ArgumentOutOfRangeException(nameof(variant), variant.Bits, "no such lighting variant");
        LitShader? shader = variants[variant.Bits];
        if (shader is null)
        {
            shader = variants[variant.Bits] = new LitShader(variant);
            made.Add(shader);
        }
        return shader;
    }

    public void Dispose()
    {
        foreach (LitShader s in made) s.Dispose();
        made.Clear();
        Array.Clear(variants);
    }
}
