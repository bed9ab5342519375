namespace Motorvane.Platform.Input;

/// <summary>Keyboard, pointer and gamepad state for one frame. Placeholder until the input backend lands.</summary>
public sealed class InputSystem
{
    internal void BeginFrame() { }
}
