using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Input;

namespace Motorvane.Platform.UI;

/// <summary>
/// The pointer on the interface, once a frame from the engine's input (mouse acting as touch,
/// button 0): the topmost graphic that catches the pointer — top canvas first, within a canvas
/// the last drawn — decides the element under it; its nearest enabled button or slider (itself or
/// an ancestor) is hovered. Going down on an interactable one presses it; coming up on the same one
/// clicks it. A slider follows the pointer while pressed, even off its track.
/// </summary>
public sealed class EventSystem
{
    internal EventSystem() { }

    public static EventSystem Current => UiSystem.Of(Engine.Current).Events;

    /// <summary>The topmost graphic under the pointer that catches it (null over the bare world).</summary>
    public Graphic? GraphicUnderPointer { get; private set; }

    /// <summary>The pointer is over the interface, so the world should not take it.</summary>
    public bool IsPointerOverUi => GraphicUnderPointer is not null;

    public Selectable? Hovered { get; private set; }
    public Selectable? Pressed { get; private set; }

    internal void Process(InputSystem input, List<Canvas> roots)
    {
        Vector2 pointer = input.PointerPosition;
        GraphicUnderPointer = Raycast(roots, pointer);
        Selectable? target = GraphicUnderPointer is { } g ? SelectableOf(g) : null;
        Hover(target);

        if (input.GetPointerButtonDown(0) && Hovered is { Interactable: true } down)
        {
            Pressed = down;
            down.IsPointerDown = true;
            down.HandlePointerDown(PointOn(down, pointer));
            down.RaisePressed();
        }
        else if (input.GetPointerButton(0) && Pressed is { } held)
        {
            held.HandleDrag(PointOn(held, pointer));
        }

        if (!input.GetPointerButton(0) && Pressed is { } up)
        {
            Pressed = null;
            up.IsPointerDown = false;
            up.RaiseReleased();
            if (up == Hovered && up.Interactable && up.IsActiveAndEnabled) up.HandleClick();
        }
    }

    /// <summary>Drops a selectable that was disabled or made non-interactable from the pointer state, without a click.</summary>
    internal void Release(Selectable s)
    {
        if (Pressed == s)
        {
            Pressed = null;
            s.IsPointerDown = false;
        }
        if (Hovered == s && !s.IsActiveAndEnabled)
        {
            Hovered = null;
            s.IsPointerOver = false;
        }
    }

    void Hover(Selectable? target)
    {
        if (target == Hovered) return;
        Selectable? old = Hovered;
        Hovered = target;
        if (old is not null)
        {
            old.IsPointerOver = false;
            if (!old.IsDestroyed) old.RaiseExited();
        }
        if (target is not null)
        {
            target.IsPointerOver = true;
            target.RaiseEntered();
        }
    }

    static Graphic? Raycast(List<Canvas> roots, Vector2 windowPixel)
    {
        for (int c = roots.Count - 1; c >= 0; c--)
        {
            Canvas canvas = roots[c];
            Vector2 p = canvas.ScreenToCanvasPoint(windowPixel);
            List<Graphic> list = canvas.DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                Graphic g = list[i];
                if (g.RaycastTarget && !g.IsDestroyed && g.rectTransform.ContainsCanvasPoint(p)) return g;
            }
        }
        return null;
    }

    /// <summary>The nearest enabled selectable on the graphic's object or above it, up to its canvas.</summary>
    static Selectable? SelectableOf(Graphic g)
    {
        for (Transform? t = g.transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Selectable { Enabled: true, IsDestroyed: false } s) return s;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Canvas { IsRootCanvas: true }) return null;
        }
        return null;
    }

    static Vector2 PointOn(Selectable s, Vector2 windowPixel) =>
        s.rectTransform.Canvas is { } canvas ? canvas.ScreenToCanvasPoint(windowPixel) : windowPixel;
}
