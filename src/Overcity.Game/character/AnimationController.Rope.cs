/*
 * Runs the rope as a small state machine that Move steps through HandleRopeStage. A counted press
 * makes ShootRope cast a ray and sort the hits, and ChooseRopeTarget picks one; a wall leads
 * through RopeFlyStart and RopeFlying to RopeFlyFinish or RopeFlyCancel, a draggable thing leads
 * to Drag, and a miss ends at once. The stages share target, startTime and the cooldown, and
 * ropeIsActive goes with ropeState: once it is false, the next stage step puts the state back to
 * Default. Move writes the velocity field to the body after the rope stage, so a stage that
 * changes the body's speed must also set that field.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.UI;
using Game.Vehicle;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;
using RopeNamespace;

namespace Game.Character.CharacterController;

/// <summary>
/// The rope: a shot from the camera through the rope crosshair picks a steep wall (the hero
/// is pulled onto it and clings) or a draggable thing (yanked toward the hero), else a miss.
/// </summary>
public partial class AnimationController
{
    /// <summary>
    /// A flight goes from Default to FlyStarting, Flying and back to Default; a drag goes from
    /// Default to DragStarting and back. Both Begin methods refuse to start from any state but
    /// Default.
    /// </summary>
    public enum RopeShootState
    {
        FlyStarting = 0,
        DragStarting = 1,
        Flying = 2,
        Default = 3,
    }

    /// <summary>Delay before a hidden rope button shows again (s).</summary>
    public const float RopeButtonDelay = 0.5f;

    /// <summary>Most hits one rope shot looks through.</summary>
    public const int RopeHitBuffer = 32;

    private static readonly int shootRopeFlyId = Animator.StringToHash("ShootRopeFly");
    private static readonly int shootRopeDragId = Animator.StringToHash("ShootRopeDrag");
    private static readonly int ropeFailId = Animator.StringToHash("RopeFail");
    /// <summary>
    /// This and the next hash are compared with the name of the state now playing, while the three
    /// above are fired as triggers.
    /// </summary>
    private static readonly int ropeDragStateId = Animator.StringToHash("RopeDrag");
    private static readonly int failStateId = Animator.StringToHash("Fail");

    public GameObject[] ShootRopeButtons = [];
    public GameObject? SprintButton;
    public LayerMask WallsLayerMask;
    public LayerMask DragLayerMask;
    public LayerMask DoNotShootThroughThisLayerMask;
    /// <summary>
    /// This limits the horizontal reach only, so a slanted shot may travel farther than this.
    /// </summary>
    public float maxRopeXZDistance = 100f;
    /// <summary>
    /// Applied once as an impulse when the flight starts, whereas ropeForce pulls in each flying
    /// step.
    /// </summary>
    public float ropeStartForce = 1000f;
    public float ropeForce = 800f;
    public float flyStartDelay = 0.4f;
    public float dragDelay = 0.5f;
    public float dragVerticalSpeedComponent = 5f;
    /// <summary>
    /// Subtracted from a wall hit to get the point the body flies to: with the default, a hit at
    /// height 10 brings the body to height 9.
    /// </summary>
    public Vector3 targetOffset = new(0f, 1f, 0f);
    public float cooldownTime = 1f;
    public float StaminaCost;
    public float ropeExpandTime = 0.2f;
    public float ropeStraighteningTime = 0.2f;
    public Rope? rope;

    /// <summary>Where the rope hangs from on the body when no hand point is set.</summary>
    public Vector3 RopeHandOffset = new(0.25f, 1.4f, 0.3f);

    /// <summary>The aim ray of a shot; when unset, the camera's ray through the rope crosshair.</summary>
    public Func<Ray>? RopeAimRay;

    protected RopeShootState ropeState = RopeShootState.Default;
    /// <summary>
    /// For a wall its point is already lowered by targetOffset; for a dragged thing it is the hit
    /// itself.
    /// </summary>
    protected RaycastHit target;
    protected float startTime;
    /// <summary>
    /// Negative infinity lets the very first press pass the cooldown test, even at time 0.
    /// </summary>
    protected float cooldownStartTime = float.NegativeInfinity;
    protected Vector3 movingTargetOffset;
    protected bool flyCameraEnabled;
    /// <summary>
    /// One timer serves the whole button list and starts again from 0 after each button it shows.
    /// </summary>
    protected float activateTimer;

    private readonly RaycastHit[] ropeHits = new RaycastHit[RopeHitBuffer];

    public RopeShootState CurrentRopeState => ropeState;

    /// <summary>The chosen hit of the last shot.</summary>
    public RaycastHit RopeTarget => target;

    /// <summary>Shots fired since set-up (hits and misses).</summary>
    public int RopeShots { get; private set; }

    /// <summary>
    /// Answers zero when the body is practically at the point, since normalizing a zero vector
    /// would give NaN and spoil the forces built on it.
    /// </summary>
    protected Vector3 targetDirection
    {
        get
        {
            var d = target.point - BodyPosition;
            return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        }
    }

    protected float targetDistance => Vector3.Distance(target.point, BodyPosition);

    private Vector3 BodyPosition => rbody != null ? rbody!.position : transform.position;

    private bool RopePressCounts => input.shootRope && Time.time - cooldownStartTime > cooldownTime;

    /// <summary>
    /// Layer 3 gives the bit 8, so a mask of 12 contains it and a mask of 4 does not.
    /// </summary>
    public static bool LayerInLayerMask(int layer, LayerMask mask) => (mask.value & (1 << layer)) != 0;

    /// <summary>Whether the rope stage runs in this step (the rope, or flight with the rope allowed, and no flight sprint).</summary>
    protected bool RopeStageWanted =>
        (useRope || (superFlying && UseRopeWhileFlying)) && !(animState == AnimState.Fly && input.sprint);

    public void HandleRopeStage()
    {
        if (!gliding && CharacterModel != null)
            CharacterModel!.transform.localRotation = Quaternion.Identity;
        // Some endings clear only ropeIsActive and leave the state as it was; this line makes the
        // next press start from Default.
        if (!ropeIsActive)
            ropeState = RopeShootState.Default;
        // Undoes the fly camera that RopeFlyStart switched on, once the hero lands or clings. The
        // flag makes this happen once per flight rather than in each step on the ground.
        if (flyCameraEnabled && (AnimOnGround || animState == AnimState.WallClimb))
        {
            var cameras = CameraManager.Instance;
            if (cameras != null)
            {
                cameras!.ResetCameraMode();
                if (hasWall)
                {
                    var mode = cameras.GetCurrentCameraMode();
                    if (mode != null)
                        mode!.SetCameraConfigMode("WallClimb");
                }
            }
            flyCameraEnabled = false;
        }
        HideShowButtons();
        var counted = RopePressCounts;
        // An idle rope wakes only on a press outside the cooldown. That press goes on to the
        // switch below, so the shot is fired in the same step.
        if (!ropeIsActive)
        {
            if (!counted)
                return;
            // A hero on a wall lets go before the shot, so the target is chosen after
            // JumpOffTheWall has run.
            if (animState == AnimState.WallClimb)
                JumpOffTheWall();
            ropeIsActive = true;
        }
        switch (ropeState)
        {
            case RopeShootState.FlyStarting:
                RopeFlyStart();
                break;
            case RopeShootState.DragStarting:
                Drag();
                break;
            case RopeShootState.Flying:
                RopeFlying();
                break;
            case RopeShootState.Default:
                if (input.shootRope)
                    ShootRope();
                break;
        }
    }

    public void RopeFlyReshoot()
    {
        // The state must be Default before the shot, or BeginRopeFlyStage and BeginDragStage would
        // return without starting anything.
        ropeState = RopeShootState.Default;
        ShootRope();
    }

    /// <summary>
    /// Without a ready animator nothing can be playing, so the answer is true and shots are not
    /// held up.
    /// </summary>
    public bool RopeAnimationsFinished()
    {
        if (MainAnimator == null || !MainAnimator!.isInitialized)
            return true;
        var h = MainAnimator.GetCurrentAnimatorStateInfo(BaseLayer).shortNameHash;
        return h != ropeDragStateId && h != failStateId;
    }

    public void ShootRope()
    {
        // A shot during the drag or fail clip is dropped before the cooldown starts, so it costs
        // neither time nor stamina.
        if (!RopeAnimationsFinished())
        {
            ropeIsActive = false;
            ropeState = RopeShootState.Default;
            return;
        }
        if (Time.time - cooldownStartTime <= cooldownTime)
            return;
        cooldownStartTime = Time.time;
        RopeShots++;
        var ray = AimRay();
        var d = ray.direction;
        var length = RopeRayLength(d, maxRopeXZDistance);
        // The blocking layers belong in the mask too: a blocker the ray did not report could not
        // end the search in ChooseRopeTarget.
        var mask = WallsLayerMask.value | DragLayerMask.value | DoNotShootThroughThisLayerMask.value;
        var n = Physics.RaycastNonAlloc(ray, ropeHits, length, mask, QueryTriggerInteraction.Ignore);
        // The raycast promises no order, and the search needs the nearest hit first. Only the
        // first n entries are sorted, as the rest may be left from earlier shots.
        ropeHits.AsSpan(0, n).Sort(RayHitComparer.Nearest);
        var flat = new Vector3(d.X, 0f, d.Z);
        // The hero turns to the shot's heading without tilting. A shot straight up or down has no
        // heading, so the facing stays.
        if (flat.LengthSquared() > 1e-8f)
        {
            var facing = Quaternion.LookRotation(Vector3.Normalize(flat));
            transform.rotation = facing;
            if (rbody != null)
                rbody!.rotation = facing;
        }
        var pick = ChooseRopeTarget(ropeHits, n, ray.origin, superFlying, gliding, animState == AnimState.WallClimb, EnableClimbWalls, climbDotParameter, WallsLayerMask, DragLayerMask, DoNotShootThroughThisLayerMask, out var kind);
        if (kind == RopeTargetKind.Wall)
        {
            target = ropeHits[pick];
            var hitPoint = target.point;
            // The rope is shot at the real hit point, while the flight steers to the lowered one.
            target.point = hitPoint - targetOffset;
            if (rope != null)
                rope!.ShootTarget(hitPoint, ropeExpandTime, ropeStraighteningTime);
            BeginRopeFlyStage();
            PlayRopeSound();
            return;
        }
        if (kind == RopeTargetKind.Drag)
        {
            target = ropeHits[pick];
            PlayRopeSound();
            var hold = target.collider.transform;
            // Kept relative to the thing's transform, so the rope can follow the thing if it moves
            // before the yank.
            movingTargetOffset = target.point - hold.position;
            if (rope != null)
                rope!.ShootMovingTarget(hold, movingTargetOffset, ropeExpandTime, ropeStraighteningTime);
            BeginDragStage();
            return;
        }
        // A miss shows the rope at full length and frees it at once, but the cooldown set above
        // still runs. No stamina is spent, as only the two Begin methods charge for a shot.
        PlayRopeSound();
        if (rope != null)
            rope!.ShootFail(d, length, ropeExpandTime, ropeStraighteningTime);
        if ((AnimOnGround || superFlying) && MainAnimator != null)
            MainAnimator!.SetTrigger(ropeFailId);
        ropeIsActive = false;
        ropeState = RopeShootState.Default;
    }

    public enum RopeTargetKind
    {
        None = 0,
        Wall = 1,
        Drag = 2,
    }

    /// <summary>
    /// The length of a shot's ray whose horizontal reach is <paramref name="xzReach"/>: longer the
    /// steeper it points, unlimited straight up or down.
    /// </summary>
    public static float RopeRayLength(Vector3 direction, float xzReach)
    {
        // The clamp matters because rounding can push the dot product just past 1, where Asin
        // gives NaN.
        var up = Math.Clamp(Vector3.Dot(Vector3.Normalize(direction), Vector3.UnitY), -1f, 1f);
        // This is the horizontal share of the direction. At 60 degrees upward it is 0.5, so a
        // reach of 100 needs a ray of 200.
        var c = MathF.Cos(MathF.Asin(up));
        return c > 1e-6f ? xzReach / c : float.PositiveInfinity;
    }

    /// <summary>
    /// Picks the rope's target among hits sorted nearest first: a blocking layer ends the
    /// search, the hero's own body and anything within 1 of the camera are skipped, a steep
    /// wall is a flight target unless super flying, and a draggable thing is a drag target
    /// unless clinging to a wall or gliding. Answers the hit's index, or −1.
    /// </summary>
    public static int ChooseRopeTarget(RaycastHit[] hits, int count, Vector3 camera, bool superFly, bool glide, bool wallClimbing,
        bool climbEnabled, float climbDot, LayerMask walls, LayerMask drag, LayerMask blocking, out RopeTargetKind kind)
    {
        for (var i = 0; i < count; i++)
        {
            var h = hits[i];
            var c = h.collider;
            if (c == null)
                continue;
            var layer = c.gameObject.layer;
            // Tested before all else about the hit, so a layer that is in the blocking mask as
            // well as another one blocks, even within 1 of the camera.
            if (LayerInLayerMask(layer, blocking))
                break;
            if (c.gameObject.CompareTag("Player") || Vector3.Distance(h.point, camera) <= 1f)
                continue;
            // The dot product is 0 for an upright wall and 1 for a floor or ceiling. With a
            // climbDot of 0.3, a wall leaning 10 degrees (0.17) passes and one leaning 20 degrees
            // (0.34) does not. A wall that fails can still count as draggable, else the search
            // goes on behind it.
            if (!superFly && LayerInLayerMask(layer, walls) && MathF.Abs(Vector3.Dot(h.normal, Vector3.UnitY)) < climbDot && climbEnabled)
            {
                kind = RopeTargetKind.Wall;
                return i;
            }
            if (LayerInLayerMask(layer, drag) && !wallClimbing && !glide)
            {
                kind = RopeTargetKind.Drag;
                return i;
            }
        }
        kind = RopeTargetKind.None;
        return -1;
    }

    public void BeginRopeFlyStage()
    {
        if (ropeState != RopeShootState.Default)
            return;
        SetGravity(false);
        SpendStamina(StaminaCost);
        startTime = Time.time;
        ropeState = RopeShootState.FlyStarting;
        if (MainAnimator != null)
            MainAnimator!.SetTrigger(shootRopeFlyId);
        // RopeFlying cancels while AnimOnGround is set, so a shot from the ground first lifts the
        // hero. The upward speed of 10 carries it through the start delay.
        if (AnimOnGround)
        {
            AnimOnGround = false;
            velocity.Y = 10f;
            RaiseJumpEvent();
        }
    }

    public void BeginDragStage()
    {
        if (ropeState != RopeShootState.Default)
            return;
        SpendStamina(StaminaCost);
        // Drag measures dragDelay from here; the flight uses the same field, which works because
        // only one stage runs at a time.
        startTime = Time.time;
        ropeState = RopeShootState.DragStarting;
        if (MainAnimator != null)
            MainAnimator!.SetTrigger(shootRopeDragId);
    }

    public void RopeFlyStart()
    {
        if (Time.time - startTime <= flyStartDelay)
            return;
        // The hero may have met a wall during the delay. It then clings at once, and the unused
        // trigger is cleared so that the flight clip can't start later.
        if (hasWall)
        {
            if (MainAnimator != null)
                MainAnimator!.ResetTrigger(shootRopeFlyId);
            animState = AnimState.WallClimb;
            if (rope != null)
                rope!.Disable();
            ropeIsActive = false;
            return;
        }
        // Old motion is wiped so that the impulse alone sets the flight's direction and speed.
        if (rbody != null)
            rbody!.velocity = Vector3.Zero;
        velocity = Vector3.Zero;
        var cameras = CameraManager.Instance;
        if (cameras != null && Player.HasCameraMode(cameras!, Modes.Type.Fly))
        {
            cameras.SetMode(Modes.Type.Fly, true);
            flyCameraEnabled = true;
        }
        if (rbody != null)
        {
            rbody!.AddForce(targetDirection * ropeStartForce, ForceMode.Impulse);
            // Without this copy, Move would write the zero set above back over the body's speed.
            velocity = rbody.velocity;
        }
        ropeState = RopeShootState.Flying;
    }

    public void RopeFlying()
    {
        var t = transform;
        var aim = target.point;
        // Looking at a point the body already occupies has no direction, so the turn is skipped
        // there.
        if ((aim - t.position).LengthSquared() > 1e-6f)
            t.LookAt(aim);
        if (rbody != null)
            rbody!.AddForce(targetDirection * ropeForce);
        if (weaponController != null)
            weaponController!.ActivateFists();
        var bodyVelocity = rbody != null ? rbody!.velocity : velocity;
        // Within 0.5 of the target's height the vertical speed is dropped, so the hero flies in
        // level instead of swinging past that height.
        if (MathF.Abs(aim.Y - BodyPosition.Y) < 0.5f && bodyVelocity.Y != 0f)
            velocity = new Vector3(bodyVelocity.X, 0f, bodyVelocity.Z);
        else
            velocity = bodyVelocity;
        if (AnimOnGround || hasWall || input.jump)
        {
            RopeFlyCancel();
            return;
        }
        // The arrival distance grows with speed and covers about ten steps of travel: at a speed
        // of 30 and a step of 0.02 the flight ends within 6 of the target. A slower flight gets
        // closer before it ends.
        if (targetDistance < bodyVelocity.Length() * Time.deltaTime * 10f)
        {
            RopeFlyFinish();
            return;
        }
        // A new press in mid-flight aims afresh; the state goes to Default first so that the new
        // stage can begin.
        if (RopePressCounts)
        {
            ropeState = RopeShootState.Default;
            ShootRope();
        }
    }

    public void RopeFlyCancel()
    {
        // RopeFlying tilts the body toward its target, so the heading is flattened to stand it
        // upright. The velocity is left alone and the hero keeps its momentum.
        var f = transform.forward;
        f.Y = 0f;
        if (f.LengthSquared() > 1e-8f)
            transform.rotation = Quaternion.LookRotation(Vector3.Normalize(f));
        ropeIsActive = false;
        ropeState = RopeShootState.Default;
        if (rope != null)
            rope!.Disable();
    }

    public void RopeFlyFinish()
    {
        velocity = Vector3.Zero;
        if (rbody != null)
            rbody!.velocity = Vector3.Zero;
        animState = AnimState.WallClimb;
        ropeState = RopeShootState.Default;
        ropeIsActive = false;
        var n = target.normal;
        // The body stops 0.5 out from the wall, facing it. For a target point (0, 5, 10) with
        // normal (0, 0, -1), it ends at (0, 5, 9.5) looking along +Z.
        var p = target.point + 0.5f * n;
        var against = new Vector3(-n.X, 0f, -n.Z);
        var rotation = against.LengthSquared() > 1e-8f ? Quaternion.LookRotation(Vector3.Normalize(against)) : transform.rotation;
        transform.SetPositionAndRotation(p, rotation);
        // The rigidbody gets the same pose as the transform, so the two agree when the next step
        // reads either.
        if (rbody != null)
        {
            rbody!.position = p;
            rbody.rotation = rotation;
        }
        SetGravity(false);
        if (rope != null)
            rope!.Disable();
    }

    public void Drag()
    {
        if (Time.time - startTime <= dragDelay)
            return;
        if (rope != null)
            rope!.Decrease();
        // The rope is freed before the target is examined, so each return below leaves it ready
        // for another shot.
        ropeIsActive = false;
        ropeState = RopeShootState.Default;
        // The collider can vanish during the delay, in which case there is nothing to yank.
        var c = target.collider;
        if (c == null)
            return;
        var go = c.gameObject;
        // The kinds are tried in turn and the first match ends the method; the plain rigidbody
        // comes last because the special kinds may have one as well.
        var pdo = go.GetComponentInParent<PseudoDynamicObject>();
        if (pdo != null)
        {
            // The swap to a dynamic object comes first, as the body pushed below is read from it
            // afterwards.
            pdo!.ReplaceOnDynamic(Vector3.Zero, Vector3.Zero);
            var body = pdo.OwnRigidbody;
            if (body != null)
                body!.AddForceAtPosition(-targetDirection * ForceScale(targetDistance) + Vector3.UnitY * dragVerticalSpeedComponent, target.point, ForceMode.VelocityChange);
            return;
        }
        var human = go.GetComponentInParent<Human>();
        if (human != null && human is not Player)
        {
            human!.ReplaceOnRagdoll(true, out var ragdoll, false);
            var first = ragdoll != null ? ragdoll!.GetComponentInChildren<Rigidbody>() : null;
            if (first != null)
                Push(first!, 6f, 6f, Vector3.Zero);
            return;
        }
        var npc = PowerTargets.NpcOf(go);
        if (npc != null)
        {
            DragNpc(npc!);
            return;
        }
        var own = go.GetComponent<Rigidbody>();
        if (own != null && go.layer == SmallDynamicLH)
        {
            // The ray may have caught any limb, so the search climbs to the hips, and their body
            // is pushed when they have one.
            var hips = FindHips(own!.transform);
            var pushed = own;
            var offset = Vector3.Zero;
            if (hips != null)
            {
                offset = hips!.position - own.transform.position;
                var hipsBody = hips.GetComponent<Rigidbody>();
                if (hipsBody != null)
                {
                    pushed = hipsBody;
                    // A body getting up falls back into its ragdoll to be yanked.
                    var wake = hips.GetComponentInChildren<RagdollWakeUper>();
                    if (wake != null && wake!.CurrentState != RagdollState.Ragdolled)
                        wake.SetRagdollWakeUpStatus(false);
                }
            }
            Push(pushed!, 6f, 6f, offset);
            return;
        }
        var parentBody = go.GetComponentInParent<Rigidbody>();
        if (parentBody == null)
            return;
        var car = parentBody!.GetComponent<DrivableCar>();
        if (car != null)
        {
            // Brake torque would hold the car against the pull, so it is taken off each wheel.
            foreach (var w in car!.wheels)
                w.brakeTorque = 0f;
        }
        var bike = parentBody.GetComponent<DrivableMotorcycle>();
        // A ridden motorcycle has its constraints lifted and its rider thrown off before the push,
        // so that it can tumble freely.
        if (bike != null && bike!.DummyDriver != null && bike.DummyDriver!.HaveDriver)
        {
            var main = bike.MainRigidbody;
            if (main != null)
                main!.constraints = RigidbodyConstraints.None;
            bike.DummyDriver.DropRagdoll(player, bike.transform.up, false, false, 0f);
        }
        // Vehicles get a much weaker pull than people and small things: 1.5 against 6 along the
        // rope, and 1 against 6 upward.
        Push(parentBody, 1.5f, 1f, movingTargetOffset);
    }

    // A person caught by a body part: angry at the hero, it falls as a ragdoll yanked by its hips.
    private void DragNpc(Game.Enemy.HumanoidStatusNPC npc)
    {
        // A person who can't become a ragdoll is left wholly alone and is not provoked either.
        if (!npc.Ragdollable)
            return;
        PowerTargets.Provoke(npc, player);
        npc.ReplaceOnRagdoll(true, out _);
        var hips = PowerTargets.RagdollHipsBody(npc);
        if (hips != null)
            Push(hips!, 6f, 6f, Vector3.Zero);
    }

    public void Push(Rigidbody r, float directionMultiplier, float upMultiplier, Vector3 offset)
    {
        // Clearing the old speed makes the yank depend on distance alone, not on how the thing was
        // moving.
        r.velocity = Vector3.Zero;
        // The minus sign turns the direction back toward the hero. At a distance of 10 ForceScale
        // gives 8, so a multiplier of 6 pulls at 48, and the default vertical part adds 30 upward.
        // VelocityChange ignores mass, so light and heavy bodies react alike.
        var change = -targetDirection * ForceScale(targetDistance) * directionMultiplier + Vector3.UnitY * dragVerticalSpeedComponent * upMultiplier;
        r.AddForceAtPosition(change, r.position + offset, ForceMode.VelocityChange);
    }

    /// <summary>The pull of a drag by distance: 0 near 1 and 99, at most 24 at 50, a push away outside that span.</summary>
    public static float ForceScale(float distance) => distance - 0.01f * distance * distance - 1f;

    public void HideShowButtons()
    {
        if (SprintButton != null)
        {
            var show = !ropeIsActive && animState != AnimState.WallClimb;
            if (SprintButton!.activeSelf != show)
                SprintButton.SetActive(show);
        }
        // A body that isn't the player's counts as having endless stamina, so cost never hides its
        // buttons.
        var stamina = isPlayer && player != null ? player!.stats.stamina.Current : float.PositiveInfinity;
        if (stamina >= StaminaCost && animState != AnimState.MoveAim)
        {
            for (var i = 0; i < ShootRopeButtons.Length; i++)
            {
                if (ShootRopeButtons[i] != null && !ShootRopeButtons[i].activeSelf)
                    ActivateObjectWithDelay(ShootRopeButtons[i], RopeButtonDelay);
            }
        }
        else
        {
            for (var i = 0; i < ShootRopeButtons.Length; i++)
            {
                if (ShootRopeButtons[i] != null && ShootRopeButtons[i].activeSelf)
                    ShootRopeButtons[i].SetActive(false);
            }
            // Hiding restarts the wait, so the buttons need the full delay again once the rope can
            // be used.
            activateTimer = 0f;
        }
    }

    public void ActivateObjectWithDelay(GameObject obj, float delay)
    {
        if (obj.activeSelf)
            return;
        // Must be called in each step while the object is hidden: at a step of 0.02 and a delay of
        // 0.5, about 25 calls only count before one shows it.
        if (delay > activateTimer)
        {
            activateTimer += Time.deltaTime;
            return;
        }
        obj.SetActive(true);
        activateTimer = 0f;
    }

    protected Ray AimRay()
    {
        if (RopeAimRay != null)
            return RopeAimRay();
        var targets = TargetManager.Instance;
        if (targets != null && targets!.Camera != null)
        {
            var p = targets.RopeAimPosition;
            // A rope aim position of exactly zero is taken as not set, and the ordinary crosshair
            // is used instead.
            if (p == Vector3.Zero)
                p = targets.CurrCrosshairPosition;
            return targets.Camera!.ScreenPointToRay(p);
        }
        if (cameraTransform != null)
            return new Ray(cameraTransform!.position, cameraTransform.forward);
        // With no camera at all the shot leaves from 1.6 above the hero's origin, straight ahead.
        return new Ray(transform.position + Vector3.UnitY * 1.6f, transform.forward);
    }

    private void SpendStamina(float cost)
    {
        // A cost of zero, or a body that isn't the player's, spends nothing.
        if (cost > 0f && isPlayer && player != null)
            player!.stats.stamina.SetAmount(-cost);
    }

    private void PlayRopeSound()
    {
        var sounds = PointSoundManager.Instance;
        if (sounds != null)
            sounds!.PlaySoundAtPoint(transform.position, TypeOfSound.RopeShoot);
    }

    private void RaiseJumpEvent() => JumpEvent?.Invoke();

    private static Transform? FindHips(Transform from)
    {
        var t = from;
        // Checks the start and its ancestors, at most 20 transforms, for the exact name, and
        // answers null when none has it.
        for (var i = 0; i < 20 && t != null; i++)
        {
            if (t.name == "hips")
                return t;
            t = t.parent;
        }
        return null;
    }

    /// <summary>Orders ray hits nearest first.</summary>
    public sealed class RayHitComparer : IComparer<RaycastHit>
    {
        /// <summary>The order as a cached delegate: a library sort handed an IComparer makes a new delegate on every call.</summary>
        public static readonly Comparison<RaycastHit> Nearest = new RayHitComparer().Compare;

        /// <summary>
        /// Ascending distance is what lets a near blocker win over a target behind it.
        /// </summary>
        public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
    }
}
