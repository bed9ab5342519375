using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>Colours, radii and sizes <see cref="UiFactory"/> builds with: a dark glassy panel, a blue accent, soft shadows.</summary>
public sealed record UiTheme
{
    public static readonly UiTheme Default = new();

    public Color Panel { get; init; } = new(0.075f, 0.09f, 0.125f, 0.9f);
    public Color PanelOutline { get; init; } = new(1f, 1f, 1f, 0.07f);
    public Color Shadow { get; init; } = new(0f, 0f, 0f, 0.45f);
    public Color Accent { get; init; } = new(0.14f, 0.52f, 0.96f, 1f);
    public Color ButtonText { get; init; } = Color.White;
    public Color Text { get; init; } = new(0.94f, 0.96f, 1f, 1f);
    public Color MutedText { get; init; } = new(0.66f, 0.71f, 0.8f, 1f);
    public Color Track { get; init; } = new(1f, 1f, 1f, 0.13f);
    public Color Handle { get; init; } = new(0.97f, 0.98f, 1f, 1f);
    public Color TextOutline { get; init; } = new(0f, 0f, 0f, 0.55f);

    public float PanelRadius { get; init; } = 18f;
    public float ButtonRadius { get; init; } = 12f;
    public float FontSize { get; init; } = 26f;

    /// <summary>Button labels take this share of the button's height (capped by <see cref="FontSize"/> × 1.3).</summary>
    public float ButtonLabelShare { get; init; } = 0.42f;
}
