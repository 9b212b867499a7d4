/*
 * Turns a button press into a delayed physical hit on one remembered target. Trigger callbacks
 * pick the target, FixedUpdate refreshes the ground, distance and cooldown state, and Update shows
 * the button and reads the input through KickConditions. StartKick then plays the animation and
 * schedules Kick by name, so the hit works on whatever target is still held when the delay ends.
 * Kick sorts the target by the components it finds and hands the body to Push. The static
 * isInKickState is raised in StartKick and lowered by Push and by branches that end without one.
 */
using Game.Character.Modes;
using Game.Enemy;
using Game.GlobalComponent;
using Game.UI;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// The super kick: while the hero stands next to something kickable, the kick button shows;
/// a press plays the kick and, a moment later, knocks down people, flings ragdolls, shoves
/// cars with their brakes let go, throws riders off bikes and knocks props loose. Sits on a
/// child of the hero with a trigger volume in front of the body.
/// </summary>
public class SuperKick : Behaviour
{
    public const string SuperKickAxisName = "SuperKick";
    /// <summary>
    /// Measured between the transform origins of target and hero, not between their surfaces;
    /// exactly 5 still counts as close.
    /// </summary>
    public const float MaxKickDistance = 5f;

    /// <summary>Seconds between two kicks.</summary>
    public const float KickCooldown = 3f;

    /// <summary>A kick at a lying person's bone.</summary>
    public const float RagdollKickDamage = 1000f;

    private static readonly int doAbilityId = Animator.StringToHash("DoAbility");

    /// <summary>A kick is under way: no getting into a vehicle meanwhile.</summary>
    public static bool isInKickState;

    public GameObject? SuperKickButton;
    public Rigidbody? MainRigidbody;
    public LayerMask GroundLayerMask;
    public float TimeOffsetForAnimation = 0.5f;
    public float kickDamage = 100f;
    public float HorizontalPushForce = 700f;
    public float VerticalPushForce = 250f;
    /// <summary>
    /// When set, Push multiplies the force by the body's mass, so mass cancels out and light and
    /// heavy bodies gain the same speed.
    /// </summary>
    public bool IgnoreMass = true;
    public int staminaForKick = 50;
    public ForceMultipliers multipliers = new();
    public bool debug;

    /// <summary>Layers whose things the volume takes as targets; the street and walls are not kicked.</summary>
    public LayerMask KickableLayers;

    public GameObject? lastTarget;
    public Vector3 hitPosition;
    public float distance;
    public float currentMultipler;
    public float kickTimer;
    /// <summary>
    /// True while a target is held; OnTriggerStay sets it and takes no other target until it is
    /// cleared.
    /// </summary>
    public bool isAbleToKick;
    public bool isGrounded;
    public bool isEnoughStamina;
    public bool isEnoughClose;
    public AnimationController? animationController;
    public Player? player;

    /// <summary>
    /// The exact collider that was taken, so that OnTriggerExit can ignore other colliders leaving
    /// the volume.
    /// </summary>
    private Collider? lastTargetCollider;

    /// <summary>Kicks that landed on something since set-up.</summary>
    public int KicksLanded { get; private set; }

    /// <summary>
    /// The timer must be strictly below zero, and it starts at zero, so no kick is possible before
    /// the first physics step has run. The other flags are cached by the checks in FixedUpdate,
    /// OnTriggerStay and StaminaProcessing, not worked out here.
    /// </summary>
    public bool KickConditions =>
        isAbleToKick && isGrounded && isEnoughStamina && isEnoughClose && player != null && !player!.MoveToCar
        && player.isActiveAndEnabled && kickTimer < 0f && (player.Transformer == null || !player.Transformer!.transformating);

    protected override void Start()
    {
        // References that are already set are kept; the lookups only fill gaps.
        if (animationController == null)
            animationController = GetComponentInParent<AnimationController>();
        if (player == null)
        {
            var manager = PlayerManager.Current;
            player = manager != null && manager!.Player != null ? manager.Player : GetComponentInParent<Player>();
        }
    }

    public void Reset()
    {
        isAbleToKick = false;
        isInKickState = false;
        ShowButton(false);
    }

    protected override void Update()
    {
        // The conditions use the stamina flag left by the previous frame. A frame that starts no
        // kick refreshes that flag without spending; a started kick spends through StartKick
        // instead.
        var ok = KickConditions;
        ShowButton(ok);
        if (ok && Controls.GetButtonDown(SuperKickAxisName))
            StartKick();
        else
            StaminaProcessing(false);
    }

    /// <summary>Starts a kick when the conditions hold; answers whether it started.</summary>
    public bool StartKick()
    {
        // Checked again because StartKick is public and can be called without going through
        // Update.
        if (!KickConditions)
            return false;
        kickTimer = KickCooldown;
        isInKickState = true;
        StartAnim();
        // A hit still waiting is dropped first, so two never overlap even if the animation offset
        // is set longer than the cooldown.
        CancelInvoke(nameof(Kick));
        Invoke(nameof(Kick), TimeOffsetForAnimation);
        StaminaProcessing(true);
        return true;
    }

    protected override void FixedUpdate()
    {
        GroundCheck();
        DistanceCheck();
        // The timer is not clamped and keeps falling below zero, which is what KickConditions
        // reads as ready.
        kickTimer -= Time.deltaTime;
    }

    protected override void OnTriggerStay(Collider other)
    {
        // The first kickable collider wins and is held until it leaves or DistanceCheck lets it
        // go, so the target doesn't flicker between things standing close together.
        if (isAbleToKick || !Kickable(other))
            return;
        isAbleToKick = true;
        lastTarget = other.gameObject;
        lastTargetCollider = other;
        hitPosition = other.transform.position;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (lastTargetCollider == null || !ReferenceEquals(other, lastTargetCollider))
            return;
        // lastTarget is kept on purpose of the delay: a kick already scheduled still lands if the
        // target left the volume but stays within MaxKickDistance.
        isAbleToKick = false;
        isInKickState = false;
    }

    public void StartAnim()
    {
        // Without an animator nothing plays, but the scheduled hit still comes, as it hangs on
        // Invoke and not on an animation event.
        var a = animationController != null ? animationController!.MainAnimator : null;
        if (a != null)
            a!.SetTrigger(doAbilityId);
    }

    public void EnableButton() => ShowButton(true);

    public void KickProcessing() => Kick();

    public void StaminaProcessing(bool spendStamina)
    {
        if (player == null)
            return;
        var stamina = player!.stats.stamina;
        // The full cost must be there: with a cost of 50, 50 is enough and 49 is not. The flag is
        // set before the spend, so a shortage caused by this kick shows only at the next call.
        if (stamina.Current >= staminaForKick)
        {
            isEnoughStamina = true;
            if (spendStamina)
                stamina.SetAmount(-staminaForKick);
        }
        else
        {
            isEnoughStamina = false;
        }
    }

    public void GroundCheck() =>
        isGrounded = animationController != null && animationController!.AnimOnGround && player != null && !player!.IsSwiming;

    public void DistanceCheck()
    {
        // With no target the old distance and isEnoughClose stay as they were; isAbleToKick is
        // what holds the kick back then.
        if (lastTarget == null || player == null)
            return;
        distance = Vector3.Distance(lastTarget!.transform.position, player!.transform.position);
        isEnoughClose = distance <= MaxKickDistance;
        if (!isEnoughClose)
        {
            // All three are cleared together, so the next OnTriggerStay is free to take a new
            // target.
            isAbleToKick = false;
            lastTarget = null;
            lastTargetCollider = null;
        }
    }

    /// <summary>The hit, half a second after the press.</summary>
    public void Kick()
    {
        // The target can be lost during the delay. Nothing is hit then, but the stamina and the
        // cooldown have already been used.
        if (lastTarget == null)
        {
            isInKickState = false;
            return;
        }
        var target = lastTarget!;
        // Read again because the target may have moved since the trigger stored its position.
        hitPosition = target.transform.position;
        var kicker = player != null ? player!.transform : transform;
        var entity = target.GetComponent<HitEntity>();
        // The mark goes on before any damage is dealt, so it is already there when the hit kills.
        if (entity != null && entity!.DeadByDamage(kickDamage))
            entity.KilledByAbillity = WeaponNameList.SuperKick;
        // Counted before the target is sorted, so a target that no branch below moves counts as
        // well.
        KicksLanded++;
        var human = target.GetComponent<Human>();
        if (human != null && human is not Player)
        {
            currentMultipler = multipliers.human;
            // The swap comes before the push because the force must go to a body of the new
            // ragdoll, not to the standing person. The first argument tells whether the person
            // outlives the kick.
            human!.ReplaceOnRagdoll(!human.DeadByDamage(kickDamage), out var ragdoll, false);
            human.OnHit(DamageType.MeleeHit, player, kickDamage, hitPosition, kicker.forward, 0f);
            var first = ragdoll != null ? ragdoll!.GetComponentInChildren<Rigidbody>() : null;
            if (first != null)
                Push(first!, currentMultipler);
            else
                isInKickState = false;
            Sound(TypeOfSound.KickHumen);
            return;
        }
        // Tested before the plain Rigidbody case, so a collider that belongs to a person is not
        // handled as a loose body.
        var npc = PowerTargets.NpcOf(target);
        if (npc != null)
        {
            KickNpc(npc!, kicker);
            return;
        }
        // Only a body on the target object itself counts here; one found on a parent leads to the
        // prop and vehicle cases below.
        var own = target.GetComponent<Rigidbody>();
        if (own != null)
        {
            KickBody(own!, kicker);
            return;
        }
        var b = target.GetComponentInParent<Rigidbody>();
        // A target with no body above it, or one under a Transformer, can only be kicked as a
        // prop.
        if (b == null || b!.GetComponent<Transformer>() != null)
        {
            var pdo = target.GetComponentInParent<PseudoDynamicObject>();
            if (pdo == null)
            {
                isInKickState = false;
                return;
            }
            // The prop is made dynamic with zero vectors, so its motion comes from the Push below,
            // which needs the OwnRigidbody read after this call.
            pdo!.ReplaceOnDynamic(Vector3.Zero, Vector3.Zero);
            Sound(TypeOfSound.KickObj);
            if (pdo.OwnRigidbody != null)
                Push(pdo.OwnRigidbody!, multipliers.PDO);
            else
                isInKickState = false;
            return;
        }
        var vehicle = b.GetComponent<DrivableVehicle>();
        if (vehicle == null)
        {
            isInKickState = false;
            return;
        }
        if (vehicle is DrivableCar car)
        {
            // Brake torque left on the wheels would hold the car against the push.
            foreach (var w in car.wheels)
                w.brakeTorque = 0f;
            Sound(TypeOfSound.KickCar);
            currentMultipler = multipliers.car;
        }
        else if (vehicle is DrivableMotorcycle bike && bike.DummyDriver != null && bike.DummyDriver!.HaveDriver)
        {
            // Constraints are lifted so that the bike can tip over, and the rider is dropped
            // before the bike itself is pushed. A bike without a rider takes the car multiplier in
            // the last branch.
            b.constraints = RigidbodyConstraints.None;
            bike.DummyDriver.DropRagdoll(player, bike.transform.up, false, false, 0f);
            currentMultipler = multipliers.motorcycle;
        }
        else
        {
            currentMultipler = multipliers.car;
        }
        if (vehicle.GetComponent<Transformer>() != null)
            return;
        Sound(TypeOfSound.KickCar);
        Push(b, currentMultipler);
    }

    // A person hit through one of its body parts: it turns on the hero and, when it can, falls as a ragdoll that flies off.
    private void KickNpc(HumanoidStatusNPC npc, Transform kicker)
    {
        PowerTargets.Provoke(npc, player);
        if (npc.DeadByDamage(kickDamage))
            npc.KilledByAbillity = WeaponNameList.Ability;
        if (npc.Ragdollable)
        {
            // This overload takes the health left after the kick: 150 health and a kick of 100
            // pass 50, while 80 health passes -20.
            npc.ReplaceOnRagdoll(npc.Health.Current - kickDamage, out _);
            var hips = PowerTargets.RagdollHipsBody(npc);
            if (hips != null)
            {
                currentMultipler = multipliers.human;
                Push(hips!, currentMultipler);
            }
        }
        npc.OnHit(DamageType.MeleeHit, player, kickDamage, hitPosition, kicker.forward, 0f);
        Sound(TypeOfSound.KickHumen);
    }

    // A loose body: a lying person's bone takes a finishing blow; other bones fling the body by its hips.
    private void KickBody(Rigidbody own, Transform kicker)
    {
        var receiver = own.GetComponent<RagdollDamageReciever>();
        if (receiver != null)
        {
            var wake = PowerTargets.WakeUperOf(receiver!);
            if (wake != null && wake!.CurrentState != RagdollState.Ragdolled)
                wake.SetRagdollWakeUpStatus(false);
            // There is no Push here; the receiver's own OnHit moves the bone. It caps the force at
            // 15 / 20 = 0.75 however large the damage, while a bone with a multiplier of 5 passes
            // 5000 damage on. That is why the kick state is cleared by hand.
            receiver.OnHit(DamageType.MeleeHit, player, RagdollKickDamage, hitPosition, kicker.forward, 0f);
            Sound(TypeOfSound.KickHumen);
            isInKickState = false;
            return;
        }
        currentMultipler = multipliers.ragdoll;
        var hips = FindHips(own);
        // Without a hips body above it, the thing is pushed as it is, for example a loose prop.
        if (hips == null)
        {
            Push(own, currentMultipler);
            return;
        }
        var wakeUper = hips!.GetComponentInChildren<RagdollWakeUper>();
        if (wakeUper != null)
            wakeUper!.DeInitRagdoll(true, true, false);
        Sound(TypeOfSound.KickHumen);
        Push(hips, currentMultipler);
    }

    public void Push(Rigidbody r, float multiplier)
    {
        var kicker = player != null ? player!.transform : transform;
        // With the default forces, a mass of 80 and a multiplier of 1, this gives 56000 forward
        // and 20000 up, a rise of about 20 degrees.
        var f = (kicker.forward * HorizontalPushForce + kicker.up * VerticalPushForce) * (IgnoreMass ? r.mass : 1f) * multiplier;
        // The force acts one unit above the hero's origin, not at the body's centre, so it turns
        // the body as well as moving it.
        r.AddForceAtPosition(f, kicker.position + Vector3.UnitY);
        r.AddTorque(-kicker.up);
        isInKickState = false;
    }

    private bool Kickable(Collider other)
    {
        if (other.isTrigger)
            return false;
        // An empty mask lets every layer through. Otherwise the layer number becomes a bit: layer
        // 8 is tested as 256.
        if (KickableLayers.value != 0 && (KickableLayers.value & (1 << other.gameObject.layer)) == 0)
            return false;
        // The hero's own colliders are below its transform and must not become targets.
        return player == null || !other.transform.IsChildOf(player!.transform);
    }

    private void ShowButton(bool show)
    {
        // Called every frame, so SetActive runs only when the state really changes.
        if (SuperKickButton != null && SuperKickButton!.activeSelf != show)
            SuperKickButton.SetActive(show);
    }

    private void Sound(TypeOfSound type)
    {
        var sounds = PointSoundManager.Instance;
        if (sounds != null)
            sounds!.PlaySoundAtPoint(transform.position, type);
    }

    private static Rigidbody? FindHips(Rigidbody from)
    {
        var t = from.transform;
        // Climbs at most 20 transforms, the starting one included. A "hips" without a body is
        // passed over and the climb goes on.
        for (var i = 0; i < 20 && t != null; i++)
        {
            if (t.name == "hips")
            {
                var body = t.GetComponent<Rigidbody>();
                if (body != null)
                    return body;
            }
            t = t.parent;
        }
        return null;
    }
}
