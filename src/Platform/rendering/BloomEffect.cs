using Motorvane.Platform.Core;

namespace Motorvane.Platform.Rendering;

/// <summary>
/// The bloom post-effect of the camera on the same object: while enabled, bright and emissive
/// parts of the picture spill a soft glow around them.
/// </summary>
public sealed class BloomEffect : Behaviour
{
    float threshold = 1f, intensity = 0.9f, radius = 1f;

    /// <summary>Brightness (0..4, 1 = white) above which a pixel glows.</summary>
    public float Threshold { get => threshold; set => threshold = Mathf.Clamp(value, 0f, 4f); }

    /// <summary>Strength of the glow added back (0..4).</summary>
    public float Intensity { get => intensity; set => intensity = Mathf.Clamp(value, 0f, 4f); }

    /// <summary>Spread of the glow (0.25..3, 1 = normal).</summary>
    public float Radius { get => radius; set => radius = Mathf.Clamp(value, 0.25f, 3f); }
}
