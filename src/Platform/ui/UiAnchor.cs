namespace Motorvane.Platform.UI;

/// <summary>
/// Where an element hangs in its parent. The nine points pin the element's matching corner or edge
/// to the parent's (the pivot follows, so a position of (20, -20) at TopLeft means 20 right and
/// 20 down). The stretch presets span the parent on one or both axes; there the size is added to
/// the parent's size (negative for margins).
/// </summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    StretchTop, StretchMiddle, StretchBottom,
    StretchLeft, StretchCenter, StretchRight,
    Stretch,
}
