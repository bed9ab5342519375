using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>A light at the object's transform; spot lights shine along its forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public float SpotAngle { get; set; } = 30f;
    public LightRenderMode RenderMode { get; set; } = LightRenderMode.Auto;

    /// <summary>Layers the light reaches; 0 lights nothing.</summary>
    public int CullingMask { get; set; } = ~0;
    public bool Shadows { get; set; }

    internal override void EngineEnabled() => Engine.Current.Registry<Light>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<Light>().Remove(this);
}
