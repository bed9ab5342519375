using System.Numerics;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// One bone of the ragdoll: a kinematic body that follows the animation while the character lives,
/// tracking its own velocity every physics step so that, when the figure falls, it falls on with the
/// motion it had.
/// </summary>
public class BodyPartAlive : ScriptBehaviour
{
    public float damage;
    public CharacterRagdollController? ragdoll;
    public Vector3 velocity;
    public Vector3 newpos;
    public Vector3 oldpos;

    bool tracked;

    protected override void FixedUpdate()
    {
        oldpos = tracked ? newpos : transform.Position;
        newpos = transform.Position;
        tracked = true;
        velocity = (newpos - oldpos) / Time.FixedDeltaTime;
    }

    /// <summary>Turns the bone into a falling part of the ragdoll with the velocity it had.</summary>
    public void Release()
    {
        if (GetComponent<Collider>() is { } c) c.IsTrigger = false;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = false;
            rb.Velocity = velocity;
        }
    }
}
