using System.Collections;
using System.Numerics;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The character's death: when health falls below 0, or something sets <see cref="killTrigger"/>, the
/// living character is taken apart at the end of the frame and its bones fall as a ragdoll held
/// together by joints, each with the velocity it had, while the camera turns to orbit the body.
/// </summary>
public class CharacterRagdollController : ScriptBehaviour
{
    public Character? character;
    public List<BodyPartAlive> bodyPartsAlive = new();
    public bool isAlive = true;
    public bool killTrigger;
    public Vector3 velocity;
    public Vector3 newpos;
    public Vector3 oldpos;
    public float health = 100f;
    public CameraOrbitCenterInfo? deadCameraOrbitCenter;
    public BodyPartAlive? shootTargetBodyPart;

    /// <summary>Where the ragdoll's loose bones go: one flat parent, so no falling bone carries another.</summary>
    public Transform? ragdollRoot;

    /// <summary>Which bone each part is, and the bone its joint hangs from (none for the hips).</summary>
    public readonly List<(BodyPartAlive Part, HumanBone Bone, BodyPartAlive? Parent)> joints = new();

    bool dying;

    protected override void Update()
    {
        oldpos = newpos;
        newpos = transform.Position;
        if (Time.DeltaTime > 0f) velocity = (newpos - oldpos) / Time.DeltaTime;
        if (isAlive && !dying && (health < 0f || killTrigger))
        {
            dying = true;
            StartCoroutine(DieAtEndOfFrame());
        }
    }

    IEnumerator DieAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        Die();
    }

    void Die()
    {
        Character? c = character;
        c?.weaponsController?.DropItemInHands();
        if (c?.input is not null) c.input.isAim = false;
        if (c?.cameraController is { } camera)
        {
            camera.isZoom = false;
            if (deadCameraOrbitCenter is not null) camera.ChangeOrbitCenter(deadCameraOrbitCenter);
        }
        if (c is not null) TakeApart(c);
        isAlive = false;
        foreach ((BodyPartAlive part, HumanBone bone, BodyPartAlive? parent) in joints) Loosen(part, bone, parent);
    }

    static void TakeApart(Character c)
    {
        EngineObject.DestroyImmediate(c.animator);
        EngineObject.DestroyImmediate(c.animatorMovement);
        EngineObject.DestroyImmediate(c.input);
        EngineObject.DestroyImmediate(c.weaponsController);
        EngineObject.DestroyImmediate(c.inventory);
        EngineObject.DestroyImmediate(c.GetComponent<Collider>());
        EngineObject.DestroyImmediate(c.GetComponent<Rigidbody>());
        EngineObject.DestroyImmediate(c);
    }

    void Loosen(BodyPartAlive part, HumanBone bone, BodyPartAlive? parent)
    {
        if (!EngineObject.IsAlive(part)) return;
        if (ragdollRoot is not null) part.transform.SetParent(ragdollRoot, worldPositionStays: true);
        part.Release();
        if (parent is null || parent.GetComponent<Rigidbody>() is not { } parentBody) return;
        Joint joint = part.gameObject.AddComponent<Joint>();
        joint.ConnectedBody = parentBody;
        bool hinge = bone is HumanBone.LeftLowerArm or HumanBone.RightLowerArm or HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg;
        joint.Kind = hinge ? JointKind.Hinge : JointKind.BallSocket;
        joint.Axis = Vector3.UnitX;
        bool elbow = bone is HumanBone.LeftLowerArm or HumanBone.RightLowerArm;
        joint.MinAngle = elbow ? -140f : 0f;
        joint.MaxAngle = elbow ? 0f : 140f;
        joint.SwingLimit = bone == HumanBone.Head ? 40f : bone == HumanBone.Chest ? 30f : 80f;
    }
}
