using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// A coloured rectangle, optionally with rounded corners, an outline and a soft shadow, or a
/// <see cref="Sprite"/> tinted by the colour. A fill shows only part of it: a bar growing from one
/// side (horizontal, vertical) or a clock sweep (radial), by <see cref="FillAmount"/> 0..1.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The side or point the fill grows from; see <see cref="UI.FillOrigin"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in reference units; capped at half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn inside the edge; none when the width is 0 or the colour clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    /// <summary>A soft shadow behind the rectangle; none while its colour is clear.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);
    public float ShadowSoftness { get; set; } = 10f;

    /// <summary>Shows the whole sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
