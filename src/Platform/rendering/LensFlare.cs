using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// A glow and streak drawn over the picture where the object is, when the drawing camera has an
/// enabled <see cref="FlareLayer"/>. Anything in front of the spot hides it.
/// </summary>
public sealed class LensFlare : Behaviour
{
    float brightness = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>0 hides the flare; 1 is a normal flare; larger values grow it (kept within 0..10).</summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = float.IsFinite(value) ? Mathf.Clamp(value, 0f, 10f) : 0f;
    }

    /// <summary>Flares further away than this from the camera are not drawn.</summary>
    public float MaxDistance { get; set; } = 400f;

    internal override void EngineEnabled() => Engine.Current.Registry<LensFlare>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<LensFlare>().Remove(this);
}
