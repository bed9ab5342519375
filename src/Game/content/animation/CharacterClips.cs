/*
 * Makes the character's on-foot clips in code, from the curve makers in ClipCurves. Idle, Stride
 * and Strafe loop, and their waves all span one clip length so that the ends meet; the two strides
 * share AddArms and AddFootCurves, while Idle borrows AddArms only for aiming. PickUp, OpenDoor,
 * Kick and UseItem play once, from keyed poses with timed events. Each clip sets the footstep
 * curve and both foot weights, so a reader finds them whichever clip plays. CharacterAnimator
 * builds its states from these methods.
 */
using System.Numerics;
using Motorvane.Platform.Animation;
using static Motorvane.Game.Content.Animation.ClipCurves;

namespace Motorvane.Game.Content.Animation;

/// <summary>
/// The sandbox character's clips. Angles are degrees from the rest pose (arms hanging): about X a
/// negative angle swings a leg or arm forward and bends the spine back; knees bend with positive X,
/// elbows with negative X. Strides carry "FootstepCurve" (its sign flips at each heel strike) and the
/// planted weights "leftFootWeight" and "rightFootWeight".
/// </summary>
public static class CharacterClips
{
    /// <summary>
    /// Only strides make this curve cross zero; the standing and one-shot clips hold it at 1, which
    /// gives no flips and so no footsteps.
    /// </summary>
    public const string FootstepCurve = "FootstepCurve";
    /// <summary>
    /// The weights run from 0 (foot free) to 1 (foot planted); Stance clamps them to that range.
    /// </summary>
    public const string LeftFootWeight = "leftFootWeight";
    public const string RightFootWeight = "rightFootWeight";

    /// <summary>
    /// A speed sets the clip's root velocity and, by whether its size exceeds 3, its gait: 4.6 runs
    /// and the other three walk.
    /// </summary>
    public const float WalkSpeed = 1.5f, RunSpeed = 4.6f, BackSpeed = 1.3f, StrafeSpeed = 1.4f;
    /// <summary>
    /// Seconds for a full cycle, a step of each foot. At the speeds above, a walk cycle covers 1.5
    /// × 1.05 = 1.575 units and a run cycle 4.6 × 0.68 = 3.128.
    /// </summary>
    public const float WalkCycle = 1.05f, RunCycle = 0.68f;

    /// <summary>Standing, breathing; with <paramref name="aiming"/> the hands are up as in the aiming strides.</summary>
    public static AnimationClip Idle(bool aiming = false)
    {
        const float L = 3f;
        // The head's second curve swings 6 degrees each way when standing, but only 1 when aiming,
        // so the head stays nearly steady.
        var clip = new AnimationClip(aiming ? "AimIdle" : "Idle", L, loop: true)
            .Track(HumanBone.Spine, Wave(L, 1.5f, 2f))
            .Track(HumanBone.Chest, Wave(L, 1f, 0f, 0.25f))
            .Track(HumanBone.Head, Wave(L, 2f, -2f, 0.5f), Wave(L, aiming ? 1f : 6f, 0f, 0.1f));
        // Uses the same held arms as the aiming strides, so the arms keep their pose while idle
        // and strides blend. The swing of 0 and run: false have no effect on this path.
        if (aiming) AddArms(clip, L, 0f, run: false, aiming: true);
        else
            clip.Track(HumanBone.LeftUpperArm, Wave(L, 1.5f, 3f), null, Hold(-6f))
                .Track(HumanBone.RightUpperArm, Wave(L, 1.5f, 3f, 0.5f), null, Hold(6f))
                .Track(HumanBone.LeftLowerArm, Hold(-12f))
                .Track(HumanBone.RightLowerArm, Hold(-12f));
        // Both feet stay planted, with the knees just off straight at 3 degrees.
        return clip.Track(HumanBone.LeftUpperLeg, Hold(0f), null, Hold(-3f))
            .Track(HumanBone.RightUpperLeg, Hold(0f), null, Hold(3f))
            .Track(HumanBone.LeftLowerLeg, Hold(3f))
            .Track(HumanBone.RightLowerLeg, Hold(3f))
            .Curve(FootstepCurve, Hold(1f))
            .Curve(LeftFootWeight, Hold(1f))
            .Curve(RightFootWeight, Hold(1f));
    }

    /// <summary>A forward or backward stride; <paramref name="speed"/> sets the root's speed and how big the stride is.</summary>
    public static AnimationClip Stride(string name, float speed, bool aiming)
    {
        // The size of the speed decides, so a fast backward stride also runs.
        bool run = MathF.Abs(speed) > 3f;
        float L = run ? RunCycle : WalkCycle;
        // Peak swings in degrees. The knee's comes on top of a constant 6, so a running knee
        // reaches 81 and a walking one 51.
        float leg = run ? 42f : 26f, knee = run ? 75f : 45f, arm = run ? 38f : 20f;
        float lean = run ? 10f : 3f;
        // Walking backwards plays the stride in reverse: the phase runs the other way.
        float dir = speed >= 0f ? 1f : -1f;
        // The speed keeps its sign here, so a backward stride has a negative Z velocity.
        var clip = new AnimationClip(name, L, loop: true) { RootVelocity = new Vector3(0f, 0f, speed) };
        // The legs are half a cycle apart. Walking forward, a quarter into the cycle the left
        // thigh is at -26 - 4 = -30, fully forward, and the right at 26 - 4 = 22, fully back. The
        // left knee is most bent at the start of the cycle, while that leg swings through. The
        // chest turns against the spine, and the head takes back 0.6 of the lean.
        clip.Track(HumanBone.LeftUpperLeg, Wave(L, -leg * dir, -4f))
            .Track(HumanBone.RightUpperLeg, Wave(L, leg * dir, -4f))
            .Track(HumanBone.LeftLowerLeg, HalfWave(L, knee, 6f, dir > 0 ? 0.25f : -0.25f))
            .Track(HumanBone.RightLowerLeg, HalfWave(L, knee, 6f, dir > 0 ? -0.25f : 0.25f))
            .Track(HumanBone.LeftFoot, Wave(L, 10f * dir, 0f, 0.1f))
            .Track(HumanBone.RightFoot, Wave(L, -10f * dir, 0f, 0.1f))
            .Track(HumanBone.Spine, Hold(lean * dir), Wave(L, 5f * dir))
            .Track(HumanBone.Chest, Hold(0f), Wave(L, -7f * dir))
            .Track(HumanBone.Head, Hold(-lean * dir * 0.6f));
        // The left arm gets the opposite sign to the left thigh, so each arm swings against the
        // leg on its own side.
        AddArms(clip, L, arm * dir, run, aiming);
        AddFootCurves(clip, L, dir);
        return clip;
    }

    /// <summary>A sideways stride: legs open and close; positive <paramref name="speed"/> goes right.</summary>
    public static AnimationClip Strafe(string name, float speed, bool aiming)
    {
        // The same limit as in Stride: StrafeSpeed alone walks, and 2.8 times it runs.
        bool run = MathF.Abs(speed) > 3f;
        float L = run ? RunCycle : WalkCycle;
        float open = run ? 22f : 14f, knee = run ? 50f : 30f;
        // Turns only the tilt of spine and head. The leg curves are the same for both directions,
        // and the root velocity carries the sign of the speed.
        float side = speed >= 0f ? 1f : -1f;
        var clip = new AnimationClip(name, L, loop: true) { RootVelocity = new Vector3(speed, 0f, 0f) };
        // The legs open in turn: when walking, the left goes from -2 to -16 in the first half of
        // the cycle and the right from 2 to 16 in the second, while the other rests at its offset.
        clip.Track(HumanBone.LeftUpperLeg, Wave(L, 6f), null, HalfWave(L, -open, -2f))
            .Track(HumanBone.RightUpperLeg, Wave(L, -6f), null, HalfWave(L, open, 2f, 0.5f))
            .Track(HumanBone.LeftLowerLeg, HalfWave(L, knee, 6f, 0.25f))
            .Track(HumanBone.RightLowerLeg, HalfWave(L, knee, 6f, -0.25f))
            .Track(HumanBone.Spine, Hold(2f), null, Wave(L, 3f * side))
            .Track(HumanBone.Head, Hold(0f), null, Wave(L, -3f * side));
        // The arm swing is a small fixed 8 degrees at either gait; run still changes the elbows.
        AddArms(clip, L, 8f, run, aiming);
        AddFootCurves(clip, L, 1f);
        return clip;
    }

    /// <summary>
    /// Adds the four arm tracks to the clip it is given, so Stride and Strafe set none themselves.
    /// The sign of swing says which arm leads: the left gets it as given, the right negated.
    /// </summary>
    static void AddArms(AnimationClip clip, float L, float swing, bool run, bool aiming)
    {
        // A fixed pose: L, swing and run are not used here, which makes the arms identical in
        // every aiming clip.
        if (aiming)
        {
            // Both hands up in front of the chest, as if holding something to aim.
            clip.Track(HumanBone.RightUpperArm, Hold(-78f), Hold(0f), Hold(8f))
                .Track(HumanBone.RightLowerArm, Hold(-20f))
                .Track(HumanBone.LeftUpperArm, Hold(-70f), Hold(0f), Hold(28f))
                .Track(HumanBone.LeftLowerArm, Hold(-55f));
            return;
        }
        // The elbow's wave stays on the negative, bending side: running spans -82 to -58 and
        // walking -26 to -10. A wave larger than the offset would bend it backwards.
        float elbow = run ? -70f : -18f;
        clip.Track(HumanBone.LeftUpperArm, Wave(L, swing, 0f), null, Hold(-7f))
            .Track(HumanBone.RightUpperArm, Wave(L, -swing, 0f), null, Hold(7f))
            .Track(HumanBone.LeftLowerArm, Wave(L, run ? 12f : 8f, elbow, 0.25f))
            .Track(HumanBone.RightLowerArm, Wave(L, run ? 12f : 8f, elbow, -0.25f));
    }

    /// <summary>
    /// Adds the step timing to a stride. Only the sign of dir counts.
    /// </summary>
    static void AddFootCurves(AnimationClip clip, float L, float dir)
    {
        // Going forward, the footstep curve crosses zero at 0.25 and 0.75 of the cycle, when the
        // left and then the right leg is furthest forward. The left weight is 0 at the start,
        // about 0.3 at 0.25 as the foot lands, and 1 at 0.5, where 0.3 + 1.4 is clamped; the right
        // follows half a cycle later.
        clip.Curve(FootstepCurve, Wave(L, 1f, 0f, 0.25f))
            .Curve(LeftFootWeight, Stance(L, dir > 0 ? 0.25f : 0.75f))
            .Curve(RightFootWeight, Stance(L, dir > 0 ? 0.75f : 0.25f));
    }

    /// <summary>Bends down, takes what lies at the feet, straightens up.</summary>
    public static AnimationClip PickUp()
    {
        // The crouch is held from 0.55 to 0.9 s, so StartInteraction at 0.6 s falls while the hand
        // is down. Move the two together.
        const float L = 1.6f;
        // The hips drop on the same four key times as the bending legs; shifting one without the
        // other would lift the feet or sink them. The right elbow goes on folding until 1.1 s,
        // after the body has begun to rise, which brings the hand up.
        return new AnimationClip("PickUp", L, loop: false) { HipsDrop = Keys((0f, 0f), (0.55f, 0.42f), (0.9f, 0.42f), (1.4f, 0f)) }
            .Track(HumanBone.Spine, Keys((0f, 0f), (0.55f, 35f), (0.9f, 35f), (1.4f, 0f)))
            .Track(HumanBone.Chest, Keys((0f, 0f), (0.55f, 20f), (0.9f, 20f), (1.4f, 0f)))
            .Track(HumanBone.Head, Keys((0f, 0f), (0.55f, 10f), (1.4f, 0f)))
            .Track(HumanBone.LeftUpperLeg, Keys((0f, 0f), (0.55f, -75f), (0.9f, -75f), (1.4f, 0f)))
            .Track(HumanBone.RightUpperLeg, Keys((0f, 0f), (0.55f, -60f), (0.9f, -60f), (1.4f, 0f)))
            .Track(HumanBone.LeftLowerLeg, Keys((0f, 0f), (0.55f, 110f), (0.9f, 110f), (1.4f, 0f)))
            .Track(HumanBone.RightLowerLeg, Keys((0f, 0f), (0.55f, 95f), (0.9f, 95f), (1.4f, 0f)))
            .Track(HumanBone.LeftFoot, Keys((0f, 0f), (0.55f, -30f), (0.9f, -30f), (1.4f, 0f)))
            .Track(HumanBone.RightFoot, Keys((0f, 0f), (0.55f, -30f), (0.9f, -30f), (1.4f, 0f)))
            .Track(HumanBone.RightUpperArm, Keys((0f, 0f), (0.55f, -55f), (0.9f, -55f), (1.4f, 0f)), null, Hold(10f))
            .Track(HumanBone.RightLowerArm, Keys((0f, -10f), (0.55f, -15f), (1.1f, -60f), (1.4f, -10f)))
            .Track(HumanBone.LeftUpperArm, Keys((0f, 0f), (0.55f, -25f), (1.4f, 0f)), null, Hold(-10f))
            .Curve(FootstepCurve, Hold(1f))
            .Curve(LeftFootWeight, Hold(0f))
            .Curve(RightFootWeight, Hold(0f))
            .Event(0.6f, "StartInteraction")
            .Event(0.62f, "PlayInteractionAudio")
            .Event(1.5f, "RetrieveControlToCharacter");
    }

    /// <summary>Reaches for a handle at chest height and pulls the door open; the hand is put on the handle by inverse kinematics.</summary>
    public static AnimationClip OpenDoor()
    {
        const float L = 1.9f;
        // The arm is out at 0.45 s, just before the interaction starts at 0.5 s. The pull lasts
        // until 1.2 s: the elbow folds from -35 to -50 while the back goes from 8 forward to -4.
        return new AnimationClip("OpenDoor", L, loop: false)
            .Track(HumanBone.RightUpperArm, Keys((0f, 0f), (0.45f, -60f), (1.2f, -50f), (1.7f, 0f)), null, Hold(8f))
            .Track(HumanBone.RightLowerArm, Keys((0f, -10f), (0.45f, -35f), (1.2f, -50f), (1.7f, -10f)))
            .Track(HumanBone.Spine, Keys((0f, 0f), (0.45f, 8f), (1.2f, -4f), (1.7f, 0f)))
            .Track(HumanBone.LeftUpperArm, Hold(0f), null, Hold(-6f))
            .Track(HumanBone.LeftUpperLeg, Keys((0f, 0f), (0.45f, -12f), (1.2f, 6f), (1.7f, 0f)))
            .Track(HumanBone.RightUpperLeg, Keys((0f, 0f), (0.45f, 6f), (1.2f, -4f), (1.7f, 0f)))
            .Track(HumanBone.LeftLowerLeg, Keys((0f, 3f), (0.45f, 12f), (1.7f, 3f)))
            .Curve(FootstepCurve, Hold(1f))
            .Curve(LeftFootWeight, Hold(1f))
            .Curve(RightFootWeight, Hold(1f))
            .Event(0.5f, "StartInteraction")
            .Event(0.52f, "PlayInteractionAudio")
            .Event(1.75f, "RetrieveControlToCharacter");
    }

    /// <summary>A kick at something at the feet (a crate): wind up, strike at 0.45 s, recover.</summary>
    public static AnimationClip Kick()
    {
        const float L = 1.3f;
        // The right thigh goes back to 25 with the knee folded to 80, then forward to -75 with the
        // knee nearly straight at 10. The interaction event shares the 0.45 s of that strike key,
        // so retiming one means retiming the other. The left foot alone carries weight, as the
        // right is off the ground.
        return new AnimationClip("Kick", L, loop: false)
            .Track(HumanBone.RightUpperLeg, Keys((0f, 0f), (0.25f, 25f), (0.45f, -75f), (0.7f, -40f), (1.1f, 0f)))
            .Track(HumanBone.RightLowerLeg, Keys((0f, 0f), (0.25f, 80f), (0.45f, 10f), (0.7f, 40f), (1.1f, 0f)))
            .Track(HumanBone.LeftLowerLeg, Keys((0f, 3f), (0.45f, 15f), (1.1f, 3f)))
            .Track(HumanBone.Spine, Keys((0f, 0f), (0.45f, -14f), (1.1f, 0f)))
            .Track(HumanBone.LeftUpperArm, Keys((0f, 0f), (0.45f, -30f), (1.1f, 0f)), null, Keys((0f, -6f), (0.45f, -35f), (1.1f, -6f)))
            .Track(HumanBone.RightUpperArm, Keys((0f, 0f), (0.45f, 25f), (1.1f, 0f)), null, Keys((0f, 6f), (0.45f, 30f), (1.1f, 6f)))
            .Curve(FootstepCurve, Hold(1f))
            .Curve(LeftFootWeight, Hold(1f))
            .Curve(RightFootWeight, Hold(0f))
            .Event(0.45f, "StartInteraction")
            .Event(0.46f, "PlayInteractionAudio")
            .Event(1.2f, "RetrieveControlToCharacter");
    }

    /// <summary>Brings the held item to the mouth and back: the item shows in the hand from 0.2 s to 1.6 s.</summary>
    public static AnimationClip UseItem()
    {
        const float L = 2f;
        // The item shows while the arm is still rising (it arrives at 0.5 s) and hides while it is
        // being lowered (from 1.4 s). This clip ends with UseItemFinished, not the
        // RetrieveControlToCharacter of the other one-shot clips here. It has no leg or spine
        // tracks.
        return new AnimationClip("UseItem", L, loop: false)
            .Track(HumanBone.RightUpperArm, Keys((0f, 0f), (0.5f, -55f), (1.4f, -55f), (1.9f, 0f)), null, Keys((0f, 6f), (0.5f, 22f), (1.4f, 22f), (1.9f, 6f)))
            .Track(HumanBone.RightLowerArm, Keys((0f, -10f), (0.5f, -125f), (1.4f, -125f), (1.9f, -10f)))
            .Track(HumanBone.Head, Keys((0f, 0f), (0.6f, -12f), (1.3f, -12f), (1.9f, 0f)))
            .Curve(FootstepCurve, Hold(1f))
            .Curve(LeftFootWeight, Hold(1f))
            .Curve(RightFootWeight, Hold(1f))
            .Event(0.2f, "ShowItem")
            .Event(1.6f, "HideItem")
            .Event(1.8f, "UseItemFinished");
    }
}
