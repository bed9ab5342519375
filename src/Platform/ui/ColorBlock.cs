using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>Tints a button or slider lays over its target graphic in each state, and how fast it fades between them (seconds of real time).</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.08f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f, 1f),
        new Color(0.74f, 0.74f, 0.74f, 1f),
        new Color(0.62f, 0.62f, 0.62f, 0.55f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
