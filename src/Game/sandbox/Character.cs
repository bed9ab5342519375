/*
 * Ties the character's input, animator, weapons, interaction and camera together. Awake finds the
 * components on the body and gives several of them a reference back, AttachModel and AttachView
 * join the model, screens and camera, and Start hands the camera its aim target. Each Update then
 * picks movement values, writes them to the animator, lets AnimatorMovement set the pose, and
 * passes the aim state to the camera. CharacterInteraction steers this through canControl and
 * followPhysics: they decide whether movement comes from the player, from a scripted walk to
 * moveTarget, or from neither.
 */
using System.Numerics;
using Motorvane.Platform.Animation;
using Motorvane.Platform.Core;
using Motorvane.Platform.Physics;

namespace Motorvane.Game.Sandbox;

/// <summary>
/// The sandbox character's physics body and its brain: it copies the input's movement values to the
/// animator, whose root motion becomes the body's velocity, turns the body towards the camera's
/// heading, and starts and ends interactions and item use. The animated model is a separate object
/// that follows the body while physics leads, and leads while an interaction places it.
/// </summary>
public class Character : ScriptBehaviour
{
    public const float WalkSpeedValue = 1.522809f;

    public Animator? animator;
    public AnimatorEvents? animatorEvents;
    public AnimatorMovement? animatorMovement;
    public InputManager? input;
    public CharacterInteraction? interaction;
    public Skill? weaponsController;
    public SkillFirearmsVariables? skillFirearmsVariables;
    public CharacterRagdollController? ragdoll;
    public Inventory? inventory;
    public IKController? ik;
    public float vertical;
    public float horizontal;
    public bool isMove;
    public float moveDampTime = 0.1f;
    public CGUI? gui;
    public CameraController? cameraController;
    public Transform? moveTarget;
    /// <summary>
    /// False while CharacterInteraction walks the character to an object; GiveControlBack sets it
    /// true again.
    /// </summary>
    public bool canControl = true;
    /// <summary>
    /// True while the body leads; ReachInteraction clears it so that the interaction can place the
    /// character, and distanceWalked stops counting.
    /// </summary>
    public bool followPhysics = true;
    /// <summary>
    /// Wanted heading as an unnormalised vector that may have a vertical part; StopCharacter sets
    /// it to zero.
    /// </summary>
    public Vector3 horizontalForward;
    public CameraOrbitCenterInfo? cameraCenter;
    public Transform? cameraTarget;
    /// <summary>
    /// Angle between the camera's view and the body's down direction: for an upright body it is
    /// zero looking straight down and a quarter turn looking level.
    /// </summary>
    public float aimAngle;
    public CarControllerAlt? carController;
    public int footPlacementLayer = 1 << Layers.Default | 1 << GameLayers.Scenery;
    public Vector3 footOffset = new(0f, 0.085f, 0f);
    public Transform? targetTransform;
    public float rotateSmoothnessAim = 0.1f;
    /// <summary>
    /// Parent at Awake, to which CharacterInteraction returns the body if an interaction has moved
    /// it elsewhere.
    /// </summary>
    public Transform? originalParent;
    public List<GameObject> ItemsInHand = new();
    public Transform? leftHandIKTarget;
    public Transform? rightHandIKTarget;

    /// <summary>The animated model (the object of <see cref="animator"/>).</summary>
    public Transform? model;

    /// <summary>How far the body has moved on its feet since the scene started (the headless summary reports it).</summary>
    public float distanceWalked;

    Rigidbody? body;
    Collider? solid;
    Vector3 lastPosition;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        solid = GetComponent<CapsuleCollider>();
        interaction = GetComponent<CharacterInteraction>();
        ragdoll = GetComponent<CharacterRagdollController>();
        input = GetComponent<InputManager>();
        inventory = GetComponent<Inventory>();
        weaponsController = GetComponent<Skill>();
        skillFirearmsVariables = GetComponent<SkillFirearmsVariables>();
        // These references back must be set before the components are used: CharacterInteraction,
        // for one, ignores a request to start while its character is null.
        if (interaction is not null) interaction.character = this;
        if (ragdoll is not null) ragdoll.character = this;
        if (input is not null) input.character = this;
        if (inventory is not null) inventory.character = this;
        if (weaponsController is not null) weaponsController.character = this;

        cameraTarget = new GameObject("Camera Target").transform;
        moveTarget = new GameObject("Move Target").transform;
        // A turn target assigned beforehand is kept; the other two targets are created afresh.
        targetTransform ??= new GameObject("Character Turn Target").transform;
        originalParent = transform.Parent;
        lastPosition = transform.Position;
    }

    /// <summary>Joins the animated model: its animator, movement, inverse kinematics and events.</summary>
    public void AttachModel(Transform figure)
    {
        model = figure;
        // Lets a model be attached before Awake has run, since the movement component below needs
        // the rigidbody.
        body ??= GetComponent<Rigidbody>();
        animator = figure.gameObject.GetComponent<Animator>();
        animatorMovement = figure.gameObject.GetComponent<AnimatorMovement>();
        ik = figure.gameObject.GetComponent<IKController>();
        animatorEvents = figure.gameObject.GetComponent<AnimatorEvents>();
        if (animatorMovement is not null)
        {
            animatorMovement.character = this;
            // The animator movement lives on the model but has to act on the body, so it is given
            // the body's rigidbody and transform.
            animatorMovement.physicsRigidbody = body;
            animatorMovement.physicsTransform = transform;
            animatorMovement.animator = animator;
        }
        if (ik is not null) { ik.character = this; ik.animator = animator; }
        if (animatorEvents is not null) animatorEvents.character = this;
        if (figure.gameObject.GetComponent<FootStepController>() is { } steps) steps.animator = animator;
    }

    /// <summary>Joins the screen controller and the orbit camera.</summary>
    public void AttachView(CGUI screens, CameraController camera)
    {
        gui = screens;
        screens.character = this;
        cameraController = camera;
    }

    protected override void Start()
    {
        // Waits for Start because Awake creates the target; until the camera has it, PlaceTarget
        // returns early and no body part is picked.
        if (cameraController is not null) cameraController.cameraTarget = cameraTarget;
    }

    /// <summary>
    /// Input is read before the animator values are written, so movement takes effect in the same
    /// frame. The aim angle is computed after them and reaches the animator one frame later. The
    /// camera reads isZoom in its LateUpdate, after this has run.
    /// </summary>
    protected override void Update()
    {
        TakeInput();
        SetAnimatorValues();
        animatorMovement?.SetPositionRotation();
        if (cameraController is not null)
        {
            cameraController.isZoom = weaponsController?.IsAiming() ?? false;
            aimAngle = VectorMath.Angle(cameraController.transform.Forward, -transform.Up);
        }
        if (followPhysics)
        {
            Vector3 p = transform.Position;
            // Counts horizontal travel only: a step of 3 in X and 4 in Z adds 5, whatever the
            // height change.
            distanceWalked += new Vector2(p.X - lastPosition.X, p.Z - lastPosition.Z).Length();
        }
        // Updated even while physics does not lead, so movement made during those frames is not
        // added in one lump afterwards.
        lastPosition = transform.Position;
    }

    /// <summary>
    /// Three cases: with control, the player's input is copied; without control but with physics,
    /// the character walks itself to moveTarget; with both off, neither branch runs and the values
    /// left by StopCharacter stay.
    /// </summary>
    void TakeInput()
    {
        if (canControl && input is not null)
        {
            vertical = input.vertical;
            horizontal = input.horizontal;
            isMove = input.isMove;
            weaponsController?.SetAim(input.isAim);
            // During a reload the hold state is left as it was instead of following the button.
            if (!(weaponsController?.IsReloading() ?? false)) weaponsController?.SetShootHold(input.isShootHold);
            // While aiming, the heading runs from the body to the point the camera looks at,
            // because the camera sits to one side and its own forward would miss that point from
            // here.
            if (input.isAim && cameraTarget is not null) horizontalForward = cameraTarget.Position - transform.Position;
            else if (cameraController is not null) horizontalForward = cameraController.transform.Forward;
        }
        else if (!canControl && followPhysics)
        {
            weaponsController?.SetAim(input?.isAim ?? false);
            horizontal = 0f;
            weaponsController?.SetShootHold(false);
            // The scripted walk goes straight ahead at a fixed value and lets the heading do the
            // steering. It ends when CharacterInteraction touches the object's start volume.
            isMove = true;
            vertical = WalkSpeedValue;
            if (moveTarget is not null) horizontalForward = moveTarget.Position - transform.Position;
        }
    }

    void SetAnimatorValues()
    {
        if (animator is null) return;
        float dt = Time.DeltaTime;
        animator.SetBool("IsAim", weaponsController?.IsAiming() ?? false);
        // The float values are damped over moveDampTime, so a key press blends in; the bools
        // switch at once.
        animator.SetFloat("Vertical", vertical, moveDampTime, dt);
        animator.SetFloat("Horizontal", horizontal, moveDampTime, dt);
        animator.SetBool("IsMove", isMove);
        animator.SetFloat("AimAngle", aimAngle, moveDampTime, dt);
        animator.SetBool("IsArmed", weaponsController?.IsArmed() ?? false);
        animator.SetBool("IsReloadWeapon", weaponsController?.IsReloading() ?? false);
    }

    /// <summary>
    /// Clears the stored movement and the input's aim flag. With control on, the next TakeInput
    /// overwrites the movement again, so this holds the character still only while control is off.
    /// </summary>
    public void StopCharacter()
    {
        if (input is not null) input.isAim = false;
        vertical = horizontal = 0f;
        isMove = false;
        horizontalForward = Vector3.Zero;
    }

    /// <summary>With physics off the body is kinematic and its collider a trigger, so an interaction can place the character exactly.</summary>
    public void SetPhysicsActive(bool active)
    {
        if (EngineObject.IsAlive(body))
        {
            body!.IsKinematic = !active;
            // Drops leftover speed so the body does not resume its old motion when physics
            // returns.
            if (!active) body.Velocity = Vector3.Zero;
        }
        if (EngineObject.IsAlive(solid)) solid!.IsTrigger = !active;
    }

    /// <summary>Puts the body somewhere at once (through the physics when it has a body, so the smoothed pose does not pull it back).</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        if (EngineObject.IsAlive(body))
        {
            body!.Position = position;
            body.Rotation = rotation;
        }
        else transform.SetPositionAndRotation(position, rotation);
    }

    // ---- interfaces ----

    public void StartGoToInteraction(InteractiveObject target)
    {
        // The weapons can veto the start; a character without a weapons controller is allowed. The
        // interaction then makes its own checks of state, availability and conditions.
        if (!(weaponsController?.CheckIfCanStartGoToInteraction() ?? true)) return;
        weaponsController?.StartGoToInteraction();
        interaction?.StartGoToInteraction(target);
    }

    /// <summary>
    /// A walk is abandoned at once and its object made available again, whereas a continuous
    /// interaction is ended by the object itself. In the remaining states the call does nothing.
    /// </summary>
    public void InterruptInteraction()
    {
        if (interaction is null) return;
        if (interaction.state == CharacterInteraction.State.WalkToInteraction)
        {
            interaction.currentInteractiveObject?.SetAvailability(true);
            interaction.InterruptGoToInteraction();
        }
        else if (interaction.state == CharacterInteraction.State.ContinuouslyInteract && interaction.currentInterruptable is { } o)
            o.InterruptInteraction(this);
    }

    public void UseItem()
    {
        // Needs a selected item, no weapon in hand and an idle interaction state; a missing
        // weapons controller counts as unarmed.
        if (inventory?.selectedItem is null || (weaponsController?.IsArmed() ?? false)) return;
        if (interaction is null || interaction.state != CharacterInteraction.State.Move || animator is null) return;
        animator.SetTrigger("UseItem");
        animator.SetInteger("ItemIndex", inventory.selectedItemVisualIndex);
        if (ik is not null) ik.lookAtWeightGoal = 0f;
    }

    /// <summary>Shows or hides the hand-held object of an item; an index without an object does nothing.</summary>
    public void ShowItemInHand(int index, bool show)
    {
        if (index >= 0 && index < ItemsInHand.Count && EngineObject.IsAlive(ItemsInHand[index])) ItemsInHand[index].SetActive(show);
    }
}
