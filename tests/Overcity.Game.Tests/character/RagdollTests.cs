/*
 * Knocks characters down into ragdolls and follows them until they stand again or drown.
 * ReplaceOnRagdoll swaps the active character for a ragdoll, whose wake-up component goes from
 * Ragdolled through BlendToAnim to Animated before the character becomes active again. Damage to
 * the ragdoll's body parts goes to a shared status and is mirrored onto the hidden hero. The tests
 * step the rig at 0.02 seconds a frame, so 50 frames make one second and limits such as 50 * 8
 * read as seconds. Helpers build a lake, find a body part by bone name and keep a body sliding.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Engine.Animation;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Character;

public sealed class RagdollTests
{
    [Fact]
    public void A_knocked_down_hero_lies_settles_blends_into_the_get_up_and_stands_where_it_lay()
    {
        using var rig = new HeroRig(0.02f);
        var hero = rig.Hero;
        hero.Health.Current = 70f;
        hero.ReplaceOnRagdoll(true, false);
        var ragdoll = hero.CurrentRagdoll;
        Assert.NotNull(ragdoll);
        Assert.True(ragdoll!.activeInHierarchy);
        Assert.False(hero.gameObject.activeSelf);
        // Taken while the hero is down, because the hero lets go of its ragdoll once it stands;
        // the local references still allow checks on the old ragdoll afterwards.
        var wake = hero.CurrentWakeUper!;
        var status = wake.Status!;
        Assert.Equal(RagdollState.Ragdolled, wake.CurrentState);
        Assert.True(EntityManager.Instance.IsLivingRagdoll(status));
        Assert.Equal(70f, status.Health.Current);
        Assert.Contains(status.Rigidbodies, b => !b.isKinematic);

        Assert.True(rig.Host.RunUntil(() => wake.CurrentState == RagdollState.BlendToAnim, 50 * 8), "the bones come to rest and the get-up starts");
        // The blend owns the bones now: physics must not pull against it.
        Assert.All(status.Rigidbodies, b => Assert.True(b.isKinematic));
        // The hips mark where the body came to rest. They are read at the start of the blend,
        // before the get-up animation can move them, and are compared later with the place where
        // the hero stands.
        var hips = Human.GetHipsTransform(ragdoll)!;
        var lay = hips.position;
        Assert.True(rig.Host.RunUntil(() => wake.CurrentState == RagdollState.Animated, 50 * 2), "the blend ends");
        Assert.True(rig.Host.RunUntil(() => hero.gameObject.activeSelf, 50 * 4), "the hero stands again");
        Assert.Null(hero.CurrentRagdoll);
        Assert.False(ragdoll.activeSelf);
        Assert.False(EntityManager.Instance.IsLivingRagdoll(status));
        Assert.Equal(70f, hero.Health.Current, 1);
        var p = hero.transform.position;
        // Only the ground distance counts here, since hips and feet differ in height; Y gets its
        // own range below.
        Assert.True(new Vector2(p.X - lay.X, p.Z - lay.Z).Length() < 1.2f, "stands near where it lay: " + p + " vs " + lay);
        Assert.InRange(p.Y, -0.2f, 0.3f);
        // Rotating the world up axis by the hero's rotation gives the hero's own up. A Y above
        // 0.99 allows a tilt of about 8 degrees, so the pitch of the fall must be gone.
        var up = Vector3.Transform(Vector3.UnitY, hero.transform.rotation);
        Assert.True(up.Y > 0.99f, "upright");
        rig.Host.RunFrames(50);
        Assert.True(hero.isActiveAndEnabled);
    }

    /// <summary>
    /// A pitch of 90 lays the hero face down and -90 on its back. The ragdoll takes over that pose,
    /// and the clip flag is read as soon as the blend starts.
    /// </summary>
    [Theory]
    [InlineData(90f, "GetUpFromChest")]
    [InlineData(-90f, "GetUpFromBack")]
    public void A_ragdoll_lying_face_down_gets_up_from_the_chest_and_one_on_its_back_from_the_back(float pitch, string clip)
    {
        using var rig = new HeroRig(0.02f);
        var hero = rig.Hero;
        hero.transform.SetPositionAndRotation(new Vector3(0f, 0.25f, 0f), Quaternion.Euler(pitch, 0f, 0f));
        hero.ReplaceOnRagdoll(true, false);
        var wake = hero.CurrentWakeUper!;
        Assert.True(rig.Host.RunUntil(() => wake.CurrentState == RagdollState.BlendToAnim, 50 * 8));
        var animator = hero.CurrentRagdoll!.GetComponent<Animator>()!;
        Assert.True(animator.GetBool(clip));
        // The opposite flag must be off too, or the animator would have two get-ups to choose
        // from.
        var other = clip == "GetUpFromChest" ? "GetUpFromBack" : "GetUpFromChest";
        Assert.False(animator.GetBool(other));
        Assert.True(rig.Host.RunUntil(() => hero.gameObject.activeSelf, 50 * 6));
    }

    [Fact]
    public void Hits_on_the_lying_hero_cost_the_hero_what_they_cost_the_ragdoll_and_the_head_counts_five_times()
    {
        using var rig = new HeroRig(0.02f);
        var hero = rig.Hero;
        hero.Health.Current = 100f;
        // The defence is set on the hero before the fall, and the ragdoll's damage below is
        // reduced by it.
        hero.Defence.SetValue(DamageType.Bullet, 0.5f);
        hero.ReplaceOnRagdoll(true, false);
        var status = hero.CurrentWakeUper!.Status!;
        var chest = Reciever(status, "chest");
        chest.OnHit(DamageType.Bullet, null, 30f, chest.transform.position, Vector3.UnitX, 0f);
        // Half blocked by the shared defence: both lose 15 and agree.
        Assert.Equal(85f, status.Health.Current, 2);
        Assert.Equal(85f, hero.Health.Current, 2);
        // The body part passes the damage on to the status and spends none of its own health.
        Assert.Equal(100f, chest.Health.Current);
        var head = Reciever(status, "head");
        var before = head.BodyPartRigidbody!.velocity;
        head.OnHit(DamageType.Instant, null, 10f, head.transform.position, Vector3.UnitX, 0f);
        // Ten points times five for the head make 50, and 85 - 50 = 35. The 0.5 defence was set
        // for Bullet only, so the Instant hit is not halved.
        Assert.Equal(35f, status.Health.Current, 2);
        Assert.Equal(35f, hero.Health.Current, 2);
        // Pushed by 10 / 20 along the hit, the head itself half as much again.
        Assert.Equal(0.75f, head.BodyPartRigidbody.velocity.X - before.X, 2);
    }

    /// <summary>
    /// The slider keeps the hips moving at 1.5 m/s, so the body never comes to rest. Up to nine
    /// seconds it only has to stay down; past ten, damage is taken at intervals.
    /// </summary>
    [Fact]
    public void A_hero_that_keeps_sliding_is_not_stood_up_by_speed_and_after_ten_seconds_takes_ten_damage_a_check()
    {
        using var rig = new HeroRig(0.02f);
        var hero = rig.Hero;
        // A large health pool keeps the repeated damage from killing the hero before the test
        // ends.
        hero.Health.Max = 1000f;
        hero.Health.Current = 1000f;
        hero.ReplaceOnRagdoll(true, false);
        var wake = hero.CurrentWakeUper!;
        var status = wake.Status!;
        var slider = hero.CurrentRagdoll!.AddComponent<KeepSliding>();
        slider.Body = Reciever(status, "hips").BodyPartRigidbody;
        rig.Host.RunFrames(50 * 9);
        Assert.Equal(RagdollState.Ragdolled, wake.CurrentState);
        var at9 = status.Health.Current;
        rig.Host.RunFrames(50 * 4);
        Assert.Equal(RagdollState.Ragdolled, wake.CurrentState);
        var lost = at9 - status.Health.Current;
        // The window runs from second 9 to second 13, about three seconds of it past the limit.
        // The range of two to four checks of ten points leaves room for where the checks fall.
        Assert.InRange(lost, 20f, 40f);
        Assert.Equal(status.Health.Current, hero.Health.Current, 1);
        // With the slider gone the hips can slow down, which shows that the long slide delayed the
        // get-up but did not cancel it.
        Object.Destroy(slider);
        Assert.True(rig.Host.RunUntil(() => hero.gameObject.activeSelf, 50 * 12), "once it stops it gets up");
    }

    [Fact]
    public void A_hero_knocked_into_deep_water_drowns_as_a_ragdoll_and_dies_of_water()
    {
        using var rig = new HeroRig(0.02f);
        var hero = rig.Hero;
        var died = 0;
        hero.DiedEvent += () => died++;
        // The lake is made before the fall, so the ragdoll starts out 3 m under the surface.
        var lake = Lake(new Vector3(0f, 3f, 0f));
        hero.ReplaceOnRagdoll(true, false);
        var status = hero.CurrentWakeUper!.Status!;
        Assert.True(rig.Host.RunUntil(() => hero.Dead, 50 * 2), "the ragdoll under 3 m of water drowns");
        Assert.Equal(DamageType.Water, hero.LastDamageType);
        Assert.True(status.Dead);
        // The hero and the ragdoll status both end up dead, yet the hero's death event must fire
        // once only.
        Assert.Equal(1, died);
        Assert.NotNull(hero.CurrentRagdoll);
        // A dead hero keeps its body on the ground but loses the wake-up component, so nothing is
        // left to stand it up.
        Assert.Null(hero.CurrentWakeUper);
        Object.Destroy(lake);
    }

    [Fact]
    public void A_ragdoll_just_under_the_drowning_depth_stays_alive()
    {
        using var rig = new HeroRig(0.02f);
        var hero = rig.Hero;
        // Hips lie about 0.15 high: a surface at 1.5 leaves them less than 1.6 deep.
        Lake(new Vector3(0f, 1.5f, 0f));
        hero.ReplaceOnRagdoll(true, false);
        rig.Host.RunFrames(50 * 2);
        Assert.False(hero.Dead);
    }

    [Fact]
    public void Another_human_falls_into_a_pooled_ragdoll_gets_up_and_a_hit_after_the_blend_knocks_it_down_again()
    {
        using var rig = new HeroRig(0.02f);
        var human = Overcity.Content.Characters.CharacterFactory.Pedestrian(3, new Vector3(4f, 0f, 0f)).AddComponent<Human>();
        var templates = Overcity.Content.Characters.RagdollTemplates.Current;
        // This character is built by hand, so it needs its ragdoll and wake-up templates before
        // Initialization and the fall.
        human.Ragdoll = templates.Human;
        human.RagdollWakeUper = templates.WakeUper;
        human.Initialization();
        rig.Host.RunFrames(2);
        // Shoved: the ragdoll takes the hit's velocity and falls.
        human.LastHitVector = Vector3.UnitZ;
        human.LastDamage = 20f;
        human.ReplaceOnRagdoll(true, false);
        var ragdoll = human.CurrentRagdoll!;
        // The template itself must stay out of the scene; the human gets another instance.
        Assert.NotSame(templates.Human, ragdoll);
        var wake = human.CurrentWakeUper!;
        Assert.False(wake.IsPlayer());
        // Animated means the blend is over while the human is still hidden behind its ragdoll. The
        // hit below has to land in that gap.
        Assert.True(rig.Host.RunUntil(() => wake.CurrentState == RagdollState.Animated, 50 * 20), "rests and gets up: " + wake.CurrentState);
        var status = wake.Status!;
        Reciever(status, "chest").OnHit(DamageType.MeleeHit, null, 5f, Vector3.Zero, Vector3.UnitZ, 0f);
        // No frame runs between the hit and this check, so the hit itself returns the bones to
        // physics.
        Assert.Equal(RagdollState.Ragdolled, wake.CurrentState);
        Assert.Contains(status.Rigidbodies, b => !b.isKinematic);
        Assert.True(rig.Host.RunUntil(() => human.gameObject.activeSelf, 50 * 14), "gets up the second time");
        // Only the melee hit of 5 costs health; LastDamage was set by hand to shape the shove and
        // takes nothing.
        Assert.Equal(95f, human.Health.Current, 1);
        Assert.Null(human.CurrentRagdoll);
    }

    /// <summary>
    /// Makes a 40 by 40 trigger volume whose top face lies at the given point: the centre is 5
    /// below it and half the height of 10 is 5.
    /// </summary>
    private static GameObject Lake(Vector3 surface)
    {
        var lake = new GameObject("Lake") { layer = Overcity.Content.ProjectLayers.Water };
        lake.transform.position = surface;
        var box = lake.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, -5f, 0f);
        box.size = new Vector3(40f, 10f, 40f);
        return lake;
    }

    /// <summary>
    /// Finds the damage receiver by the name of its bone object. A wrong name gives null, which
    /// shows up only at the caller's first use.
    /// </summary>
    private static RagdollDamageReciever Reciever(RagdollStatus status, string bone) =>
        status.damageRecievers.Find(r => r.gameObject.name == bone)!;

    /// <summary>
    /// Sets the body's sideways speed anew in each physics step, so friction cannot bring it to
    /// rest.
    /// </summary>
    private sealed class KeepSliding : Behaviour
    {
        public Rigidbody? Body;

        protected override void FixedUpdate()
        {
            // Kinematic bodies are left alone, because the get-up blend moves them itself. The
            // vertical speed is kept so that gravity still works.
            if (Body != null && !Body.isKinematic)
                Body.velocity = new Vector3(1.5f, Body.velocity.Y, 0f);
        }
    }
}
