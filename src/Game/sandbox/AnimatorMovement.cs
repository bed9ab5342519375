using System.Numerics;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// Turns the model's root motion into the physics body's velocity and turns the body towards the
/// wanted heading; the model then takes the body's pose. While an interaction places the character
/// (no physics), the model moves by the animation's own deltas instead.
/// </summary>
public class AnimatorMovement : ScriptBehaviour, IAnimatorListener
{
    /// <summary>Largest turn (degrees) counted towards the lean into a turn.</summary>
    public const float MaxTurnAngle = 30f;

    public Character? character;
    public Rigidbody? physicsRigidbody;
    public Transform? physicsTransform;
    public Animator? animator;
    public float rotateSmoothness = 1f;

    public bool HandlesRootMotion => true;

    public void OnAnimatorMove()
    {
        if (character is null || animator is null) return;
        if (!character.followPhysics)
        {
            transform.Position += animator.DeltaPosition;
            transform.Rotation = Quaternion.Normalize(animator.DeltaRotation * transform.Rotation);
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f || !EngineObject.IsAlive(physicsRigidbody) || physicsRigidbody!.IsKinematic) return;
        Vector3 v = animator.DeltaPosition / dt;
        physicsRigidbody.Velocity = new Vector3(v.X, physicsRigidbody.Velocity.Y, v.Z);
    }

    /// <summary>Turns the body towards the character's wanted heading, leaning into turns, and puts the model on the body.</summary>
    public void SetPositionRotation()
    {
        if (character is null || physicsTransform is null) return;
        Transform bodyT = physicsTransform;
        Transform target = character.targetTransform ?? bodyT;
        float dt = Time.DeltaTime;
        Vector3 heading = character.horizontalForward;
        heading.Y = 0f;
        Vector3 bodyForward = bodyT.Forward;
        float turn = SignedTurn(bodyForward, heading);
        bool aiming = character.weaponsController?.IsAiming() ?? false;
        rotateSmoothness = !aiming && character.canControl && heading.LengthSquared() > 1e-8f
            ? (Vector3.Dot(bodyForward, Vector3.Normalize(heading)) + 1.5f) / 2.5f
            : character.rotateSmoothnessAim;

        if ((aiming || character.isMove) && heading.LengthSquared() > 1e-8f)
        {
            target.SetPositionAndRotation(bodyT.Position, QuaternionMath.LookRotation(heading));
            float vertical = character.input?.vertical ?? 0f;
            target.RotateAround(bodyT.Position, bodyForward, turn * 0.5f * vertical / InputManager.SprintSpeed);
            Turn(QuaternionMath.Slerp(bodyT.Rotation, target.Rotation, 3f * dt / rotateSmoothness));
        }
        else
        {
            Vector3 flat = bodyForward;
            flat.Y = 0f;
            if (flat.LengthSquared() > 1e-8f) target.SetPositionAndRotation(bodyT.Position, QuaternionMath.LookRotation(flat));
            Turn(QuaternionMath.Slerp(bodyT.Rotation, target.Rotation, dt / character.rotateSmoothnessAim));
        }

        if (character.followPhysics) transform.SetPositionAndRotation(bodyT.Position, bodyT.Rotation);
    }

    /// <summary>Turns the body; a simulated body turns in the physics (its shown, smoothed position must not be written back).</summary>
    void Turn(Quaternion rotation)
    {
        if (EngineObject.IsAlive(physicsRigidbody) && !physicsRigidbody!.IsKinematic) physicsRigidbody.Rotation = rotation;
        else physicsTransform!.Rotation = rotation;
    }

    /// <summary>The angle from the body's forward to the heading, positive when the heading is to the left, within ±30°.</summary>
    public static float SignedTurn(Vector3 bodyForward, Vector3 heading)
    {
        if (heading.LengthSquared() < 1e-8f) return 0f;
        float angle = VectorMath.Angle(bodyForward, heading);
        if (Vector3.Cross(bodyForward, heading).Y < 0f) angle = -angle;
        return Math.Clamp(angle, -MaxTurnAngle, MaxTurnAngle);
    }
}
