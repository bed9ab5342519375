using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// A clickable element: <see cref="OnClick"/> fires when the pointer goes down and comes up on it
/// while it is interactable. <see cref="IsHeld"/> reports a press that is still held on it, for
/// buttons that act while held (throttle, brake, nitro).
/// </summary>
public sealed class Button : Selectable
{
    public Button() => OnClick.Owner = this;

    public UiEvent OnClick { get; private set; } = new();

    /// <summary>The button's image: its target graphic when that is an image.</summary>
    public Image? Image => TargetGraphic as Image;

    /// <summary>Pressed on it, still held, and the pointer is still over it.</summary>
    public bool IsHeld => Interactable && IsPointerDown && IsPointerOver;

    internal override void HandleClick() => OnClick.Invoke();
}
