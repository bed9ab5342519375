/*
 * Turns a preset into the three vectors that RectTransform's SetAnchor and Set copy into their
 * fields before placing the element, with Y counted up from the parent's bottom edge.
 */
using System.Numerics;

namespace Motorvane.Platform.UI;

/// <summary>The anchor minimum, anchor maximum and pivot each <see cref="UiAnchor"/> stands for.</summary>
public static class UiAnchors
{
    /// <summary>
    /// Min and Max differ only on a stretched axis, where the parent's extent joins the size:
    /// StretchTop in an 800×600 parent with size (-40, 50) gives 760×50. An undefined value throws
    /// before the caller's anchors or pivot change.
    /// </summary>
    public static (Vector2 Min, Vector2 Max, Vector2 Pivot) Of(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => Point(0f, 1f),
        UiAnchor.Top => Point(0.5f, 1f),
        UiAnchor.TopRight => Point(1f, 1f),
        UiAnchor.Left => Point(0f, 0.5f),
        UiAnchor.Center => Point(0.5f, 0.5f),
        UiAnchor.Right => Point(1f, 0.5f),
        UiAnchor.BottomLeft => Point(0f, 0f),
        UiAnchor.Bottom => Point(0.5f, 0f),
        UiAnchor.BottomRight => Point(1f, 0f),
        UiAnchor.StretchTop => (new(0f, 1f), new(1f, 1f), new(0.5f, 1f)),
        UiAnchor.StretchMiddle => (new(0f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f)),
        UiAnchor.StretchBottom => (new(0f, 0f), new(1f, 0f), new(0.5f, 0f)),
        UiAnchor.StretchLeft => (new(0f, 0f), new(0f, 1f), new(0f, 0.5f)),
        UiAnchor.StretchCenter => (new(0.5f, 0f), new(0.5f, 1f), new(0.5f, 0.5f)),
        UiAnchor.StretchRight => (new(1f, 0f), new(1f, 1f), new(1f, 0.5f)),
        UiAnchor.Stretch => (Vector2.Zero, Vector2.One, new(0.5f, 0.5f)),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "unknown anchor"),
    };

    /// <summary>
    /// Equal anchors span nothing, so the element's size is its size delta alone; the matching
    /// pivot makes TopRight at (-20, -20) sit 20 units inside that corner.
    /// </summary>
    static (Vector2, Vector2, Vector2) Point(float x, float y) => (new(x, y), new(x, y), new(x, y));
}
