using Motorvane.Platform.Input;

namespace Motorvane.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame. A key pressed and released between two frames is never
/// seen held, so its press is kept here and the key reads as down for that one frame.
/// </summary>
public sealed class KeyTaps
{
    readonly bool[] pressed = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Forgets the last frame's presses; call once at the start of each frame, before <see cref="Press"/>.</summary>
    public void Clear() => Array.Clear(pressed);

    public void Press(Key key)
    {
        int i = (int)key;
        if (i > 0 && i < pressed.Length) pressed[i] = true;
    }

    /// <summary>Whether the key counts as down this frame: held now, or pressed since the last frame.</summary>
    public bool IsDown(Key key, bool heldNow)
    {
        int i = (int)key;
        return heldNow || (i > 0 && i < pressed.Length && pressed[i]);
    }
}
