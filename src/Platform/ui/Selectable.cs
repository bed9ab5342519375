using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// An element the pointer works: it is hovered while the pointer is over it (no other catching
/// graphic on top), pressed while the pointer went down on it and is held. A non-interactable
/// one still blocks the pointer but ignores it, and shows the disabled tint.
/// </summary>
public abstract class Selectable : Behaviour
{
    bool interactable = true;
    RectTransform? rect;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && Engine.HasCurrent) UiSystem.Of(Engine.Current).Events.Release(this);
        }
    }

    /// <summary>The graphic that shows the state tints (by default the first graphic on the same object).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The pointer is over it and nothing that catches the pointer lies on top.</summary>
    public bool IsPointerOver { get; internal set; }

    /// <summary>The pointer went down on it and has not been released (it may have moved off).</summary>
    public bool IsPointerDown { get; internal set; }

    public SelectionState State =>
        !interactable ? SelectionState.Disabled
        : IsPointerDown && IsPointerOver ? SelectionState.Pressed
        : IsPointerOver ? SelectionState.Highlighted
        : SelectionState.Normal;

    public event Action? PointerEntered, PointerExited, PointerPressed, PointerReleased;

    public RectTransform rectTransform
    {
        get
        {
            if (EngineObject.IsAlive(rect)) return rect;
            rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return rect;
        }
    }

    internal virtual void HandlePointerDown(Vector2 canvasPoint) { }
    internal virtual void HandleDrag(Vector2 canvasPoint) { }
    internal virtual void HandleClick() { }

    internal void RaiseEntered() => Raise(PointerEntered);
    internal void RaiseExited() => Raise(PointerExited);
    internal void RaisePressed() => Raise(PointerPressed);
    internal void RaiseReleased() => Raise(PointerReleased);

    void Raise(Action? handlers)
    {
        if (handlers is not null) UiEvents.Run(this, handlers);
    }

    /// <summary>Moves the target graphic's tint toward the colour of the current state.</summary>
    internal void FadeTint(float realSeconds)
    {
        if (TargetGraphic is not { IsDestroyed: false } g) return;
        Color target = Colors.For(State);
        float step = Colors.FadeDuration <= 0f ? 1f : realSeconds / Colors.FadeDuration;
        Color c = g.TintColor;
        g.TintColor = new Color(
            Mathf.MoveTowards(c.R, target.R, step), Mathf.MoveTowards(c.G, target.G, step),
            Mathf.MoveTowards(c.B, target.B, step), Mathf.MoveTowards(c.A, target.A, step));
    }

    internal override void EngineAwake()
    {
        _ = rectTransform;
        TargetGraphic ??= gameObject.GetComponent<Graphic>();
        if (TargetGraphic is { } g) g.TintColor = Colors.For(State);
    }

    internal override void EngineEnabled() => UiSystem.Of(Engine.Current).AddSelectable(this);

    internal override void EngineDisabled()
    {
        UiSystem ui = UiSystem.Of(Engine.Current);
        ui.Events.Release(this);
        ui.RemoveSelectable(this);
    }

    protected internal override void OnCloned(Component source)
    {
        IsPointerOver = false;
        IsPointerDown = false;
    }
}
