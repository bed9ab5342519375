using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 by default) shown by a
/// fill and a handle and set by pressing or dragging the pointer along it. Setting
/// <see cref="Value"/> to a different value notifies <see cref="OnValueChanged"/>, from code or
/// from the pointer alike; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class Slider : Selectable
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers;
    SliderDirection direction;
    RectTransform? fillRect, handleRect;

    public Slider() => OnValueChanged.Owner = this;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    /// <summary>Placed at the value; the pointer maps onto its parent's rectangle.</summary>
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void Set(float newValue, bool notify)
    {
        float v = Clamp(newValue);
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (EngineObject.IsAlive(fillRect))
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (EngineObject.IsAlive(handleRect))
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    internal override void HandlePointerDown(Vector2 canvasPoint) => FollowPointer(canvasPoint);
    internal override void HandleDrag(Vector2 canvasPoint) => FollowPointer(canvasPoint);

    void FollowPointer(Vector2 canvasPoint)
    {
        RectTransform track = TrackRect();
        if (track.LocalPointOf(canvasPoint) is not { } local) return;
        Rect r = track.LocalRect;
        float t = Vertical
            ? (r.Height <= 0f ? 0f : (local.Y - r.Y) / r.Height)
            : (r.Width <= 0f ? 0f : (local.X - r.X) / r.Width);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    /// <summary>The rectangle the pointer maps onto: the handle's area, else the fill's, else the slider itself.</summary>
    RectTransform TrackRect()
    {
        if (EngineObject.IsAlive(handleRect) && handleRect.transform.Parent?.gameObject.GetComponent<RectTransform>() is { } h) return h;
        if (EngineObject.IsAlive(fillRect) && fillRect.transform.Parent?.gameObject.GetComponent<RectTransform>() is { } f) return f;
        return rectTransform;
    }

    internal override void EngineAwake()
    {
        base.EngineAwake();
        UpdateVisuals();
    }
}
