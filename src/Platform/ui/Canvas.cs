using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.UI;

/// <summary>
/// The root of an interface drawn over the world. It is laid out at a reference resolution
/// (1280×720 by default) and scaled to the window: the scale blends the width ratio and the height
/// ratio by <see cref="MatchWidthOrHeight"/> (0 = width, 1 = height) on a logarithmic scale, so the
/// canvas keeps its look on any window. Elements are drawn in hierarchy order; canvases by
/// <see cref="SortOrder"/> (higher on top). A disabled canvas neither draws nor takes the pointer.
/// A root canvas places its own object: interface world space is reference units, origin bottom-left.
/// </summary>
public sealed class Canvas : ScriptBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    List<Graphic> drawList = new();

    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = Screen.Width, h = Screen.Height;
            Vector2 r = ReferenceResolution;
            if (w <= 0f || h <= 0f || r.X <= 0f || r.Y <= 0f) return 1f;
            float log = Mathf.Lerp(MathF.Log2(w / r.X), MathF.Log2(h / r.Y), MatchWidthOrHeight);
            return MathF.Pow(2f, log);
        }
    }

    /// <summary>The canvas size in reference units (the window divided by the scale).</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    /// <summary>No canvas above it: it has its own place, scale and sort order.</summary>
    public bool IsRootCanvas => transform.Parent?.gameObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The enabled graphics of the canvas in draw order, as of the last layout pass.</summary>
    internal List<Graphic> DrawList => drawList;

    /// <summary>The graphics the drawing backend draws, in order, as of the last layout pass.</summary>
    public IReadOnlyList<Graphic> DrawnGraphics => drawList;

    /// <summary>A window pixel (origin top-left, Y down, as the pointer reports it) on the canvas.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 windowPixel)
    {
        float s = ScaleFactor;
        return new Vector2(windowPixel.X / s, (Screen.Height - windowPixel.Y) / s);
    }

    /// <summary>A screen point as a camera reports it (pixels, Y up from the bottom) on the canvas.</summary>
    public Vector2 ScreenPointToCanvas(Vector3 screenPoint)
    {
        float s = ScaleFactor;
        return new Vector2(screenPoint.X / s, screenPoint.Y / s);
    }

    /// <summary>Where a world point appears on this canvas through a camera, in interface world space.</summary>
    public Vector2 WorldToCanvasPoint(Camera camera, Vector3 world) => ScreenPointToCanvas(camera.WorldToScreenPoint(world));

    /// <summary>A canvas point in window pixels (origin top-left, Y down).</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        float s = ScaleFactor;
        return new Vector2(canvasPoint.X * s, Screen.Height - canvasPoint.Y * s);
    }

    protected override void Awake()
    {
        _ = rectTransform;
        PlaceRoot();
    }

    protected override void OnEnable() => UiSystem.Of(Engine.Current).AddCanvas(this);

    protected override void OnDisable() => UiSystem.Of(Engine.Current).RemoveCanvas(this);

    protected internal override void Update() => UiSystem.Of(Engine.Current).Tick();

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        drawList = new List<Graphic>();
    }

    /// <summary>A root canvas sits with its centre at half its size, unturned and unscaled.</summary>
    internal void PlaceRoot()
    {
        if (!IsRootCanvas) return;
        Transform t = transform;
        Vector2 half = Size * 0.5f;
        var centre = new Vector3(half, 0f);
        if (t.LocalPosition != centre) t.LocalPosition = centre;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        if (t.LocalScale != Vector3.One) t.LocalScale = Vector3.One;
    }
}
