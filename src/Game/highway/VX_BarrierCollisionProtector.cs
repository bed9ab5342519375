/*
 * While a collider tagged Player stays in the trigger, each callback pushes its car sideways and
 * clears its world X velocity and its spin about Y and Z.
 */
namespace Motorvane.Game.Highway;

/// <summary>A trigger along one road edge that pushes the player's car back towards the lanes and straightens it.</summary>
public class VX_BarrierCollisionProtector : ScriptBehaviour
{
    public enum CollisionSide { Left = 0, Right = 1 }

    public const float PushAcceleration = 100f;

    public CollisionSide collisionSide;
    public Rigidbody? playerRigid;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.transform.gameObject.CompareTag("Player")) return;
        // Kept after the first successful search; a failed one is repeated at the next callback.
        if (playerRigid is null)
            playerRigid = other.GetComponentInParent<VehicleController>()?.GetComponent<Rigidbody>();
        if (playerRigid is null) return;

        // The push follows the car's own X axis, whereas the velocity cleared below is world X.
        float push = collisionSide == CollisionSide.Right ? -PushAcceleration : PushAcceleration;
        playerRigid.AddRelativeForce(new Vector3(push, 0f, 0f), ForceMode.Acceleration);
        Vector3 v = playerRigid.Velocity;
        playerRigid.Velocity = new Vector3(0f, v.Y, v.Z);
        Vector3 w = playerRigid.AngularVelocity;
        playerRigid.AngularVelocity = new Vector3(w.X, 0f, 0f);
    }
}
