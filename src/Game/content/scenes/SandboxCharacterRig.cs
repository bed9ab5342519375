/*
 * Assembles the playable character from two separately made objects: a physics body holding the
 * logic components, and an animated model placed at the same pose. Build sets the order: body,
 * model, ragdoll bones on the model's skeleton, recipes, and then Character, which is handed the
 * model, GUI and camera. The ragdoll step reads its shapes, masses and joints from the Parts table
 * and uses the small collider helpers. Nothing is kept between calls; the results live in the
 * scene.
 */
using System.Numerics;
using Motorvane.Game.Content.Animation;
using Motorvane.Game.Content.Models;
using Motorvane.Game.Sandbox;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Audio;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;
using Motorvane.Platform.Rendering;

namespace Motorvane.Game.Content.Scenes;

/// <summary>
/// The sandbox character as an editor would set it up: the physics body with its logic, the animated
/// figure beside it, the ragdoll bones on the figure's skeleton, and the craft recipes it knows.
/// </summary>
public static class SandboxCharacterRig
{
    /// <summary>
    /// Mass equals the sum of the bone masses in Parts (12 + 18 + 5 + 2 × 2.5 + 2 × 2 + 2 × 8 + 2 ×
    /// 5 = 70), so body and ragdoll weigh the same. Nothing enforces this, so change them together.
    /// </summary>
    public const float Mass = 70f, CapsuleRadius = 0.3f, CapsuleHeight = 1.8f, ReachRadius = 2.2f;

    /// <summary>Ragdoll bones: collider kind, size (radius, height or box), centre in the bone, mass, and the bone the joint hangs from.</summary>
    static readonly (HumanBone Bone, ColliderKind Kind, Vector3 Size, Vector3 Center, float Mass, HumanBone? Parent)[] Parts =
    [
        (HumanBone.Hips, ColliderKind.Box, new(0.32f, 0.22f, 0.2f), new(0f, 0f, 0f), 12f, null),
        (HumanBone.Chest, ColliderKind.Box, new(0.4f, 0.42f, 0.22f), new(0f, 0.1f, 0f), 18f, HumanBone.Hips),
        (HumanBone.Head, ColliderKind.Sphere, new(0.13f, 0f, 0f), new(0f, 0.12f, 0f), 5f, HumanBone.Chest),
        (HumanBone.LeftUpperArm, ColliderKind.Capsule, new(0.06f, 0.3f, 0f), new(0f, -0.15f, 0f), 2.5f, HumanBone.Chest),
        (HumanBone.RightUpperArm, ColliderKind.Capsule, new(0.06f, 0.3f, 0f), new(0f, -0.15f, 0f), 2.5f, HumanBone.Chest),
        (HumanBone.LeftLowerArm, ColliderKind.Capsule, new(0.05f, 0.38f, 0f), new(0f, -0.19f, 0f), 2f, HumanBone.LeftUpperArm),
        (HumanBone.RightLowerArm, ColliderKind.Capsule, new(0.05f, 0.38f, 0f), new(0f, -0.19f, 0f), 2f, HumanBone.RightUpperArm),
        (HumanBone.LeftUpperLeg, ColliderKind.Capsule, new(0.08f, 0.42f, 0f), new(0f, -0.2f, 0f), 8f, HumanBone.Hips),
        (HumanBone.RightUpperLeg, ColliderKind.Capsule, new(0.08f, 0.42f, 0f), new(0f, -0.2f, 0f), 8f, HumanBone.Hips),
        (HumanBone.LeftLowerLeg, ColliderKind.Capsule, new(0.07f, 0.46f, 0f), new(0f, -0.24f, 0f), 5f, HumanBone.LeftUpperLeg),
        (HumanBone.RightLowerLeg, ColliderKind.Capsule, new(0.07f, 0.46f, 0f), new(0f, -0.24f, 0f), 5f, HumanBone.RightUpperLeg),
    ];

    /// <summary>
    /// The heading is in degrees about the vertical axis, 0 looking along +Z. The camera must
    /// already exist, because its orbit centre is set here.
    /// </summary>
    public static Character Build(Vector3 at, float heading, CGUI gui, CameraController camera)
    {
        Quaternion facing = QuaternionMath.Euler(0f, heading, 0f);
        GameObject body = Body(at, facing);
        Transform model = Model(at, facing);

        CharacterRagdollController ragdoll = body.AddComponent<CharacterRagdollController>();
        // The bones are reached through the Skeleton on the model's object, so the model has to be
        // built first.
        Ragdoll(ragdoll, model.gameObject.GetComponent<Skeleton>()!);
        body.AddComponent<CharacterInteraction>();
        body.AddComponent<InputManager>();
        Inventory inventory = body.AddComponent<Inventory>();
        Recipes(body.transform, inventory);
        body.AddComponent<Skill>();
        body.AddComponent<SkillFirearmsVariables>();
        Character character = body.AddComponent<Character>();
        character.cameraCenter = CameraCenter(body.transform);
        // A name with no match in the model is passed over silently, so a renamed hand item would
        // just be missing from the list.
        foreach (string name in CharacterFigure.HandItemNames)
            if (model.FindDeep(name) is { } held) character.ItemsInHand.Add(held.gameObject);
        character.AttachModel(model);
        character.AttachView(gui, camera);
        camera.currentOrbitCenter = character.cameraCenter;
        return character;
    }

    static GameObject Body(Vector3 at, Quaternion facing)
    {
        var body = new GameObject("Character") { Layer = GameLayers.Character, Tag = "Player" };
        body.transform.SetPositionAndRotation(at, facing);
        CapsuleCollider capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        // Half the height up, 0.9, so the capsule runs from 0 to 1.8 and the body's origin lies at
        // the feet.
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        Rigidbody rb = body.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        // With rotation frozen, contacts cannot tip the capsule over.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Friction = 0f;
        rb.Interpolate = true;

        // A child of its own, so the reach can have a different layer from the capsule and be
        // filtered apart. As a trigger it reports overlaps without pushing anything.
        GameObject reach = GameObject.Create("Interaction Reach", body.transform);
        reach.Layer = GameLayers.InteractionReach;
        SphereCollider sphere = reach.AddComponent<SphereCollider>();
        sphere.Radius = ReachRadius;
        sphere.Center = new Vector3(0f, 0.9f, 0f);
        sphere.IsTrigger = true;
        return body;
    }

    static CameraOrbitCenterInfo CameraCenter(Transform body)
    {
        GameObject center = GameObject.Create("Camera Center", body);
        center.transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
        return center.AddComponent<CameraOrbitCenterInfo>();
    }

    /// <summary>
    /// The model is not made a child of the body; Build passes it to AttachModel instead. Both get
    /// the same pose so that they start aligned.
    /// </summary>
    static Transform Model(Vector3 at, Quaternion facing)
    {
        var model = new GameObject("Character Model");
        model.transform.SetPositionAndRotation(at, facing);
        CharacterFigure.Build(model.transform);
        model.AddComponent<AnimatorMovement>();
        model.AddComponent<IKController>();
        model.AddComponent<AnimatorEvents>();
        FootStepController steps = model.AddComponent<FootStepController>();
        AudioSource legs = model.AddComponent<AudioSource>();
        legs.SpatialBlend = 1f;
        legs.MaxDistance = 40f;
        steps.legs = legs;
        steps.dirtSounds.AddRange(MotorvaneGame.Clips.Footsteps);
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = CharacterAnimator.Controller;
        BlobShadow shadow = model.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(0.8f, 0.8f);
        shadow.Opacity = 0.5f;
        return model.transform;
    }

    /// <summary>
    /// Works in two passes: the first equips the bones, the second links them. Each bone in Parts
    /// must exist in the skeleton, and each parent named there needs a row of its own, or the
    /// set-up fails with an exception.
    /// </summary>
    static void Ragdoll(CharacterRagdollController ragdoll, Skeleton skeleton)
    {
        ragdoll.ragdollRoot = new GameObject("Ragdoll").transform;
        var parts = new Dictionary<HumanBone, BodyPartAlive>();
        foreach (var p in Parts)
        {
            Transform bone = skeleton.Get(p.Bone)!;
            GameObject go = bone.gameObject;
            go.Layer = GameLayers.Ragdoll;
            // Size is read by kind: a sphere takes X as radius, a capsule X as radius and Y as
            // height, a box all three as edges. A lower arm, 0.38 high and centred at −0.19, thus
            // reaches from its joint to 0.38 below it.
            Collider collider = p.Kind switch
            {
                ColliderKind.Sphere => Sphere(go, p.Size.X, p.Center),
                ColliderKind.Capsule => Capsule(go, p.Size.X, p.Size.Y, p.Center),
                _ => Box(go, p.Size, p.Center),
            };
            // Bones start as kinematic triggers, so they go with the animated skeleton and neither
            // fall nor push anything.
            collider.IsTrigger = true;
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.Mass = p.Mass;
            rb.IsKinematic = true;
            rb.Friction = 0.6f;
            rb.AngularDrag = 0.5f;
            BodyPartAlive part = go.AddComponent<BodyPartAlive>();
            part.ragdoll = ragdoll;
            ragdoll.bodyPartsAlive.Add(part);
            parts[p.Bone] = part;
        }
        // Joints wait until the parts all exist, so a row may name a parent listed after it. The
        // hips have no parent and get null.
        foreach (var p in Parts) ragdoll.joints.Add((parts[p.Bone], p.Bone, p.Parent is { } parent ? parts[parent] : null));

        // Hangs from the hips, so the view follows them wherever the ragdoll ends up. Normal and
        // zoom offsets are equal, so both give the same distance.
        GameObject dead = GameObject.Create("Dead Camera Center", skeleton.Get(HumanBone.Hips));
        CameraOrbitCenterInfo info = dead.AddComponent<CameraOrbitCenterInfo>();
        info.closeOffset = Vector3.Zero;
        info.normalOffset = new Vector3(0f, 0f, -3.6f);
        info.zoomOffset = new Vector3(0f, 0f, -3.6f);
        ragdoll.deadCameraOrbitCenter = info;
    }

    static Collider Sphere(GameObject go, float radius, Vector3 center)
    {
        SphereCollider c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = center;
        return c;
    }

    static Collider Capsule(GameObject go, float radius, float height, Vector3 center)
    {
        CapsuleCollider c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = center;
        return c;
    }

    static Collider Box(GameObject go, Vector3 size, Vector3 center)
    {
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
        return c;
    }

    /// <summary>The tools the character can craft, kept (hidden) with its things.</summary>
    static void Recipes(Transform body, Inventory inventory)
    {
        // The inactive parent keeps both tools inactive in the scene while the inventory still
        // holds references to them. Their visual indices, 4 and 5, carry on from the 0 to 3 given
        // to items on the ground.
        GameObject holder = GameObject.Create("Carried Items", body);
        holder.SetActive(false);
        ItemAxe axe = GameObject.Create("Axe", holder.transform).AddComponent<ItemAxe>();
        axe.visualIndex = 4;
        axe.volume = 2f;
        ItemPick pick = GameObject.Create("Pick", holder.transform).AddComponent<ItemPick>();
        pick.visualIndex = 5;
        pick.volume = 3f;
        inventory.craftItems.Add(axe);
        inventory.craftItems.Add(pick);
    }
}
