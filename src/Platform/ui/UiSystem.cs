using System.Numerics;
using System.Runtime.CompilerServices;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.UI;

/// <summary>
/// The interface of one engine: its live canvases and selectables, the per-frame layout pass that
/// places every element and lists the graphics of each root canvas in draw order, and the pointer
/// events. The first enabled canvas to update in a frame runs it; the drawing backend runs the
/// layout pass again just before it draws, so what is drawn is what the frame left.
/// </summary>
public sealed class UiSystem
{
    static readonly ConditionalWeakTable<Engine, UiSystem> Systems = new();

    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> roots = new();
    readonly List<Selectable> selectables = new();
    long tickedFrame = -1;

    UiSystem(Engine engine)
    {
        this.engine = engine;
        Events = new EventSystem();
    }

    public static UiSystem Of(Engine engine) => Systems.GetValue(engine, static e => new UiSystem(e));

    public EventSystem Events { get; }

    /// <summary>The look of the elements <see cref="UiFactory"/> makes on this engine.</summary>
    public UiTheme Theme { get; set; } = UiTheme.Default;

    /// <summary>
    /// Called with every button the factory makes on this engine, once it is complete: the place
    /// where a game gives all its buttons what each of them carries (a click sound).
    /// </summary>
    public Action<Button>? ButtonMade { get; set; }

    /// <summary>Root canvases in draw order (lowest sort order first), as of the last layout pass.</summary>
    public IReadOnlyList<Canvas> RootCanvases => roots;

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        roots.Remove(c);
    }

    internal void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s) => selectables.Remove(s);

    /// <summary>Once a frame: lay out, process the pointer, fade the tints.</summary>
    public void Tick()
    {
        long frame = engine.Clock.FrameCount;
        if (frame == tickedFrame) return;
        tickedFrame = frame;
        Refresh();
        Events.Process(engine.Input, roots);
        float dt = engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < selectables.Count; i++) selectables[i].FadeTint(dt);
    }

    /// <summary>Sorts the root canvases, places every element and rebuilds each root canvas's draw list.</summary>
    public void Refresh()
    {
        roots.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) InsertSorted(c);
        }
        for (int i = 0; i < roots.Count; i++)
        {
            Canvas c = roots[i];
            c.PlaceRoot();
            c.DrawList.Clear();
            Collect(c.transform, c.Size, new Vector2(0.5f), c.DrawList, isRoot: true);
        }
    }

    void InsertSorted(Canvas c)
    {
        int at = roots.Count;
        while (at > 0 && roots[at - 1].SortOrder > c.SortOrder) at--;
        roots.Insert(at, c);
    }

    static void Collect(Transform t, Vector2 parentSize, Vector2 parentPivot, List<Graphic> into, bool isRoot)
    {
        GameObject go = t.gameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        IReadOnlyList<Component> components = go.Components;

        Vector2 size = Vector2.Zero, pivot = Vector2.Zero;
        if (isRoot) { size = parentSize; pivot = parentPivot; }
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!isRoot && c is Canvas { Enabled: false }) return;
            if (!isRoot && c is RectTransform rt)
            {
                size = rt.ApplyLayout(parentSize, parentPivot);
                pivot = rt.Pivot;
            }
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g) into.Add(g);

        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], size, pivot, into, isRoot: false);
    }
}
