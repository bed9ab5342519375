/*
 * Builds the three clips that take the character from standing to seated at the wheel and back.
 * The shared pose constants are where GetIn ends, what Seated holds or sways around, and where
 * GetOut starts, so changing one moves all three clips together and their joins stay continuous.
 * CharacterAnimator calls the three methods while building its graph and chains the results as
 * states in that same order.
 */
using Motorvane.Platform.Animation;
using static Motorvane.Game.Content.Animation.ClipCurves;

namespace Motorvane.Game.Content.Animation;

/// <summary>
/// The sandbox character's clips around the car: sitting down into the driver's seat, driving with
/// both hands on the wheel, and climbing out again. Angles as in <see cref="CharacterClips"/>.
/// </summary>
public static class CarClips
{
    /// <summary>
    /// Each string names a clip and also its state in CharacterAnimator. GetInCar and GetOutCar are
    /// trigger parameters there too, while Drive has no trigger: it is entered when GetInCar ends.
    /// </summary>
    public const string GetInCar = "GetInCar", Drive = "Drive", GetOutCar = "GetOutCar";

    // The seated pose: thighs forward, knees bent, arms reaching to the wheel, the back leant a little.
    const float Thigh = -82f, Knee = 78f, Foot = -8f, UpperArm = -48f, Elbow = -38f, Lean = -8f, Drop = 0.42f;

    /// <summary>Steps in and sits down; the interaction starts once seated.</summary>
    public static AnimationClip GetIn()
    {
        // Legs, hips and back are seated at 0.9 s and the arms reach the wheel pose only at L, so
        // the event at 1.0 s fires on a seated body whose arms are still moving.
        const float L = 1.3f;
        // The left leg leads (keyed at 0.35 s, the right at 0.6 s) and both arrive at 0.9 s; the
        // repeated value at L then keeps the pose still. FootstepCurve stays at 1, so it has no
        // sign flip to mark a step.
        return new AnimationClip(GetInCar, L, loop: false) { HipsDrop = Keys((0f, 0f), (0.3f, 0.12f), (0.9f, Drop), (L, Drop)) }
            .Track(HumanBone.LeftUpperLeg, Keys((0f, 0f), (0.35f, -50f), (0.9f, Thigh), (L, Thigh)))
            .Track(HumanBone.RightUpperLeg, Keys((0f, 0f), (0.6f, -40f), (0.9f, Thigh), (L, Thigh)))
            .Track(HumanBone.LeftLowerLeg, Keys((0f, 0f), (0.35f, 70f), (0.9f, Knee), (L, Knee)))
            .Track(HumanBone.RightLowerLeg, Keys((0f, 0f), (0.6f, 60f), (0.9f, Knee), (L, Knee)))
            .Track(HumanBone.LeftFoot, Keys((0f, 0f), (0.9f, Foot), (L, Foot)))
            .Track(HumanBone.RightFoot, Keys((0f, 0f), (0.9f, Foot), (L, Foot)))
            .Track(HumanBone.Spine, Keys((0f, 0f), (0.4f, 18f), (0.9f, Lean), (L, Lean)))
            .Track(HumanBone.LeftUpperArm, Keys((0f, 0f), (0.9f, -20f), (L, UpperArm)), null, Hold(-6f))
            .Track(HumanBone.RightUpperArm, Keys((0f, 0f), (0.9f, -20f), (L, UpperArm)), null, Hold(6f))
            .Track(HumanBone.LeftLowerArm, Keys((0f, -10f), (L, Elbow)))
            .Track(HumanBone.RightLowerArm, Keys((0f, -10f), (L, Elbow)))
            .Curve(CharacterClips.FootstepCurve, Hold(1f))
            .Curve(CharacterClips.LeftFootWeight, Hold(0f))
            .Curve(CharacterClips.RightFootWeight, Hold(0f))
            .Event(1.0f, "StartInteraction");
    }

    /// <summary>Seated at the wheel, breathing; the hands are put on the rim by inverse kinematics.</summary>
    public static AnimationClip Seated()
    {
        // One breath lasts the whole clip: Wave samples exactly one cycle over L, so its last key
        // equals its first and the loop has no jump.
        const float L = 3f;
        // The back sways 1.5 degrees either side of Lean, from -9.5 to -6.5, and starts at Lean
        // itself, which is where GetIn leaves it.
        return new AnimationClip(Drive, L, loop: true) { HipsDrop = Hold(Drop) }
            .Track(HumanBone.LeftUpperLeg, Hold(Thigh))
            .Track(HumanBone.RightUpperLeg, Hold(Thigh))
            .Track(HumanBone.LeftLowerLeg, Hold(Knee))
            .Track(HumanBone.RightLowerLeg, Hold(Knee))
            .Track(HumanBone.LeftFoot, Hold(Foot))
            .Track(HumanBone.RightFoot, Hold(Foot))
            .Track(HumanBone.Spine, Wave(L, 1.5f, Lean))
            .Track(HumanBone.Head, Wave(L, 2f, 4f, 0.3f))
            .Track(HumanBone.LeftUpperArm, Hold(UpperArm), null, Hold(-6f))
            .Track(HumanBone.RightUpperArm, Hold(UpperArm), null, Hold(6f))
            .Track(HumanBone.LeftLowerArm, Hold(Elbow))
            .Track(HumanBone.RightLowerArm, Hold(Elbow))
            .Curve(CharacterClips.FootstepCurve, Hold(1f))
            .Curve(CharacterClips.LeftFootWeight, Hold(0f))
            .Curve(CharacterClips.RightFootWeight, Hold(0f));
    }

    /// <summary>Stands up and steps out; the player has the character again at its end.</summary>
    public static AnimationClip GetOut()
    {
        // The body is upright at 1.0 s, the feet carry full weight at 1.1 s and control returns at
        // 1.15 s, just inside the clip. Keep that order when retiming.
        const float L = 1.2f;
        // The back first leans forward to 20 degrees at 0.4 s, before the legs have straightened.
        // The elbows end at -10 rather than 0, the angle GetIn starts from and close to the -12
        // that Idle holds.
        return new AnimationClip(GetOutCar, L, loop: false) { HipsDrop = Keys((0f, Drop), (0.5f, 0.2f), (1.0f, 0f)) }
            .Track(HumanBone.LeftUpperLeg, Keys((0f, Thigh), (0.5f, -45f), (1.0f, 0f)))
            .Track(HumanBone.RightUpperLeg, Keys((0f, Thigh), (0.7f, -30f), (1.0f, 0f)))
            .Track(HumanBone.LeftLowerLeg, Keys((0f, Knee), (0.5f, 55f), (1.0f, 0f)))
            .Track(HumanBone.RightLowerLeg, Keys((0f, Knee), (0.7f, 40f), (1.0f, 0f)))
            .Track(HumanBone.LeftFoot, Keys((0f, Foot), (1.0f, 0f)))
            .Track(HumanBone.RightFoot, Keys((0f, Foot), (1.0f, 0f)))
            .Track(HumanBone.Spine, Keys((0f, Lean), (0.4f, 20f), (1.0f, 0f)))
            .Track(HumanBone.LeftUpperArm, Keys((0f, UpperArm), (0.6f, -15f), (1.0f, 0f)), null, Hold(-6f))
            .Track(HumanBone.RightUpperArm, Keys((0f, UpperArm), (0.6f, -15f), (1.0f, 0f)), null, Hold(6f))
            .Track(HumanBone.LeftLowerArm, Keys((0f, Elbow), (1.0f, -10f)))
            .Track(HumanBone.RightLowerArm, Keys((0f, Elbow), (1.0f, -10f)))
            .Curve(CharacterClips.FootstepCurve, Hold(1f))
            .Curve(CharacterClips.LeftFootWeight, Keys((0f, 0f), (0.9f, 0f), (1.1f, 1f)))
            .Curve(CharacterClips.RightFootWeight, Keys((0f, 0f), (0.9f, 0f), (1.1f, 1f)))
            .Event(1.15f, "RetrieveControlToCharacter");
    }
}
