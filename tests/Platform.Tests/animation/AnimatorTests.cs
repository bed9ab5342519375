/*
 * Tests Animator on a small figure with one leg bone, a blended Move state and a one-off Wave
 * state. Figure builds the host, skeleton, controller and event log; the tests set parameters,
 * step the host and read back position, curves, state and events. Clip times are chosen so that
 * the expected values can be worked out by hand.
 */
using System.Numerics;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;
using Motorvane.Platform.Hosting;

namespace Motorvane.Platform.Tests.Animation;

public class AnimatorTests
{
    sealed class Listener : ScriptBehaviour, IAnimatorListener
    {
        public readonly List<string> Events = new();
        public void OnAnimationEvent(string name) => Events.Add(name);
    }

    /// <summary>
    /// A one-second lap that moves 1.5 units a second along Z, with the leg and the footstep curve
    /// at their opposite extremes at half a second.
    /// </summary>
    static AnimationClip Walk() => new AnimationClip("Walk", 1f, loop: true) { RootVelocity = new Vector3(0f, 0f, 1.5f) }
        .Track(HumanBone.LeftUpperLeg, new AnimationCurve((0f, -30f), (0.5f, 30f), (1f, -30f)))
        .Curve("FootstepCurve", new AnimationCurve((0f, 1f), (0.5f, -1f), (1f, 1f)))
        .Event(0.25f, "Step");

    /// <summary>
    /// The second event sits exactly on the clip's end, where it could be lost as the state is
    /// left.
    /// </summary>
    static AnimationClip Wave() => new AnimationClip("Wave", 0.5f, loop: false)
        .Event(0.1f, "StartInteraction")
        .Event(0.5f, "RetrieveControlToCharacter");

    static (HeadlessHost Host, Animator Animator, Listener Log, Transform Leg) Figure(float fade = 0f)
    {
        var host = TestHost.Start();
        var go = new GameObject("Figure");
        var leg = GameObject.Create("Leg", go.transform).transform;
        go.AddComponent<Skeleton>().Set(HumanBone.LeftUpperLeg, leg);
        // Vertical blends Move from Idle at 0 to Walk at 1. Wave starts on its trigger and goes
        // back to Move at exit time 1, the full length of its clip.
        var controller = new AnimatorController()
            .Parameter("Vertical", AnimatorParameterKind.Float)
            .Parameter("Wave", AnimatorParameterKind.Trigger)
            .State(new AnimatorState("Move", null, "Vertical", new BlendMotion(new AnimationClip("Idle", 2f, true), Vector2.Zero), new BlendMotion(Walk(), new Vector2(0f, 1f))))
            .State(new AnimatorState("Wave", Wave()))
            .Transition(new AnimatorTransition { To = "Wave", Conditions = [new("Wave", AnimatorConditionMode.If)], Duration = fade })
            .Transition(new AnimatorTransition { From = "Wave", To = "Move", ExitTime = 1f, Duration = fade });
        Listener log = go.AddComponent<Listener>();
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator, log, leg);
    }

    [Fact]
    public void DampedFloatClosesTwoThirdsOfTheGapInOneDampTime()
    {
        (_, Animator a, _, _) = Figure();
        for (int i = 0; i < 10; i++) a.SetFloat("Vertical", 1f, 0.1f, 0.01f);
        // Ten calls of 0.01 s make up one damp time of 0.1 s. Exponential damping then leaves
        // e^-1, about 0.368, of the gap, so the value is about 0.632.
        Assert.Equal(1f - MathF.Exp(-1f), a.GetFloat("Vertical"), 1e-4f);
        a.SetFloat("NoSuchParameter", 3f); // ignored
        Assert.Equal(0f, a.GetFloat("NoSuchParameter"));
    }

    [Fact]
    public void RootMotionAndCurvesFollowTheBlendedClips()
    {
        (HeadlessHost host, Animator a, _, Transform leg) = Figure();
        a.SetFloat("Vertical", 1f);
        host.Step(0.5);
        Vector3 walked = a.transform.Position;
        Assert.Equal(0.75f, walked.Z, 0.03f); // 1.5 m/s for half a second
        Assert.NotEqual(Quaternion.Identity, leg.LocalRotation);
        // Half a lap in, the curve is at its low of -1; the band allows for being a little off
        // that point.
        Assert.InRange(a.GetFloat("FootstepCurve"), -1f, -0.8f);

        a.SetFloat("Vertical", 0f);
        host.Step(0.5);
        Assert.Equal(walked.Z, a.transform.Position.Z, 1e-3f); // idle stands
    }

    [Fact]
    public void TriggeredStateRaisesItsEventsOnceInOrderThenReturns()
    {
        (HeadlessHost host, Animator a, Listener log, _) = Figure();
        a.SetFloat("Vertical", 0f);
        a.SetTrigger("Wave");
        // The Wave clip lasts 0.5 s, so at 0.3 s it is still playing.
        host.Step(0.3);
        Assert.Equal("Wave", a.CurrentStateName);
        Assert.False(a.GetBool("Wave")); // the transition used the trigger up
        // At 0.9 s in all, the clip has ended and the figure is back in Move.
        host.Step(0.6);

        Assert.Equal(["StartInteraction", "RetrieveControlToCharacter"], log.Events);
        Assert.Equal("Move", a.CurrentStateName);
    }

    [Fact]
    public void LoopingClipEventsFireEveryLap()
    {
        (HeadlessHost host, Animator a, Listener log, _) = Figure();
        a.SetFloat("Vertical", 1f);
        host.Step(3.0);
        // Three laps pass the event at 0.25, 1.25 and 2.25 s, so it fires three times.
        Assert.Equal(3, log.Events.Count(e => e == "Step"));
    }
}
