/*
 * Advances an animator's states by one frame, blends their clips into bone rotations and passes on
 * root motion and clip events. Evaluate fixes the order: TakeTransition picks the current and
 * fading-out states, Advance moves their normalised times and gathers passed events, Sample mixes
 * the clips and writes the bones, then come root motion, IK and event dispatch. A state index of
 * -1 means none, and previous is set only while a fade runs. BlendedLength, CollectEvents and
 * Accumulate share motionWeights as scratch, so each weighs its state anew before reading it.
 */
using System.Numerics;
using Motorvane.Platform.Core;

namespace Motorvane.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Upper limit on motions per state: Weigh writes one weight per motion into a buffer of this
    /// size, and a state with more makes it throw.
    /// </summary>
    const int MaxMotions = 16;

    int current = -1, previous = -1;
    float currentTime, previousTime; // normalised
    float fadeElapsed, fadeDuration;
    /// <summary>
    /// Only entries with a positive poseWeight are valid; Sample clears the weights but leaves old
    /// rotations here.
    /// </summary>
    readonly Quaternion[] pose = new Quaternion[Skeleton.BoneCount];
    readonly float[] poseWeight = new float[Skeleton.BoneCount];
    readonly float[] motionWeights = new float[MaxMotions];
    readonly List<string> passedEvents = new();
    float hipsDrop;

    /// <summary>The state playing (the one being faded to during a cross-fade).</summary>
    public string CurrentStateName => controller is not null && current >= 0 ? controller.States[current].Name : "";

    /// <summary>How far the current state has played: 0 at its start, 1 at its end (looping states count on past 1).</summary>
    public float NormalizedTime => currentTime;

    public bool IsInTransition => previous >= 0;

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>Switches straight to a state from its start, without a fade.</summary>
    public void Play(string stateName)
    {
        int i = controller?.StateIndex(stateName) ?? -1;
        if (i < 0) return;
        current = i;
        currentTime = 0f;
        previous = -1;
    }

    void ResetPlayback()
    {
        current = controller is { States.Count: > 0 } ? 0 : -1;
        previous = -1;
        currentTime = previousTime = 0f;
    }

    /// <summary>One frame of playback (the engine calls it; tests may too).</summary>
    public void Evaluate(float deltaTime)
    {
        if (controller is null || current < 0) return;
        float dt = MathF.Max(deltaTime, 0f) * Speed;
        TakeTransition();
        passedEvents.Clear();
        Advance(dt);
        Sample(dt);
        MoveRoot();
        RunIK();
        DispatchEvents();
    }

    // ---- transitions ----

    void TakeTransition()
    {
        List<AnimatorTransition> all = controller!.Transitions;
        // Rebuild resolved these indices, so transitions added to the controller later are passed
        // over until it runs again. The first match in list order wins, one per frame.
        for (int i = 0; i < all.Count && i < transitionTo.Length; i++)
        {
            AnimatorTransition t = all[i];
            int to = transitionTo[i], from = transitionFrom[i];
            // -1 marks a state name that was not found; AnyState is -2 and gets through.
            if (to < 0 || from == -1) continue;
            if (from == AnyState ? to == current : from != current) continue;
            if (t.ExitTime is float exit && currentTime < exit) continue;
            if (!ConditionsHold(t.Conditions)) continue;
            ConsumeTriggers(t.Conditions);
            // Only two states can blend, so a transition taken mid-fade drops the older outgoing
            // state at once.
            previous = current;
            previousTime = currentTime;
            current = to;
            currentTime = 0f;
            fadeElapsed = 0f;
            fadeDuration = MathF.Max(t.Duration, 0f);
            if (fadeDuration <= 0f) previous = -1;
            return;
        }
    }

    /// <summary>
    /// An empty condition list holds, while an unknown parameter fails the whole test.
    /// </summary>
    bool ConditionsHold(AnimatorCondition[] conditions)
    {
        foreach (AnimatorCondition c in conditions)
        {
            if (!Find(c.Parameter, out int i)) return false;
            float v = values[i];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorCondition[] conditions)
    {
        foreach (AnimatorCondition c in conditions)
            if (Find(c.Parameter, out int i) && kinds[i] == AnimatorParameterKind.Trigger) values[i] = 0f;
    }

    // ---- playback ----

    void Advance(float dt)
    {
        AnimatorState state = controller!.States[current];
        float before = currentTime;
        currentTime = Step(state, currentTime, dt);
        // Events come from the state being entered, not from the one fading out.
        CollectEvents(state, before, currentTime);
        if (previous < 0) return;
        previousTime = Step(controller.States[previous], previousTime, dt);
        fadeElapsed += dt;
        if (fadeElapsed >= fadeDuration) previous = -1;
    }

    float Step(AnimatorState state, float normalized, float dt)
    {
        float length = BlendedLength(state);
        // Time moves by its share of the blended length: 0.5 s at speed 1 over 2 s adds 0.25.
        float next = normalized + dt * state.Speed / length;
        return state.Loop ? next : MathF.Min(next, 1f);
    }

    /// <summary>
    /// Weighted mean of the clip lengths, so the tempo shifts with the blend: 1 s at 0.75 and 0.6 s
    /// at 0.25 give 0.9 s. The lower bound keeps Step from dividing by zero.
    /// </summary>
    float BlendedLength(AnimatorState state)
    {
        Span<float> w = motionWeights;
        state.Weigh(BlendPoint(state), w);
        float length = 0f;
        for (int i = 0; i < state.Motions.Length; i++) length += w[i] * state.Motions[i].Clip.Length;
        return MathF.Max(length, 1e-3f);
    }

    Vector2 BlendPoint(AnimatorState state)
        => new(state.BlendX is { } x ? GetFloat(x) : 0f, state.BlendY is { } y ? GetFloat(y) : 0f);

    /// <summary>Events of the state's strongest clip that playback passed between two normalised times.</summary>
    void CollectEvents(AnimatorState state, float before, float after)
    {
        Span<float> w = motionWeights;
        state.Weigh(BlendPoint(state), w);
        int strongest = 0;
        for (int i = 1; i < state.Motions.Length; i++) if (w[i] > w[strongest]) strongest = i;
        AnimationClip clip = state.Motions[strongest].Clip;
        // A finished non-looping state stays at 1, so before equals after and its last events do
        // not fire again.
        if (clip.Events.Count == 0 || after <= before) return;
        float from = before * clip.Length, to = after * clip.Length;
        long laps = (long)MathF.Floor(after) - (long)MathF.Floor(before);
        // Within one lap the range is brought back to clip time: for a looping 2 s clip, 2.25 to
        // 2.75 is 4.5 to 5.5 s, less 4 s for two laps, so 0.5 to 1.5 s.
        if (!state.Loop || laps == 0)
        {
            if (!state.Loop) { from = MathF.Min(from, clip.Length); to = MathF.Min(to, clip.Length); }
            else { float lap = MathF.Floor(before) * clip.Length; from -= lap; to -= lap; }
            // The range leaves out its start, which the last frame covered; a state just beginning
            // at 0 includes it, or an event at time 0 would be lost.
            AddEvents(clip, from, to, includeStart: before == 0f);
            return;
        }
        // Crossing the loop point splits the range: 0.9 to 1.1 of a 2 s clip checks 1.8 to 2 s,
        // then 0 to 0.2 s with its start.
        float start = from - MathF.Floor(before) * clip.Length;
        AddEvents(clip, start, clip.Length, includeStart: false);
        AddEvents(clip, 0f, to - MathF.Floor(after) * clip.Length, includeStart: true);
    }

    void AddEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        foreach (AnimationEvent e in clip.Events)
            if ((e.Time > from || includeStart && e.Time >= from) && e.Time <= to) passedEvents.Add(e.Name);
    }

    // ---- pose ----

    void Sample(float dt)
    {
        Array.Clear(poseWeight);
        Array.Clear(curveValues);
        hipsDrop = 0f;
        Vector3 velocity = Vector3.Zero;
        float turn = 0f;
        float fade = previous >= 0 && fadeDuration > 0f ? Mathf.Clamp01(fadeElapsed / fadeDuration) : 1f;
        Accumulate(controller!.States[current], currentTime, fade, ref velocity, ref turn);
        if (previous >= 0) Accumulate(controller.States[previous], previousTime, 1f - fade, ref velocity, ref turn);
        WritePose();
        Quaternion facing = transform.Rotation;
        DeltaPosition = Vector3.Transform(velocity, facing) * dt;
        DeltaRotation = QuaternionMath.AngleAxis(turn * dt, Vector3.UnitY);
    }

    void Accumulate(AnimatorState state, float normalized, float stateWeight, ref Vector3 velocity, ref float turn)
    {
        if (stateWeight <= 0f) return;
        Span<float> w = motionWeights;
        state.Weigh(BlendPoint(state), w);
        for (int m = 0; m < state.Motions.Length; m++)
        {
            float weight = w[m] * stateWeight;
            if (weight <= 1e-4f) continue;
            AnimationClip clip = state.Motions[m].Clip;
            // Looping time keeps its fraction, so 2.25 samples a quarter of the way in; other
            // states hold their last frame.
            float t = (state.Loop ? normalized - MathF.Floor(normalized) : Mathf.Clamp01(normalized)) * clip.Length;
            foreach (BoneTrack track in clip.Tracks) AddBone(track.Bone, track.Sample(t), weight);
            foreach (KeyValuePair<string, AnimationCurve> curve in clip.Curves)
                curveValues[curveIndex[curve.Key]] += curve.Value.Evaluate(t) * weight;
            if (clip.HipsDrop is { } drop) hipsDrop += drop.Evaluate(t) * weight;
            velocity += clip.RootVelocity * weight;
            turn += clip.RootTurnSpeed * weight;
        }
    }

    void AddBone(HumanBone bone, Quaternion turn, float weight)
    {
        int i = (int)bone;
        // The first contribution overwrites what the last frame left.
        if (poseWeight[i] == 0f) { pose[i] = turn * weight; poseWeight[i] = weight; return; }
        // A quaternion and its negative are the same rotation but cancel when added, so the sign
        // is flipped to match the sum so far.
        if (Quaternion.Dot(pose[i], turn) < 0f) turn = -turn;
        pose[i] += turn * weight;
        poseWeight[i] += weight;
    }

    void WritePose()
    {
        Skeleton? skeleton = Skeleton;
        if (skeleton is null) return;
        for (int i = 0; i < Skeleton.BoneCount; i++)
        {
            Transform? bone = skeleton.Get((HumanBone)i);
            if (bone is null) continue;
            Quaternion rest = skeleton.RestRotation((HumanBone)i);
            Quaternion turn = Quaternion.Identity;
            float w = poseWeight[i];
            if (w > 0f)
            {
                // Bones a clip leaves alone keep their rest share of the blend.
                Quaternion q = pose[i];
                // The same sign rule against identity: at weight 0.25, identity adds 0.75.
                if (w < 1f) q += Quaternion.Identity * (1f - w) * (Quaternion.Dot(q, Quaternion.Identity) < 0f ? -1f : 1f);
                turn = Quaternion.Normalize(q);
            }
            // The turn applies in the bone's rest frame; with no weight it is identity and the
            // bone returns to rest.
            bone.LocalRotation = rest * turn;
        }
        if (skeleton.Get(HumanBone.Hips) is { } hips)
            hips.LocalPosition = skeleton.HipsRestPosition - new Vector3(0f, hipsDrop, 0f);
    }

    // ---- root motion and events ----

    void MoveRoot()
    {
        bool handled = false;
        foreach (IAnimatorListener l in Listeners())
        {
            // A disabled behaviour does not count as handling, so the animator can still move the
            // object itself.
            if (!l.HandlesRootMotion || l is Behaviour { IsActiveAndEnabled: false }) continue;
            l.OnAnimatorMove();
            handled = true;
        }
        if (handled || !ApplyRootMotion) return;
        transform.Position += DeltaPosition;
        transform.Rotation = Quaternion.Normalize(DeltaRotation * transform.Rotation);
    }

    void DispatchEvents()
    {
        if (passedEvents.Count == 0) return;
        IAnimatorListener[] all = Listeners();
        // The enabled state is read again for each event, so a listener switched off by one event
        // misses the following ones.
        for (int e = 0; e < passedEvents.Count; e++)
            foreach (IAnimatorListener l in all)
                if (l is not Behaviour b || b.IsActiveAndEnabled) l.OnAnimationEvent(passedEvents[e]);
    }
}
