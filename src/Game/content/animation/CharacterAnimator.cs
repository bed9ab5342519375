/*
 * Builds the state graph that picks which of the character's clips plays. Callers take the shared
 * Controller, whose first use runs Build; Build declares the parameters, adds the states and then
 * joins them with transitions. Moving makes the two blended states, Locomotion and Aim, from the
 * same layout of strides, and the other states each play one clip from CharacterClips or CarClips.
 * States, parameters and transitions refer to each other by string, so the name constants must
 * agree throughout.
 */
using System.Numerics;
using Motorvane.Platform.Animation;

namespace Motorvane.Game.Content.Animation;

/// <summary>
/// The sandbox character's animator controller: moving (a blend over "Horizontal" and "Vertical",
/// whose values are the input's speeds: 1.522809 walks, 5.204679 runs), the same while aiming, and
/// the interaction and item-use clips started by their triggers, each going back to moving at its end.
/// </summary>
public static class CharacterAnimator
{
    public const string Locomotion = "Locomotion", Aim = "Aim";
    /// <summary>
    /// Each of these is at once a trigger, a state and the state's target in a transition, which
    /// lets one loop in Build wire all four.
    /// </summary>
    public const string PickUp = "PickUp", OpenDoor = "OpenDoor", Kick = "Kick", UseItem = "UseItem";

    /// <summary>
    /// Positions on the blend axes, not clip speeds: the walk clip at 1.522809 has a root speed of
    /// 1.5, and the run clip at 5.204679 has 4.6.
    /// </summary>
    const float Walk = 1.522809f, Run = 5.204679f;

    /// <summary>
    /// Lazy runs Build once even when several threads ask first. If Build throws, the exception is
    /// kept and thrown again on later reads.
    /// </summary>
    static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>One controller for every character (it holds no playback state).</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>
    /// The states come before the transitions that name them. The later calls drop the returned
    /// value and so rely on the controller being changed in place.
    /// </summary>
    static AnimatorController Build()
    {
        var c = new AnimatorController()
            .Parameter("Vertical", AnimatorParameterKind.Float)
            .Parameter("Horizontal", AnimatorParameterKind.Float)
            .Parameter("IsMove", AnimatorParameterKind.Bool)
            .Parameter("IsAim", AnimatorParameterKind.Bool)
            .Parameter("IsArmed", AnimatorParameterKind.Bool)
            .Parameter("IsReloadWeapon", AnimatorParameterKind.Bool)
            .Parameter("IsMelee", AnimatorParameterKind.Bool)
            .Parameter("AimAngle", AnimatorParameterKind.Float)
            .Parameter("Steering", AnimatorParameterKind.Float)
            .Parameter("ItemIndex", AnimatorParameterKind.Int)
            .Parameter(PickUp, AnimatorParameterKind.Trigger)
            .Parameter(OpenDoor, AnimatorParameterKind.Trigger)
            .Parameter(Kick, AnimatorParameterKind.Trigger)
            .Parameter(UseItem, AnimatorParameterKind.Trigger)
            .Parameter(CarClips.GetInCar, AnimatorParameterKind.Trigger)
            .Parameter(CarClips.GetOutCar, AnimatorParameterKind.Trigger)
            .State(Moving(Locomotion, aiming: false))
            .State(Moving(Aim, aiming: true))
            .State(new AnimatorState(PickUp, CharacterClips.PickUp()))
            .State(new AnimatorState(OpenDoor, CharacterClips.OpenDoor()))
            .State(new AnimatorState(Kick, CharacterClips.Kick()))
            .State(new AnimatorState(UseItem, CharacterClips.UseItem()))
            .State(new AnimatorState(CarClips.GetInCar, CarClips.GetIn()))
            .State(new AnimatorState(CarClips.Drive, CarClips.Seated()))
            .State(new AnimatorState(CarClips.GetOutCar, CarClips.GetOut()))
            .Transition(new AnimatorTransition { From = Locomotion, To = Aim, Conditions = [new("IsAim", AnimatorConditionMode.If)], Duration = 0.15f })
            .Transition(new AnimatorTransition { From = Aim, To = Locomotion, Conditions = [new("IsAim", AnimatorConditionMode.IfNot)], Duration = 0.2f });
        // Each action gets a pair of transitions: one in by its trigger, one out at the clip's
        // end.
        foreach (string action in new[] { PickUp, OpenDoor, Kick, UseItem })
        {
            // Names no From state, unlike the way back below, so the entry is not tied to
            // Locomotion.
            c.Transition(new AnimatorTransition { To = action, Conditions = [new(action, AnimatorConditionMode.If)], Duration = 0.2f });
            // There is no condition here, only the exit time. The way back leads to Locomotion
            // even while IsAim is set; the IsAim transition above then leads on to Aim.
            c.Transition(new AnimatorTransition { From = action, To = Locomotion, ExitTime = 1f, Duration = 0.25f });
        }
        // The car: sit down, stay seated at the wheel until told to get out, then stand up and walk on.
        c.Transition(new AnimatorTransition { To = CarClips.GetInCar, Conditions = [new(CarClips.GetInCar, AnimatorConditionMode.If)], Duration = 0.2f });
        // The blend can be short because GetIn's last keys already match the pose that Seated
        // holds.
        c.Transition(new AnimatorTransition { From = CarClips.GetInCar, To = CarClips.Drive, ExitTime = 1f, Duration = 0.1f });
        // Drive loops and has no exit time, so only the trigger ends it. Leaving from Drive alone
        // means GetOut starts from the seated pose its first keys expect.
        c.Transition(new AnimatorTransition { From = CarClips.Drive, To = CarClips.GetOutCar, Conditions = [new(CarClips.GetOutCar, AnimatorConditionMode.If)], Duration = 0.15f });
        c.Transition(new AnimatorTransition { From = CarClips.GetOutCar, To = Locomotion, ExitTime = 1f, Duration = 0.25f });
        return c;
    }

    static AnimatorState Moving(string name, bool aiming)
    {
        // Keeps the names of the two stride sets apart, as in "Walk" and "WalkAim". Idle takes no
        // suffix because it picks its own name from the flag.
        string suffix = aiming ? "Aim" : "";
        // Each vector is (Horizontal, Vertical), in the order the parameters are named. The
        // factors 2.6 and 2.8 matter beyond speed: 1.3 × 2.6 = 3.38 and 1.4 × 2.8 = 3.92 both pass
        // the limit of 3 above which Stride and Strafe switch to the running shape. A factor of
        // 2.3 on BackSpeed would give 2.99 and a walking one.
        return new AnimatorState(name, "Horizontal", "Vertical",
            new BlendMotion(CharacterClips.Idle(aiming), Vector2.Zero),
            new BlendMotion(CharacterClips.Stride("Walk" + suffix, CharacterClips.WalkSpeed, aiming), new Vector2(0f, Walk)),
            new BlendMotion(CharacterClips.Stride("Run" + suffix, CharacterClips.RunSpeed, aiming), new Vector2(0f, Run)),
            new BlendMotion(CharacterClips.Stride("WalkBack" + suffix, -CharacterClips.BackSpeed, aiming), new Vector2(0f, -Walk)),
            new BlendMotion(CharacterClips.Stride("RunBack" + suffix, -CharacterClips.BackSpeed * 2.6f, aiming), new Vector2(0f, -Run)),
            new BlendMotion(CharacterClips.Strafe("StrafeRight" + suffix, CharacterClips.StrafeSpeed, aiming), new Vector2(Walk, 0f)),
            new BlendMotion(CharacterClips.Strafe("StrafeLeft" + suffix, -CharacterClips.StrafeSpeed, aiming), new Vector2(-Walk, 0f)),
            new BlendMotion(CharacterClips.Strafe("RunRight" + suffix, CharacterClips.StrafeSpeed * 2.8f, aiming), new Vector2(Run, 0f)),
            new BlendMotion(CharacterClips.Strafe("RunLeft" + suffix, -CharacterClips.StrafeSpeed * 2.8f, aiming), new Vector2(-Run, 0f)));
    }
}
