/*
 * Follows ballistic and homing projectiles from the pool through Init and flight to impact or
 * timeout, and back to the pool. BlastTemplate, Rocket and Wall build the parts from primitives
 * with round numbers, so that expected damage can be worked out by hand. A test takes a copy from
 * the pool, calls Init, sets the velocity where needed and runs frames at 60 a second. The
 * explosion counter and the saved stat are shared between tests, so they are reset around each
 * one.
 */
using Game.Character.CharacterController;
using Game.Effects;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Weapons;

public sealed class ProjectileTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PoolManager pool;

    public ProjectileTests()
    {
        pool = new GameObject("Pool").AddComponent<PoolManager>();
        // The counters are static and outlive a host, so they are zeroed before each test.
        Projectile.ClearCounters();
        Explosion.ClearCounters();
    }

    public void Dispose()
    {
        // The saved upgrade level would otherwise carry over to later tests; it is reset while the
        // host is still alive.
        StatsManager.SaveStat(StatsList.ExplosionDamageMult, 0);
        host.Dispose();
    }

    private sealed class BlastProbe : Explosion
    {
    }

    /// <summary>
    /// The blast's own 50 is not what the rocket test expects: the projectile carries 100, and the
    /// damage range there is built on that.
    /// </summary>
    private static GameObject BlastTemplate()
    {
        var go = new GameObject("TestBlast");
        go.SetActive(false);
        var e = go.AddComponent<Explosion>();
        e.ExplosionRange = 3f;
        e.MaxDamage = 50f;
        return go;
    }

    /// <summary>
    /// Both kinds get the same body and damage values, so differences between tests come from the
    /// flight code. The separate names tell the two templates apart.
    /// </summary>
    private static GameObject Rocket(GameObject blast, bool homing = false)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        go.name = homing ? "TestHoming" : "TestRocket";
        go.SetActive(false);
        go.transform.localScale = new Vector3(0.3f, 0.3f, 0.3f);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 5f;
        Projectile p = homing ? go.AddComponent<HomingProjectile>() : go.AddComponent<BallisticProjectile>();
        p.ExplosionTemplate = blast;
        p.ExplosionDamage = 100f;
        p.ExplosionRange = 3f;
        p.ProjectileDamage = 20f;
        return go;
    }

    private static HitEntity Wall(Vector3 at)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = "Target";
        go.transform.position = at;
        go.transform.localScale = new Vector3(4f, 4f, 0.5f);
        var e = go.AddComponent<HitEntity>();
        // The maximum is set before Initialization so that the target starts with the full 1000
        // health.
        e.Health.Max = 1000f;
        e.Initialization(true, false);
        return e;
    }

    /// <summary>
    /// Level 0 of the upgrade list holds 1.5, so the hero's 100 becomes 150, while an owner that is
    /// not the player keeps 100.
    /// </summary>
    [Theory]
    [InlineData(true, 150f)]
    [InlineData(false, 100f)]
    public void The_heros_explosion_stats_scale_his_projectiles_only(bool byHero, float expected)
    {
        var list = ScriptableObject.CreateInstance<UpgradeList>();
        list.List.Add(new StatsMas { stat = StatsList.ExplosionDamageMult, values = new[] { 1.5f } });
        StatsManager.SaveStat(StatsList.ExplosionDamageMult, 0);
        var hero = new GameObject("Hero").AddComponent<Player>();
        hero.stats.upgradeValues = list;
        var npc = new GameObject("Npc").AddComponent<HitEntity>();
        var p = pool.GetFromPool(Rocket(BlastTemplate())).GetComponent<BallisticProjectile>()!;
        // A negative damage argument leaves the template's value in place, which is why 100 is the
        // base in both cases.
        p.Init(byHero ? hero : npc, -1f, -1f, DamageType.Explosion, 0f);
        Assert.Equal(expected, p.FinalExplosionDamage, 3);
    }

    [Fact]
    public void Init_with_the_owner_alone_zeroes_the_explosion_and_keeps_the_direct_damage()
    {
        var p = pool.GetFromPool(Rocket(BlastTemplate())).GetComponent<BallisticProjectile>()!;
        // The short overload clears the blast's damage but leaves the 20 of direct damage from the
        // template.
        p.Init(null);
        Assert.Equal(0f, p.ExplosionDamage);
        Assert.Equal(20f, p.ProjectileDamage);
    }

    [Fact]
    public void A_rocket_hits_damages_directly_explodes_and_both_go_back_to_the_pool()
    {
        var target = Wall(new Vector3(0f, 0f, 6f));
        host.RunFrames(3);
        var copy = pool.GetFromPool(Rocket(BlastTemplate()), Vector3.Zero, Quaternion.Identity);
        var p = copy.GetComponent<BallisticProjectile>()!;
        p.Init(null, -1f, -1f, DamageType.Explosion, 0f);
        // At 20 units a second the wall 6 units ahead is reached in about 0.3 s, leaving the rest
        // of the 60 frames for the blast to finish.
        p.Body!.velocity = new Vector3(0f, 0f, 20f);
        host.RunFrames(60);
        Assert.False(copy.activeSelf);
        // 20 direct plus the blast's falloff share of 100.
        Assert.InRange(1000f - target.Health.Current, 20f + 60f, 20f + 100f);
        Assert.Equal(1, Explosion.Count);
        // Zero items in use covers both the rocket and its blast.
        Assert.Equal(0, pool.ItemInUseCount);
    }

    [Fact]
    public void A_projectile_that_touches_nothing_is_recycled_after_its_flight_limit()
    {
        var copy = pool.GetFromPool(Rocket(BlastTemplate()), Vector3.Zero, Quaternion.Identity);
        var p = copy.GetComponent<BallisticProjectile>()!;
        // One second is 60 frames, so 70 frames are enough to pass the limit. The rocket flies
        // upwards into empty space, and running out of time must not set off a blast.
        p.MaxLifeTime = 1f;
        p.Init(null);
        p.Body!.velocity = new Vector3(0f, 30f, 0f);
        host.RunFrames(70);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, Explosion.Count);
    }

    [Fact]
    public void Leaving_the_muzzle_a_projectile_passes_through_its_owner()
    {
        // The owner stands between the start and the second wall, so the rocket can reach the far
        // one only by passing through him.
        var owner = Wall(new Vector3(0f, 0f, 1f));
        var ahead = Wall(new Vector3(0f, 0f, 8f));
        ahead.transform.localScale = new Vector3(4f, 4f, 2f);
        host.RunFrames(3);
        var copy = pool.GetFromPool(Rocket(BlastTemplate()), Vector3.Zero, Quaternion.Identity);
        var p = copy.GetComponent<BallisticProjectile>()!;
        p.ExplosionRange = 0.5f;
        // Explosion damage is 0 and direct damage 20, so the far wall loses exactly 20 and ends at
        // 980.
        p.Init(owner, 0f, 20f, DamageType.Explosion, 0f);
        p.Body!.velocity = new Vector3(0f, 0f, 25f);
        host.RunFrames(60);
        Assert.Equal(1000f, owner.Health.Current);
        Assert.Equal(980f, ahead.Health.Current, 3);
        // Back in the pool, the owner's colliders count again for the next flight.
        Assert.False(Physics.GetIgnoreCollision(copy.GetComponent<Collider>()!, owner.GetComponent<Collider>()!));
    }

    /// <summary>
    /// Five units at speed 10 take 0.5 s, or 30 frames: after 27 the first leg is still running,
    /// after 32 the second has begun. The sphere collider is off during the first leg and comes on
    /// with the second.
    /// </summary>
    [Fact]
    public void A_homing_projectile_reaches_a_first_point_five_units_out_in_half_a_second()
    {
        var copy = pool.GetFromPool(Rocket(BlastTemplate(), homing: true), Vector3.Zero, Quaternion.Identity);
        var h = copy.GetComponent<HomingProjectile>()!;
        h.Speed = 10f;
        h.FirstPoint = new Vector3(0f, 0f, 5f);
        h.Init(new Vector3(0f, 0f, 30f), null, -1f, -1f, DamageType.Explosion, 0f);
        Assert.False(h.Sphere!.enabled);
        host.RunFrames(27);
        Assert.True(h.homingToFirstPos, "not there after 0.45 s");
        host.RunFrames(5);
        Assert.True(h.homingToTarget);
        Assert.True(h.Sphere.enabled);
    }

    [Fact]
    public void A_homing_projectile_whose_first_point_is_its_start_starts_its_second_leg_at_once()
    {
        var copy = pool.GetFromPool(Rocket(BlastTemplate(), homing: true), Vector3.Zero, Quaternion.Identity);
        var h = copy.GetComponent<HomingProjectile>()!;
        // A first leg of zero length has no direction or duration to work from, so the projectile
        // must move on to its target without getting stuck.
        h.FirstPoint = Vector3.Zero;
        h.Init(new Vector3(0f, 0f, 30f), null, -1f, -1f, DamageType.Explosion, 0f);
        host.RunFrames(2);
        Assert.True(h.homingToTarget);
    }

    [Fact]
    public void A_homing_projectile_re_aims_at_a_moving_target_every_step()
    {
        var target = Wall(new Vector3(0f, 0f, 40f));
        host.RunFrames(3);
        var copy = pool.GetFromPool(Rocket(BlastTemplate(), homing: true), Vector3.Zero, Quaternion.Identity);
        var h = copy.GetComponent<HomingProjectile>()!;
        h.Speed = 10f;
        h.FirstPoint = Vector3.Zero;
        h.Init(target, null, -1f, -1f, DamageType.Explosion, 0f);
        host.RunFrames(30);
        // By now the projectile is about 5 units along Z. Turning towards the new place moves it
        // roughly 2.5 units in X over the next half second; without re-aiming, X would stay at 0.
        target.transform.position = new Vector3(20f, 0f, 40f);
        host.RunFrames(30);
        Assert.True(copy.transform.position.X > 1f, "it turned after the target: " + copy.transform.position);
    }
}
