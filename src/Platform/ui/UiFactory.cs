using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// Builds interface elements in one call each, styled by <see cref="Theme"/>. Every element takes
/// its parent (a canvas, panel, any component on an interface object), an anchor preset, the
/// anchored position and the size in reference units:
/// <code>
/// Canvas canvas = UiFactory.Canvas("MenuCanvas");
/// Image panel = UiFactory.Panel(canvas, UiAnchor.Center, Vector2.Zero, new(520, 420));
/// UiFactory.Label(panel, "MOTORVANE", UiAnchor.Top, new(0, -28), new(480, 64), 44, bold: true);
/// UiFactory.Button(panel, "Play", UiAnchor.Center, new(0, 10), new(320, 72), menu.Play);
/// UiFactory.Slider(panel, UiAnchor.Bottom, new(0, 60), new(360, 28), 0.5f, menu.SetVolume);
/// </code>
/// </summary>
public static class UiFactory
{
    /// <inheritdoc cref="UiSystem.Theme"/>
    public static UiTheme Theme
    {
        get => UiSystem.Of(Engine.Current).Theme;
        set => UiSystem.Of(Engine.Current).Theme = value;
    }

    /// <inheritdoc cref="UiSystem.ButtonMade"/>
    public static Action<Button>? ButtonMade
    {
        get => UiSystem.Of(Engine.Current).ButtonMade;
        set => UiSystem.Of(Engine.Current).ButtonMade = value;
    }

    /// <summary>A root canvas on a new object in the active scene.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.PlaceRoot();
        return canvas;
    }

    /// <summary>An empty element (a group to lay others in).</summary>
    public static RectTransform Rect(Component parent, string name, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        GameObject go = GameObject.Create(name, parent.transform);
        go.Layer = parent.gameObject.Layer;
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.Set(anchor, position, size);
        return rt;
    }

    /// <summary>A rounded, shadowed panel in the theme's panel colour.</summary>
    public static Image Panel(Component parent, UiAnchor anchor, Vector2 position, Vector2 size, Color? color = null, string name = "Panel")
    {
        Image image = Image(parent, anchor, position, size, color ?? Theme.Panel, name: name);
        image.CornerRadius = Theme.PanelRadius;
        image.OutlineColor = Theme.PanelOutline;
        image.OutlineWidth = 1.5f;
        image.ShadowColor = Theme.Shadow;
        image.ShadowOffset = new Vector2(0f, -6f);
        image.ShadowSoftness = 18f;
        return image;
    }

    /// <summary>A plain image: a colour, or a sprite tinted by the colour.</summary>
    public static Image Image(Component parent, UiAnchor anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, string name = "Image")
    {
        RectTransform rt = Rect(parent, name, anchor, position, size);
        Image image = rt.gameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text label; by default centred, in the theme's text colour, not wrapping.</summary>
    public static Text Label(Component parent, string text, UiAnchor anchor, Vector2 position, Vector2 size,
        float fontSize = 0f, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false, string name = "Text")
    {
        RectTransform rt = Rect(parent, name, anchor, position, size);
        Text label = rt.gameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize > 0f ? fontSize : Theme.FontSize;
        label.Alignment = alignment;
        label.Color = color ?? Theme.Text;
        label.Bold = bold;
        label.Wrap = false;
        return label;
    }

    /// <summary>A rounded accent button with a bold centred label; <paramref name="onClick"/> is added to its click.</summary>
    public static Button Button(Component parent, string label, UiAnchor anchor, Vector2 position, Vector2 size, Action? onClick = null,
        Color? color = null, string? name = null)
    {
        Image background = Image(parent, anchor, position, size, color ?? Theme.Accent, name: name ?? label);
        background.CornerRadius = Theme.ButtonRadius;
        background.ShadowColor = Theme.Shadow;
        background.ShadowOffset = new Vector2(0f, -3f);
        background.ShadowSoftness = 8f;
        Button button = background.gameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        float fontSize = MathF.Min(size.Y * Theme.ButtonLabelShare, Theme.FontSize * 1.3f);
        Text text = Label(background, label, UiAnchor.Stretch, Vector2.Zero, new Vector2(-16f, 0f), fontSize, TextAnchor.MiddleCenter, Theme.ButtonText, bold: true);
        text.AutoShrink = true;
        ButtonMade?.Invoke(button);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text? LabelOf(Button button) => button.gameObject.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>
    /// A horizontal slider: a rounded track, an accent fill up to the value and a round handle.
    /// <paramref name="onChanged"/> is added to its value-changed notification.
    /// </summary>
    public static Slider Slider(Component parent, UiAnchor anchor, Vector2 position, Vector2 size, float value = 0f,
        Action<float>? onChanged = null, string name = "Slider")
    {
        RectTransform root = Rect(parent, name, anchor, position, size);
        float trackHeight = MathF.Max(4f, size.Y * 0.36f);
        float half = size.Y * 0.5f;

        Image track = Image(root, UiAnchor.StretchMiddle, Vector2.Zero, new Vector2(0f, trackHeight), Theme.Track, name: "Background");
        track.CornerRadius = trackHeight * 0.5f;

        RectTransform fillArea = Rect(root, "Fill Area", UiAnchor.StretchMiddle, Vector2.Zero, new Vector2(0f, trackHeight));
        fillArea.OffsetMin = new Vector2(half, fillArea.OffsetMin.Y);
        fillArea.OffsetMax = new Vector2(-half, fillArea.OffsetMax.Y);
        Image fill = Image(fillArea, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, Theme.Accent, name: "Fill");
        fill.CornerRadius = trackHeight * 0.5f;
        fill.rectTransform.OffsetMin = new Vector2(-half, 0f);
        fill.RaycastTarget = false;

        RectTransform slideArea = Rect(root, "Handle Slide Area", UiAnchor.Stretch, Vector2.Zero, new Vector2(-2f * half, 0f));
        Image handle = Image(slideArea, UiAnchor.StretchCenter, Vector2.Zero, new Vector2(size.Y, 0f), Theme.Handle, name: "Handle");
        handle.CornerRadius = half;
        handle.ShadowColor = Theme.Shadow;
        handle.ShadowOffset = new Vector2(0f, -2f);
        handle.ShadowSoftness = 6f;

        Slider slider = root.gameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.rectTransform;
        slider.HandleRect = handle.rectTransform;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null) slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }

    /// <summary>A rounded bar (health, loading): a dark track and an accent image filled horizontally; returns the fill image.</summary>
    public static Image Bar(Component parent, UiAnchor anchor, Vector2 position, Vector2 size, float amount = 1f, Color? color = null, string name = "Bar")
    {
        Image track = Image(parent, anchor, position, size, new Color(0f, 0f, 0f, 0.45f), name: name);
        track.CornerRadius = size.Y * 0.5f;
        track.OutlineColor = Theme.PanelOutline;
        track.OutlineWidth = 1.5f;
        track.RaycastTarget = false;
        Image fill = Image(track, UiAnchor.Stretch, Vector2.Zero, new Vector2(-6f, -6f), color ?? Theme.Accent, name: "Fill");
        fill.CornerRadius = (size.Y - 6f) * 0.5f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        fill.RaycastTarget = false;
        return fill;
    }
}
