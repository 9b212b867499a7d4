/*
 * Checks the trigger areas that grow, list the entities inside them and hurt these at each tick,
 * and the guard that stops fast bodies from passing through thin ones. Area and Dummy build an
 * area at the origin and targets with 1000 health. A test then activates the area and runs frames,
 * or calls UpdateAffectedHitEntities and HitThemAll itself to leave physics timing out of it.
 */
using Game.Character.CharacterController;
using Game.Effects;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Weapons;

public sealed class EffectAreaTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Minimum and maximum radius start equal, so the area does not grow unless a test raises
    /// MaxRadius. The 30 s duration outlasts the tests that keep it. Activation of the object comes
    /// last, when collider and fields are in place; Activate is left to the test.
    /// </summary>
    private static T Area<T>(float radius) where T : EffectGrowingArea
    {
        var go = new GameObject("Area");
        go.SetActive(false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        var area = go.AddComponent<T>();
        area.MinRadius = radius;
        area.MaxRadius = radius;
        area.EffectDuration = 30f;
        go.SetActive(true);
        return area;
    }

    private static HitEntity Dummy(Vector3 at)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.position = at;
        var e = go.AddComponent<HitEntity>();
        e.Health.Max = 1000f;
        // Called after Max is set, so current health starts at 1000 and losses can be read from
        // it.
        e.Initialization(true, false);
        return e;
    }

    [Fact]
    public void A_growing_area_reaches_its_maximum_in_about_two_seconds_and_stops_one_step_past_it()
    {
        var area = Area<EffectGrowingArea>(1f);
        area.MaxRadius = 5f;
        area.GrowPerSecond = 2f;
        area.Activate();
        // 114 frames are 1.9 s, so the radius is near 1 + 2 * 1.9 = 4.8, just short of the
        // maximum.
        host.RunFrames(60 * 2 - 6);
        Assert.InRange(area.currRadius, 4.5f, 5f);
        host.RunFrames(30);
        // One step at 60 frames a second adds 2 / 60, about 0.033, so stopping a step late still
        // stays under 5.05.
        Assert.InRange(area.currRadius, 5f, 5.05f);
        Assert.Equal(area.currRadius, ((SphereCollider)area.TriggerCollider!).radius, 4);
    }

    [Fact]
    public void Ticks_belong_to_the_area_an_entity_entering_late_is_hit_at_the_next_tick()
    {
        var area = Area<DamageOverTimeArea>(2f);
        area.TicPeriod = 1f;
        area.DamagePerTic = 10f;
        host.RunFrames(3);
        area.Activate();
        host.RunFrames(3);
        var late = Dummy(new Vector3(20f, 0f, 0f));
        // 0.9 s after the first tick it walks in; the next tick comes 0.1 s later.
        host.RunFrames(51);
        late.transform.position = Vector3.Zero;
        // Listed by hand, so the entry does not wait for a physics contact.
        area.UpdateAffectedHitEntities(late, false);
        host.RunFrames(4);
        // Hit soon after entering: a tick clock kept for each entity would have left it at 1000
        // for a whole period.
        Assert.Equal(990f, late.Health.Current);
        host.RunFrames(60);
        Assert.Equal(980f, late.Health.Current);
    }

    [Fact]
    public void Entities_killed_by_a_tick_leave_the_list_without_the_next_one_being_skipped()
    {
        var area = Area<DamageOverTimeArea>(2f);
        area.DamagePerTic = 10f;
        var weak = Dummy(new Vector3(0.5f, 0f, 0f));
        weak.Health.Max = 5f;
        // Repeated so the current health follows the new maximum of 5, which one tick of 10 uses
        // up.
        weak.Initialization(true, false);
        var strong = Dummy(new Vector3(-0.5f, 0f, 0f));
        area.UpdateAffectedHitEntities(strong, false);
        area.UpdateAffectedHitEntities(weak, false);
        // The weak one dies and leaves the list during this very pass; the strong one must still
        // be hit exactly once.
        area.HitThemAll();
        Assert.True(weak.Dead);
        Assert.Equal(990f, strong.Health.Current);
        Assert.Single(area.affectedHitEntities);
    }

    [Fact]
    public void Activation_lists_what_stands_inside_and_ignores_the_ignored()
    {
        var inside = Dummy(new Vector3(1f, 0f, 0f));
        var ignored = Dummy(new Vector3(-1f, 0f, 0f));
        Dummy(new Vector3(9f, 0f, 0f));
        host.RunFrames(3);
        var area = Area<DamageOverTimeArea>(2f);
        // Must come before Activate, which lists the entities inside at once, with no frame run.
        area.SetIgnorable([ignored]);
        area.Activate();
        Assert.Contains(inside, area.affectedHitEntities);
        Assert.DoesNotContain(ignored, area.affectedHitEntities);
        // Also rules out the third dummy, which stands 9 away from an area of radius 2.
        Assert.Single(area.affectedHitEntities);
        area.Deactivate();
        Assert.Empty(area.affectedHitEntities);
        Assert.False(area.TriggerCollider!.enabled);
    }

    [Fact]
    public void A_timed_area_switches_itself_off()
    {
        var area = Area<EffectGrowingArea>(1f);
        area.EffectDuration = 0.5f;
        area.Activate();
        // 40 frames are about 0.67 s, past the duration of 0.5 s.
        host.RunFrames(40);
        Assert.False(area.IsActive);
    }

    [Fact]
    public void A_fast_fall_onto_a_thin_slab_is_stopped_on_it()
    {
        var slab = GameObject.CreatePrimitive(PrimitiveType.Cube);
        slab.transform.position = new Vector3(0f, 0f, 0f);
        slab.transform.localScale = new Vector3(6f, 0.1f, 6f);
        // The character's pivot is at its feet; the guard casts from a metre up, its middle.
        var hero = new GameObject("Faller");
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.height = 2f;
        capsule.radius = 0.4f;
        hero.transform.position = new Vector3(0f, 12f, 0f);
        var body = hero.AddComponent<Rigidbody>();
        body.mass = 70f;
        var guard = hero.AddComponent<DontGoThroughThings>();
        host.RunFrames(3);
        // At this speed the body covers about 6.7 m in a sixtieth of a second, far more than the
        // slab's 0.1 m, so it could jump over the slab between two steps.
        body.velocity = new Vector3(0f, -400f, 0f);
        host.RunFrames(30);
        Assert.True(hero.transform.position.Y > -0.5f, "fell through to " + hero.transform.position.Y);
        // Shows that the guard itself stepped in and the body was not merely stopped by an
        // ordinary collision.
        Assert.True(guard.Catches >= 1);
    }
}
