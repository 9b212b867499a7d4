using System.Collections;
using Game.Enemy;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>
/// The hit entity of a whole ragdoll: while the body lies it carries the character's health,
/// defence and faction, takes the hits its bones pass on, and decides when it may get up.
/// Sits on the ragdoll's root object, beside its animator.
/// </summary>
public class RagdollStatus : HitEntity
{
    public const float CanNotWakeUpSpeedPlayer = 0.3f;
    public const float CanNotWakeUpSpeedNpc = 0.1f;
    public const float BeginCheckWakeUpAbilityTime = 1f;
    public const float CheckWakeUpAbilityPeriod = 1f;
    public const float HeadDamageMultiplier = 5f;
    public const float DefaultDamageMultiplier = 1f;
    public const string HeadName = "head";
    public const string ChestName = "chest";
    public const float ToSpecificBodyForceCounter = 1.5f;

    /// <summary>The bones that take hits for the ragdoll.</summary>
    public static readonly string[] SourcedBonesNames = { "hips", "head", "chest", "upper_arm.L", "upper_arm.R", "shin.L", "shin.R" };

    public RagdollWakeUper? wakeUper;

    /// <summary>The sensor object put on the chest (what pickups and triggers recognise), or none.</summary>
    public GameObject? BoneSource;

    public CharacterWaterSensor? WaterSensor;
    public readonly List<RagdollDamageReciever> damageRecievers = new();
    public float canNotWakeUpSpeed = CanNotWakeUpSpeedNpc;
    public GameObject? mainRootObject;

    private readonly List<Rigidbody> rigidbodies = new();
    private readonly WaitForSeconds beginWait = new(BeginCheckWakeUpAbilityTime);
    private readonly WaitForSeconds periodWait = new(CheckWakeUpAbilityPeriod);
    private bool rigidbodiesCollected;
    private Transform? hips;

    public IReadOnlyList<Rigidbody> Rigidbodies
    {
        get
        {
            CollectRigidbodies();
            return rigidbodies;
        }
    }

    /// <summary>The ragdoll's hips bone ("metarig/hips"); the root stays where the body fell, the hips go where it lies.</summary>
    public Transform? Hips
    {
        get
        {
            if (hips == null)
            {
                var t = transform.Find("metarig/hips");
                hips = t != null ? t : transform.Find("hips");
            }
            return hips;
        }
    }

    public void Init(float maxHp, float currentHp, Defence newDefence, GameObject rootObject, Faction newFaction, HitEffectType hitEffect)
    {
        mainRootObject = rootObject;
        EntityManager.Instance.RegisterLivingRagdoll(this);
        if (wakeUper == null)
            wakeUper = GetComponentInChildren<RagdollWakeUper>();
        Health.Setup(currentHp, maxHp);
        Dead = false;
        LastDamageType = DamageType.Instant;
        LastHitOwner = null;
        Defence = newDefence;
        Faction = newFaction;
        HitEffect = hitEffect;
        KilledByAbillity = Game.Weapons.WeaponNameList.None;
        canNotWakeUpSpeed = wakeUper != null && wakeUper!.IsPlayer() ? CanNotWakeUpSpeedPlayer : CanNotWakeUpSpeedNpc;
        CollectRigidbodies();
        SetKinematic(false);
        if (WaterSensor != null)
        {
            WaterSensor!.Reset();
            WaterSensor.Init(this);
        }
        damageRecievers.Clear();
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            var name = body.gameObject.name;
            if (Array.IndexOf(SourcedBonesNames, name) < 0)
                continue;
            var reciever = body.GetComponent<RagdollDamageReciever>() ?? body.gameObject.AddComponent<RagdollDamageReciever>();
            damageRecievers.Add(reciever);
            reciever.Bind();
            reciever.RdStatus = this;
            reciever.Faction = newFaction;
            reciever.NpcShootVectorOffset = Vector3.Zero;
            reciever.rootParent = transform;
            reciever.DamageMultiplier = name == HeadName ? HeadDamageMultiplier : DefaultDamageMultiplier;
            if (name == ChestName && BoneSource != null && reciever.RecieverSensor == null)
            {
                var sensor = RagdollPools.Take(BoneSource!);
                sensor.transform.SetParent(body.transform, false);
                sensor.transform.localPosition = Vector3.Zero;
                sensor.transform.localRotation = Quaternion.Identity;
                reciever.RecieverSensor = sensor;
            }
        }
    }

    /// <summary>Starts the once-a-second look at whether the bones have come to rest.</summary>
    public void CheckWakeUpAbility()
    {
        if (!gameObject.activeInHierarchy)
            return;
        StopCoroutine(nameof(WakeUpCheck));
        StartCoroutine(nameof(WakeUpCheck));
    }

    /// <summary>True when no hit bone moves faster than the body may move and still get up.</summary>
    public bool BonesAtRest()
    {
        for (var i = 0; i < damageRecievers.Count; i++)
        {
            if (damageRecievers[i].Magnitude > canNotWakeUpSpeed)
                return false;
        }
        return true;
    }

    /// <summary>Pushes every bone by <paramref name="force"/> (a velocity change), the bone that was hit harder.</summary>
    public void ApplyForce(Rigidbody? appliedBodyPart, Vector3 force)
    {
        CollectRigidbodies();
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            if (body.isKinematic)
                continue;
            body.AddForce(ReferenceEquals(body, appliedBodyPart) ? force * ToSpecificBodyForceCounter : force, ForceMode.VelocityChange);
        }
    }

    /// <summary>
    /// Bones follow physics while the body lies and the animation while it gets up: kinematic
    /// bones cannot fight the blend back into the get-up clip.
    /// </summary>
    public void SetKinematic(bool kinematic)
    {
        CollectRigidbodies();
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            if (!kinematic && !body.isKinematic)
                continue;
            body.isKinematic = kinematic;
            if (!kinematic)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
        }
    }

    public void DeInit()
    {
        var pool = RagdollPools.Current;
        for (var i = 0; i < damageRecievers.Count; i++)
        {
            var reciever = damageRecievers[i];
            if (reciever == null)
                continue;
            reciever.DeInit(pool);
            Destroy(reciever);
        }
        damageRecievers.Clear();
        rigidbodies.Clear();
        rigidbodiesCollected = false;
        StopAllCoroutines();
        EntityManager.Instance.UnregisterRagdoll(this);
    }

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        if (Dead)
            return;
        var main = wakeUper != null ? wakeUper!.OriginHitEntity : null;
        if (main != null)
            main!.KilledByAbillity = KilledByAbillity;
        var before = Health.Current;
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        // The character loses what the ragdoll lost, so both agree once the body stands again.
        if (wakeUper != null)
            wakeUper!.OnHealthChange(MathF.Max(0f, before - Health.Current));
    }

    /// <summary>A ragdoll in deep water drowns at once; its bones stop where they are.</summary>
    public override void Drowning(float waterDepth, float drowningDamageCounter = 1f)
    {
        if (wakeUper != null)
            wakeUper!.Drowning(waterDepth);
        if (!Dead)
        {
            LastDamageType = DamageType.Water;
            LastHitOwner = null;
            OnDie();
        }
        CollectRigidbodies();
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            if (body.isKinematic)
                continue;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    protected override void OnDie()
    {
        if (Dead)
            return;
        Dead = true;
        var wake = wakeUper;
        var main = wake != null ? wake!.OriginHitEntity : null;
        if (main != null)
        {
            main!.KilledByAbillity = KilledByAbillity;
            KillLike(main);
        }
        if (wake != null && !wake!.IsPlayer())
            wake.DeInitRagdoll(true, true, false);
    }

    protected override void OnDisable() => StopAllCoroutines();

    // The character dies of what killed its ragdoll (drowned stays drowned), whatever its defence.
    private void KillLike(HitEntity main)
    {
        if (main.Dead)
            return;
        main.OnHit(LastDamageType, LastHitOwner, MathF.Max(main.Health.Current, 0f) * 2f + 1f, transform.position, LastHitVector, float.MaxValue);
    }

    private IEnumerator WakeUpCheck()
    {
        yield return beginWait;
        while (true)
        {
            if (wakeUper == null)
                yield break;
            if (BonesAtRest())
            {
                wakeUper!.SetRagdollWakeUpStatus(true);
                yield break;
            }
            wakeUper!.TryWakeup();
            yield return periodWait;
        }
    }

    private void CollectRigidbodies()
    {
        if (rigidbodiesCollected)
            return;
        rigidbodies.Clear();
        GetComponentsInChildren(true, rigidbodies);
        rigidbodiesCollected = true;
    }
}
