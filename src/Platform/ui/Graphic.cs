using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// Something drawn on a canvas inside its object's <see cref="RectTransform"/>: a colour (with
/// alpha) and whether it catches the pointer. A button or slider above it tints it on top of its
/// own colour, so game code can set the colour freely.
/// </summary>
public abstract class Graphic : Behaviour
{
    RectTransform? rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer: the topmost such graphic under the pointer receives it, and blocks what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint of the button or slider this graphic belongs to (white when none).</summary>
    public Color TintColor { get; internal set; } = Color.White;

    /// <summary>The colour it is drawn with: its colour times its tint.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color, t = TintColor;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
        }
    }

    public RectTransform rectTransform
    {
        get
        {
            if (EngineObject.IsAlive(rect)) return rect;
            rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>What the drawing backend keeps for this graphic (laid-out text); reset on copy.</summary>
    /// <summary>What the drawing backend keeps for this element between frames (a text layout); the backend's own.</summary>
    [NonSerialized] public object? RenderCache;

    internal override void EngineAwake() => _ = rectTransform;

    protected internal override void OnCloned(Component source)
    {
        RenderCache = null;
        TintColor = Color.White;
    }
}
