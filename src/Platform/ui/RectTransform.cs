using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Rendering;

namespace Motorvane.Platform.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle: anchors (fractions of the
/// parent), a pivot (fraction of its own size), the pivot's offset from the anchors, and a size
/// added to the anchors' span. It places the object's <see cref="Transform"/>, whose local rotation
/// and scale turn and grow the element; an element's local origin is its pivot.
/// Interface world space is the canvas in reference units: origin at the bottom-left, Y up.
/// Moving the transform directly (world or local position) moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100f);
    Vector2 writtenLocal;
    bool written;

    public Vector2 AnchorMin { get => anchorMin; set { AdoptMoves(); anchorMin = value; Write(); } }
    public Vector2 AnchorMax { get => anchorMax; set { AdoptMoves(); anchorMax = value; Write(); } }
    public Vector2 Pivot { get => pivot; set { AdoptMoves(); pivot = value; Write(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { AdoptMoves(); sizeDelta = value; Write(); } }

    /// <summary>The pivot's offset from the anchor point (the anchors blended by the pivot), in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get { AdoptMoves(); return anchoredPosition; }
        set { AdoptMoves(); anchoredPosition = value; Write(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
            Write();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
            Write();
        }
    }

    /// <summary>Sets the anchors and pivot of a preset in one step.</summary>
    public void SetAnchor(UiAnchor anchor)
    {
        AdoptMoves();
        (anchorMin, anchorMax, pivot) = UiAnchors.Of(anchor);
        Write();
    }

    /// <summary>Sets anchors, pivot, position and size in one step.</summary>
    public void Set(UiAnchor anchor, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        (anchorMin, anchorMax, pivot) = UiAnchors.Of(anchor);
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        Write();
    }

    /// <summary>Width and height in reference units (before the transform's scale).</summary>
    public Vector2 Size => RootCanvas() is { } c ? c.Size : ParentSize() * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The rectangle in the element's own space: the pivot is the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The root canvas this element is drawn on, or null outside every canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = transform; t is not null; t = t.Parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Corners in interface world space (reference units): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        Rect r = LocalRect;
        Matrix4x4 m = transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The bounding rectangle on the canvas in reference units (origin bottom-left, Y up).</summary>
    public Rect GetCanvasRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in c)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The bounding rectangle in window pixels (origin top-left, Y down), through the root canvas's scale.</summary>
    public Rect GetScreenRect()
    {
        Rect r = GetCanvasRect();
        float s = Canvas?.ScaleFactor ?? 1f;
        return new Rect(r.X * s, Screen.Height - r.YMax * s, r.Width * s, r.Height * s);
    }

    /// <summary>Whether a point in interface world space lies inside the (possibly turned) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 point) => LocalPointOf(point) is { } local && LocalRect.Contains(local);

    /// <summary>A point in interface world space in the element's own space (pivot origin), or null when the element is squashed flat.</summary>
    public Vector2? LocalPointOf(Vector2 canvasPoint)
    {
        if (!Matrix4x4.Invert(transform.LocalToWorldMatrix, out Matrix4x4 inverse)) return null;
        Vector3 l = Vector3.Transform(new Vector3(canvasPoint, 0f), inverse);
        return new Vector2(l.X, l.Y);
    }

    /// <summary>Recomputes the transform's local position from the layout (the canvas does this every frame).</summary>
    public void Relayout()
    {
        AdoptMoves();
        Write();
    }

    /// <summary>Places the transform within a parent of the given size and pivot; returns this element's size.</summary>
    internal Vector2 ApplyLayout(Vector2 parentSize, Vector2 parentPivot)
    {
        AdoptMoves();
        Place(parentSize, parentPivot);
        return parentSize * (anchorMax - anchorMin) + sizeDelta;
    }

    /// <summary>Somebody set the transform's position since the layout last placed it: keep that move.</summary>
    void AdoptMoves()
    {
        if (!written || gameObject is null) return;
        Vector3 now = transform.LocalPosition;
        var local = new Vector2(now.X, now.Y);
        if (local == writtenLocal) return;
        anchoredPosition += local - writtenLocal;
        writtenLocal = local;
    }

    void Write()
    {
        if (gameObject is null || RootCanvas() is not null) return;
        RectTransform? parent = ParentRect();
        Vector2 parentSize = parent?.Size ?? Vector2.Zero;
        Vector2 parentPivot = parent?.pivot ?? Vector2.Zero;
        Place(parentSize, parentPivot);
    }

    void Place(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 parentMin = -parentPivot * parentSize;
        Vector2 anchorPoint = parentMin + parentSize * Vector2.Lerp(anchorMin, anchorMax, pivot);
        Vector2 local = anchorPoint + anchoredPosition;
        Vector3 current = transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
            transform.LocalPosition = new Vector3(local, current.Z);
        writtenLocal = local;
        written = true;
    }

    Vector2 ParentSize() => ParentRect()?.Size ?? Vector2.Zero;

    RectTransform? ParentRect() => transform.Parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The canvas on this very object when it is a root canvas: then the canvas sizes and places it.</summary>
    Canvas? RootCanvas() => gameObject.GetComponent<Canvas>() is { IsRootCanvas: true } c ? c : null;
}
