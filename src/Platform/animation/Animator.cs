using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the <see cref="Skeleton"/> of its object. Every frame,
/// after the per-frame hooks and before the after-frame hooks, it takes the transitions whose
/// conditions hold, advances and cross-fades its states, writes the blended bone turns, hands out the
/// root motion, runs the inverse-kinematics pass and then tells its listeners about the clip events
/// that playback passed. Unknown parameter names are ignored.
/// </summary>
public sealed partial class Animator : Behaviour
{
    AnimatorController? controller;
    Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    AnimatorParameterKind[] kinds = [];
    float[] values = [];
    Dictionary<string, int> curveIndex = new(StringComparer.Ordinal);
    float[] curveValues = [];
    IAnimatorListener[] listeners = [];
    bool listenersFound;
    float frameDelta;

    // Each transition's states by index, found once (a missing state is -1; AnyState stands for no source).
    const int AnyState = -2;
    int[] transitionFrom = [], transitionTo = [];

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Rebuild();
        }
    }

    /// <summary>With no listener taking root motion, the animator moves its own object by it.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    public float Speed { get; set; } = 1f;

    public Skeleton? Skeleton => gameObject.GetComponent<Skeleton>();

    /// <summary>The root's movement and turn of the last evaluation, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    internal override void EngineEnabled() => Engine.Current.Registry<Animator>().Add(this);
    internal override void EngineDisabled() => Engine.Current.Registry<Animator>().Remove(this);

    protected internal override void OnCloned(Component source)
    {
        Rebuild();
        listeners = [];
        listenersFound = false;
    }

    void Rebuild()
    {
        parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        curveIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        if (controller is null)
        {
            transitionFrom = transitionTo = [];
            kinds = [];
            values = [];
            curveValues = [];
            return;
        }
        kinds = new AnimatorParameterKind[controller.Parameters.Count];
        values = new float[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            AnimatorParameter p = controller.Parameters[i];
            parameterIndex[p.Name] = i;
            kinds[i] = p.Kind;
            values[i] = p.Default;
        }
        foreach (AnimatorState s in controller.States)
            foreach (BlendMotion m in s.Motions)
                foreach (string name in m.Clip.Curves.Keys)
                    curveIndex.TryAdd(name, curveIndex.Count);
        curveValues = new float[curveIndex.Count];
        transitionFrom = new int[controller.Transitions.Count];
        transitionTo = new int[controller.Transitions.Count];
        for (int i = 0; i < transitionTo.Length; i++)
        {
            AnimatorTransition t = controller.Transitions[i];
            transitionTo[i] = controller.StateIndex(t.To);
            transitionFrom[i] = t.From is null ? AnyState : controller.StateIndex(t.From);
        }
        ResetPlayback();
    }

    // ---- parameters ----

    public void SetFloat(string name, float value)
    {
        if (Find(name, out int i) && float.IsFinite(value)) values[i] = value;
    }

    /// <summary>
    /// Moves the parameter towards <paramref name="value"/>, covering about two thirds of the gap
    /// every <paramref name="dampTime"/> seconds, so values set from keys change smoothly.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (!Find(name, out int i) || !float.IsFinite(value)) return;
        if (dampTime <= 0f || deltaTime <= 0f) { values[i] = dampTime <= 0f ? value : values[i]; return; }
        values[i] = value + (values[i] - value) * MathF.Exp(-deltaTime / dampTime);
    }

    /// <summary>A parameter's value, else a clip curve's value of the last evaluation, else 0.</summary>
    public float GetFloat(string name)
    {
        if (Find(name, out int i)) return values[i];
        return curveIndex.TryGetValue(name, out int c) ? curveValues[c] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        if (Find(name, out int i)) values[i] = value;
    }

    public int GetInteger(string name) => Find(name, out int i) ? (int)values[i] : 0;

    public void SetBool(string name, bool value)
    {
        if (Find(name, out int i)) values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name) => Find(name, out int i) && values[i] != 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    bool Find(string name, out int index) => parameterIndex.TryGetValue(name, out index);

    IAnimatorListener[] Listeners()
    {
        if (!listenersFound)
        {
            listeners = gameObject.GetComponents<IAnimatorListener>();
            listenersFound = true;
        }
        return listeners;
    }

    /// <summary>Looks for listeners again (after components were added to or removed from the object).</summary>
    public void RefreshListeners() => listenersFound = false;

    /// <summary>Runs every live animator of the engine for one frame of game time.</summary>
    internal static void RunAll(Engine engine)
    {
        IReadOnlyList<Animator> all = engine.Registry<Animator>().Items;
        float dt = engine.Clock.FrameDeltaTime;
        for (int i = 0; i < all.Count; i++)
        {
            Animator a = all[i];
            if (!a.IsActiveAndEnabled || a.controller is null) continue;
            a.frameDelta = dt;
            engine.Guard(a, static x => x.Evaluate(x.frameDelta));
        }
    }
}
