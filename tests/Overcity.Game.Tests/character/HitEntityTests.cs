/*
 * Checks how a bare HitEntity turns a hit into lost health, events and death, and how Defence
 * values combine. Entity builds a target with one defended damage type, and the tests then hit,
 * kill or resurrect it directly without running frames. Damage is scaled by one minus the defence
 * for the hit's type, after the hit's reduction has been taken off that defence. The last test
 * uses Defence alone and needs no host.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Weapons;

namespace Overcity.Game.Tests.Character;

public sealed class HitEntityTests
{
    /// <summary>
    /// A host must already exist, since this creates a scene object. The target has 100 health, and
    /// the multiplier is the share of damage blocked, not the share let through.
    /// </summary>
    private static HitEntity Entity(float multiplier, DamageType type = DamageType.Bullet)
    {
        var e = new GameObject("Target").AddComponent<HitEntity>();
        e.Initialization(true, false);
        e.Defence.SetValue(type, multiplier);
        return e;
    }

    /// <summary>
    /// Row one: 0.3 - 0.1 leaves a defence of 0.2, so 50 * 0.8 = 40 is lost and 60 remains. A
    /// reduction above the defence counts as no defence and adds no damage, and a defence against
    /// another type does not help.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Bullet, DamageType.Bullet, 0.3f, 0.1f, 50f, false, 60f)]
    [InlineData(DamageType.Bullet, DamageType.Bullet, 0.3f, 0.3f, 50f, false, 50f)]
    [InlineData(DamageType.Bullet, DamageType.Bullet, 0.3f, 0.5f, 50f, false, 50f)]
    [InlineData(DamageType.Bullet, DamageType.Explosion, 0.9f, 0f, 50f, false, 50f)]
    [InlineData(DamageType.Energy, DamageType.Energy, 1f, 0f, 50f, false, 100f)]
    [InlineData(DamageType.MeleeHit, DamageType.MeleeHit, 0f, 0f, 30f, true, 100f)]
    public void Damage_taken_follows_the_kind_defence_reduction_and_immortality(
        DamageType defended, DamageType hit, float multiplier, float reduction, float damage, bool immortal, float healthAfter)
    {
        using var host = new HeadlessHost();
        var e = Entity(multiplier, defended);
        e.Immortal = immortal;
        var hits = 0;
        var damaged = new List<float>();
        e.OnHitEvent += _ => hits++;
        e.DamageEvent += (d, _) => damaged.Add(d);
        var sparks = new GameObject("Sparks").AddComponent<BloodHitEffect>();
        e.OnHit(hit, null, damage, new Vector3(1f, 2f, 3f), Vector3.UnitZ, reduction);
        Assert.Equal(healthAfter, e.Health.Current, 3);
        // A fully blocked hit still raises both events, as the Energy row shows; only immortality
        // silences them.
        Assert.Equal(immortal ? 0 : 1, hits);
        Assert.Equal(immortal ? 0 : 1, damaged.Count);
        // The effect and the last damage type are updated even for an immortal target.
        Assert.Equal(1, sparks.EmitCount);
        Assert.Equal(hit, e.LastDamageType);
    }

    [Fact]
    public void Defences_added_past_one_block_the_hit_but_never_heal()
    {
        using var host = new HeadlessHost();
        var e = Entity(0.8f);
        var bonus = new Defence();
        bonus.SetValue(DamageType.Bullet, 0.7f);
        // Adding also widens the limits, so 0.8 + 0.7 is kept as 1.5. Unclamped, the hit would
        // then do 50 * (1 - 1.5) = -25 damage.
        e.Defence.Add(bonus);
        Assert.Equal(1.5f, e.Defence.GetValue(DamageType.Bullet), 3);
        // Health is lowered first, because at full health a wrongful heal could be hidden by the
        // maximum.
        e.Health.SetAmount(-40f);
        e.OnHit(DamageType.Bullet, null, 50f, Vector3.Zero, Vector3.Zero, 0f);
        Assert.Equal(60f, e.Health.Current, 3);
        Assert.Equal(0f, e.LastDamage, 3);
    }

    /// <summary>
    /// Die works as an Instant hit that defence can weaken. Half of its damage still kills a target
    /// with 100 health, but four tenths does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.6f, false)]
    public void Die_passes_through_the_instant_multiplier(float instant, bool dies)
    {
        using var host = new HeadlessHost();
        var e = Entity(instant, DamageType.Instant);
        var died = 0;
        e.DiedEvent += () => died++;
        e.Die();
        Assert.Equal(dies, e.IsDead);
        Assert.Equal(dies ? 1 : 0, died);
        if (dies)
            Assert.Equal(0f, e.Health.Current, 3);
    }

    [Fact]
    public void A_dead_entity_ignores_hits_and_a_pickup_and_resurrects_at_full_health()
    {
        using var host = new HeadlessHost();
        var e = Entity(0f);
        // Far more damage than the target has health; health has to stop at zero and not go
        // negative.
        e.OnHit(DamageType.Bullet, null, 500f, Vector3.Zero, Vector3.Zero, 0f);
        Assert.True(e.IsDead);
        Assert.True(EntityManager.Instance.EntityWasKilled(e));
        e.OnHit(DamageType.Bullet, null, 10f, Vector3.Zero, Vector3.Zero, 0f);
        // False tells the caller that the pickup was not taken.
        Assert.False(e.OnHealthPickUp(30f));
        Assert.Equal(0f, e.Health.Current);
        e.Resurrect();
        Assert.False(e.IsDead);
        Assert.Equal(100f, e.Health.Current);
    }

    [Fact]
    public void Defence_limits_add_and_subtract_and_duplicates_read_the_later_write_the_earlier()
    {
        var a = new Defence();
        var b = new Defence();
        // Limits are summed with the values: 0 to 1 plus 0 to 1 gives 0 to 2, and subtracting
        // takes the same amounts away again.
        a.Add(b);
        Assert.Equal((0f, 2f), (a.MinLimit, a.MaxLimit));
        a.Sub(b);
        Assert.Equal((0f, 1f), (a.MinLimit, a.MaxLimit));
        var d = new Defence();
        d.defencePrimitives.Add(new DefencePrimitive(DamageType.Bullet, 0.2f));
        d.defencePrimitives.Add(new DefencePrimitive(DamageType.Bullet, 0.6f));
        Assert.Equal(0.6f, d.GetValue(DamageType.Bullet));
        // The write goes to the first entry and is held to the upper limit, so 3 becomes 1. Reads
        // take the last entry and still give 0.6, which is why the scaled copy reads 0.6 * 0.5 =
        // 0.3.
        d.SetValue(DamageType.Bullet, 3f);
        Assert.Equal(1f, d.defencePrimitives[0].DefenceMultiplier);
        Assert.Equal(0.6f, d.defencePrimitives[1].DefenceMultiplier);
        var scaled = d * 0.5f;
        Assert.Equal(0.3f, scaled.GetValue(DamageType.Bullet), 3);
    }
}
