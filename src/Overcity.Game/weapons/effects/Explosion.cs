using Game.Character.CharacterController;
using Game.Character.Extras;
using Game.GlobalComponent;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Game.Effects;

/// <summary>
/// A blast taken from the pool, placed and set off with one of the <c>Init</c> calls: it plays
/// its visual and sound, damages and pushes what is within its range (linearly less towards the
/// edge, once per entity, not through what shelters), and goes back to the pool in the same call.
/// </summary>
public partial class Explosion : Effect, IInitable
{
    public const float MinMassToBeExploded = 4.5f;

    public LayerMask AffectedLayerMask = ~0;
    public LayerMask ExplosionBlockerLayerMask;
    public GameObject? ExplosionFxTemplate;
    public float ExplosionRange = 10f;
    public float MaxDamage = 100f;
    public DamageType DamageType = DamageType.Explosion;
    public bool ChangeHumanOnRagdoll;
    public float MaxForce = 1000f;
    public ForceMultipliers ForceMultipliers = new();
    public HitEntity? explosionInitiator;

    public Vector3 currentTargetPos;
    public Vector3 currentDirection;
    public float currentMaxDamage;
    public float currentForce;
    public float currentDistance;
    public float currentDamage;
    public readonly List<int> oldLayersList = new();
    public readonly List<HitEntity> explodedEntities = new(100);

    // Its own, as the blockers are: a target that dies of this blast may set off another one mid-loop.
    private readonly Collider[] found = new Collider[256];
    private readonly GameObject?[] legacyIgnored = new GameObject?[2];

    // The template's own values, read at the first blast: a pooled copy set off with other values gives them back for its next use.
    private float templateDamage;
    private float templateRange;
    private float templateForce;
    private bool templateRead;

    /// <summary>Blasts set off, and bodies and props pushed, since the counters were last cleared (developer scenes).</summary>
    public static int Count;
    public static int PushedCount;

    /// <summary>Where the last blast went off.</summary>
    public static Vector3 LastPosition;

    public static void ClearCounters()
    {
        Count = 0;
        PushedCount = 0;
    }

    private void ReadTemplate()
    {
        if (templateRead)
            return;
        templateRead = true;
        templateDamage = MaxDamage;
        templateRange = ExplosionRange;
        templateForce = MaxForce;
    }

    /// <summary>Explodes with the template's damage, range and force.</summary>
    public void Init(HitEntity? initiator, GameObject?[]? ignoredObjects)
    {
        ReadTemplate();
        if (PlayerIsTransforming())
        {
            // Nothing happens during a robot's change of form; the copy still goes back to the pool.
            ReturnSelf();
            return;
        }
        MaxForce = templateForce;
        Explode(initiator, templateDamage, templateRange, ignoredObjects);
    }

    /// <summary>Explodes with these values and the template's force.</summary>
    public void Init(HitEntity? initiator, float maxDamage, float explosionRange, GameObject?[]? ignoredObjects)
    {
        ReadTemplate();
        MaxForce = templateForce;
        Explode(initiator, maxDamage, explosionRange, ignoredObjects);
    }

    public void Init(HitEntity? initiator, float maxDamage, float explosionRange, float explosionForce, GameObject?[]? ignoredObjects)
    {
        ReadTemplate();
        MaxForce = explosionForce;
        Explode(initiator, maxDamage, explosionRange, ignoredObjects);
    }

    /// <summary>A wreck's blast: the template's values, the wreck and the vehicle left alone.</summary>
    public void Init(HitEntity? initiator, GameObject? ignored, GameObject? alsoIgnored)
    {
        legacyIgnored[0] = ignored;
        legacyIgnored[1] = alsoIgnored;
        Init(initiator, legacyIgnored);
        legacyIgnored[0] = null;
        legacyIgnored[1] = null;
    }

    public override void Init()
    {
    }

    public override void DeInit() => explosionInitiator = null;

    private void Explode(HitEntity? initiator, float maxDamage, float explosionRange, GameObject?[]? ignoredObjects)
    {
        currentMaxDamage = MaxDamage = maxDamage;
        explosionInitiator = initiator;
        ExplosionRange = explosionRange;
        Count++;
        LastPosition = transform.position;
        var fx = ExplosionSFX.Instance;
        if (fx != null)
            fx.Emit(transform.position, ExplosionFxTemplate);
        ExplosionProcess(ignoredObjects);
        oldLayersList.Clear();
        ReturnSelf();
    }

    private void ReturnSelf()
    {
        var pool = WeaponPools.Current;
        if (pool != null)
            pool.ReturnToPool(gameObject);
    }

    private static bool PlayerIsTransforming()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        return hero != null && hero.IsTransformer && hero.Transformer != null && hero.Transformer.transformating;
    }

    public void ExplosionProcess(GameObject?[]? ignored)
    {
        // A range of 0 (or less) reaches nothing: the falloff would divide by it.
        if (!(ExplosionRange > 0f))
        {
            explodedEntities.Clear();
            return;
        }
        var center = transform.position;
        shelterKnown = false;
        // One query finds both what the blast reaches and what could shelter it.
        var affected = AffectedLayerMask.value;
        var n = Physics.OverlapSphereNonAlloc(center, ExplosionRange, found, affected | ExplosionBlockerLayerMask.value, QueryTriggerInteraction.Ignore);
        GatherBlockers(center, n);
        for (var i = 0; i < n; i++)
        {
            var col = found[i];
            found[i] = null!;
            if (col == null || (affected & (1 << col.gameObject.layer)) == 0 || OneOfThem(ignored, col.gameObject))
                continue;
            currentTargetPos = col.bounds.ClosestPoint(center);
            var v = currentTargetPos - center;
            currentDistance = v.Length();
            // A collider round the centre has its closest point there: straight up, at full strength.
            currentDirection = currentDistance > 1e-5f ? v / currentDistance : Vector3.UnitY;
            var f = Math.Clamp(1f - currentDistance / ExplosionRange, 0f, 1f);
            currentForce = MaxForce * f;
            currentDamage = currentMaxDamage * f;
            switch (GetExplodableType(col, out var component))
            {
                case ExplodableTypes.HitEntity:
                    ExplodeHitEntity((HitEntity)component!);
                    break;
                case ExplodableTypes.BodyPartDMGReceiver:
                    ExplodeBodyPart((Game.Enemy.BodyPartDamageReciever)component!);
                    break;
                case ExplodableTypes.PDO:
                    ExplodePDO((PseudoDynamicObject)component!);
                    break;
                case ExplodableTypes.Ragdoll:
                    ExplodeRagdoll(component!);
                    break;
            }
        }
        explodedEntities.Clear();
        for (var i = 0; i < blockerCount; i++)
            blockers[i] = null!;
        blockerCount = -1;
    }

    /// <summary>The first match wins: a pseudo-dynamic prop, a body part, a hit entity, a ragdoll's body.</summary>
    public static ExplodableTypes GetExplodableType(Collider col, out Component? component)
    {
        var go = col.gameObject;
        var pdo = go.GetComponent<PseudoDynamicObject>();
        if (pdo != null)
        {
            component = pdo;
            return ExplodableTypes.PDO;
        }
        var part = go.GetComponent<Game.Enemy.BodyPartDamageReciever>();
        if (part != null)
        {
            component = part;
            return ExplodableTypes.BodyPartDMGReceiver;
        }
        // Compound bodies (a car's parts, a dummy's limbs) count for the entity they belong to.
        var entity = go.GetComponentInParent<HitEntity>();
        if (entity != null)
        {
            component = entity;
            return ExplodableTypes.HitEntity;
        }
        var body = RagdollBodyOf(col);
        if (body != null)
        {
            component = body;
            return ExplodableTypes.Ragdoll;
        }
        component = null;
        return ExplodableTypes.None;
    }

    // The damage and the push of one target ask about the same point: one line cast answers both.
    private bool shelterKnown;
    private bool shelterFound;
    private Vector3 shelterFrom;
    private Vector3 shelterTo;

    // What could shelter a target: a line from the centre to a point within range stays inside
    // the blast's sphere, so only blockers overlapping it can cut it. Gathered once a blast, each
    // target's line is cast against these alone instead of down the whole world's tree.
    private readonly Collider[] blockers = new Collider[32];
    private int blockerCount = -1;
    private Vector3 blockersAround;

    private void GatherBlockers(Vector3 center, int foundCount)
    {
        blockerCount = -1;
        blockersAround = center;
        var mask = ExplosionBlockerLayerMask.value;
        if (mask == 0)
            return;
        // A full buffer may have left some out: those blasts ask the world as before.
        if (foundCount >= found.Length)
            return;
        var count = 0;
        for (var i = 0; i < foundCount; i++)
        {
            var c = found[i];
            if (c == null || (mask & (1 << c.gameObject.layer)) == 0)
                continue;
            if (count == blockers.Length)
            {
                Array.Clear(blockers);
                return;
            }
            blockers[count++] = c;
        }
        blockerCount = count;
    }

    private bool BlockedByGathered(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        if (!(length > 0f))
            return false;
        for (var i = 0; i < blockerCount; i++)
        {
            var b = blockers[i];
            if (b != null && b.Raycast(from, d, out _, length))
                return true;
        }
        return false;
    }

    private bool CurrentTargetSheltered()
    {
        var from = transform.position;
        if (!shelterKnown || shelterTo != currentTargetPos || shelterFrom != from)
        {
            shelterFound = blockerCount >= 0 && from == blockersAround ? BlockedByGathered(from, currentTargetPos) : TargetIsBlocked(currentTargetPos);
            shelterKnown = true;
            shelterFrom = from;
            shelterTo = currentTargetPos;
        }
        return shelterFound;
    }

    public bool TargetIsBlocked(Vector3 targetPos) =>
        ExplosionBlockerLayerMask.value != 0 && Physics.Linecast(transform.position, targetPos, ExplosionBlockerLayerMask, QueryTriggerInteraction.Ignore);

    public static bool OneOfThem(GameObject?[]? ignored, GameObject obj)
    {
        if (ignored == null)
            return false;
        var t = obj.transform;
        for (var i = 0; i < ignored.Length; i++)
        {
            var o = ignored[i];
            if (o != null && t.IsChildOf(o.transform))
                return true;
        }
        return false;
    }
}
