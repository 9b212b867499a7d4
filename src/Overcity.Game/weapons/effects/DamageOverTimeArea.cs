using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Engine.Physics;

namespace Game.Effects;

/// <summary>A growing area that damages every hit entity inside it once per tick (fire, plasma).</summary>
public class DamageOverTimeArea : EffectGrowingArea
{
    public bool DebugLog_DoTArea;
    public float TicPeriod = 1f;
    public float DamagePerTic = 100f;
    public DamageType DamageType = DamageType.Energy;
    public readonly List<HitEntity> affectedHitEntities = new(32);
    public HitEntity[]? ignoreHitEntities;
    public float lastTicTime;

    /// <summary>Ticks that hit something, since last cleared (developer scenes).</summary>
    public int Tics { get; private set; }

    public override void Activate()
    {
        base.Activate();
        currRadius = defaultRadius;
        SetAreaRadius(currRadius);
        UpdateAffectedHitEntities();
    }

    public override void Deactivate()
    {
        base.Deactivate();
        affectedHitEntities.Clear();
    }

    public override void StartEffect()
    {
    }

    public void SetIgnorable(HitEntity[]? ignorableObjects) => ignoreHitEntities = ignorableObjects;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (Time.time - lastTicTime >= TicPeriod)
        {
            HitThemAll();
            lastTicTime = Time.time;
        }
    }

    /// <summary>Every listed entity still there takes one tick; the dead leave the list afterwards.</summary>
    public void HitThemAll()
    {
        // Backwards: an entity that dies of its tick (and whatever its death removes) leaves the list without skipping the next.
        var hit = false;
        for (var i = affectedHitEntities.Count - 1; i >= 0; i--)
        {
            if (i >= affectedHitEntities.Count)
                continue;
            var e = affectedHitEntities[i];
            if (e == null || !e.isActiveAndEnabled)
                continue;
            e.OnHit(DamageType, areaInitiator, DamagePerTic, Vector3.Zero, Vector3.Zero, 0f);
            hit = true;
        }
        for (var i = affectedHitEntities.Count - 1; i >= 0; i--)
        {
            var e = affectedHitEntities[i];
            if (e == null || e.Dead)
                affectedHitEntities.RemoveAt(i);
        }
        if (hit)
            Tics++;
    }

    public void UpdateAffectedHitEntities()
    {
        for (var i = 0; i < affectedColliders.Count; i++)
        {
            var c = affectedColliders[i];
            if (c != null)
                UpdateAffectedHitEntities(c.GetComponentInParent<HitEntity>(), false);
        }
    }

    public void UpdateAffectedHitEntities(HitEntity? entity, bool delete)
    {
        if (entity == null)
            return;
        var part = entity.GetComponent<BodyPartDamageReciever>();
        if (part != null && part.RerouteEntity != null)
            entity = part.RerouteEntity;
        if (delete)
        {
            affectedHitEntities.Remove(entity);
            return;
        }
        if (ignoreHitEntities != null && Array.IndexOf(ignoreHitEntities, entity) >= 0)
            return;
        // As with blasts, the hero's own fire (or a fire nobody lit) does not burn him.
        if (entity is Player && (areaInitiator == null || areaInitiator is Player))
            return;
        if (!affectedHitEntities.Contains(entity))
            affectedHitEntities.Add(entity);
    }

    public void UpdateAffectedHitEntities(List<HitEntity> list, bool delete)
    {
        for (var i = 0; i < list.Count; i++)
            UpdateAffectedHitEntities(list[i], delete);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        UpdateAffectedHitEntities(other.GetComponentInParent<HitEntity>(), false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        UpdateAffectedHitEntities(other.GetComponentInParent<HitEntity>(), true);
    }
}
