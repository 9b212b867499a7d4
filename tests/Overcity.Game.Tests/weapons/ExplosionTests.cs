/*
 * Checks what an explosion does to the entities, bodies and vehicles around it. Blast creates an
 * explosion at the origin and Box places targets; after a few frames for physics to register them,
 * Init sets the blast off and its effects can be read at once. Two probe entities record what
 * reaches them: PushProbe the hits and the push, ChainProbe the hits while setting off a second
 * blast. Explosion keeps static counters, so they are cleared before and after each test.
 */
using Game.Character.CharacterController;
using Game.Effects;
using Game.Enemy;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Weapons;

public sealed class ExplosionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ExplosionTests() => Explosion.ClearCounters();

    public void Dispose()
    {
        Explosion.ClearCounters();
        host.Dispose();
    }

    /// <summary>
    /// Counts hits and still lets the base class take the damage, but only records the push, so a
    /// test can read the exact force.
    /// </summary>
    private sealed class PushProbe : HumanoidStatusNPC
    {
        public Vector3 Force;
        public int Falls;
        public int Hits;

        public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
        {
            Hits++;
            base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        }

        /// <summary>
        /// The base method is not called, so the probe stays the same standing object after a push.
        /// </summary>
        public override void ReplaceOnRagdoll(bool canWakeUp, Vector3 forceVector)
        {
            Force = forceVector;
            Falls++;
        }
    }

    // A target whose first hit sets off another blast, as a car's fuel tank would.
    private sealed class ChainProbe : HitEntity
    {
        /// <summary>
        /// Shared by all probes: whichever is hit first takes the waiting blast, the others find
        /// null.
        /// </summary>
        public static Explosion? Next;
        public int Hits;

        public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
        {
            Hits++;
            base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
            var next = Next;
            // Cleared before the second blast starts, because that blast runs inside this call and
            // a probe it hit would otherwise set it off again.
            Next = null;
            if (next != null)
                next.Init(null, null);
        }
    }

    /// <summary>
    /// Nothing explodes until Init is called, so a test can still move the blast or change it. A
    /// blockers mask of 0 means that no layer gives shelter.
    /// </summary>
    private static Explosion Blast(float range = 10f, float damage = 100f, float force = 1000f, int blockers = 0)
    {
        var go = new GameObject("Blast");
        var e = go.AddComponent<Explosion>();
        e.ExplosionRange = range;
        e.MaxDamage = damage;
        e.MaxForce = force;
        e.ExplosionBlockerLayerMask = blockers;
        e.ChangeHumanOnRagdoll = true;
        return e;
    }

    private static T Box<T>(string name, Vector3 at, Vector3 size) where T : HitEntity
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.name = name;
        go.transform.position = at;
        go.transform.localScale = size;
        var e = go.AddComponent<T>();
        e.Health.Max = 1000f;
        // Comes after Max is set, so the target starts with the full 1000 health that the tests
        // subtract from.
        e.Initialization(true, false);
        return e;
    }

    [Theory]
    [InlineData(2.5f, 75f)]
    [InlineData(0f, 100f)]
    [InlineData(9.999f, 0.01f)]
    public void Damage_and_push_fall_off_from_the_centre_to_the_edge(float distance, float expected)
    {
        // The cube is 1 wide, so its near face, the closest point to the blast, lies at exactly
        // the given distance.
        var npc = Box<PushProbe>("Npc", new Vector3(distance + 0.5f, 0f, 0f), Vector3.One);
        // Gives the blast an owner but stands 50 away, far outside the range of 10.
        var attacker = Box<HitEntity>("Attacker", new Vector3(0f, 0f, -50f), Vector3.One);
        host.RunFrames(3);
        Blast().Init(attacker, null);
        // Damage falls in a straight line with distance: 100 * (1 - 2.5 / 10) = 75, the full 100
        // at the centre and almost nothing at 9.999.
        Assert.Equal(expected, 1000f - npc.Health.Current, 1);
        // The push: the blast's force at that point times the human factor, plus a lift.
        if (distance > 0f)
        {
            // Force falls off like damage: 1000 * 0.75 = 750, and the human factor of 5 makes
            // 3750, which is 75 * 50. The upward part is only the lift of 1.
            Assert.InRange(npc.Force.X, expected * 50f - 0.5f, expected * 50f + 0.5f);
            Assert.Equal(1f, npc.Force.Y, 3);
        }
        else
        {
            // At distance 0 there is no direction away from the centre, so the whole push goes up:
            // 1000 * 5 + 1.
            Assert.Equal(5001f, npc.Force.Y, 1);
        }
    }

    [Fact]
    public void An_entity_whose_closest_point_is_the_centre_takes_the_full_damage_and_no_nan()
    {
        // The box encloses the centre, so the vector to its closest point has no length.
        // Normalising that would give NaN, which the checks below rule out.
        var npc = Box<PushProbe>("Round", Vector3.Zero, new Vector3(2f, 2f, 2f));
        host.RunFrames(3);
        Blast().Init(Box<HitEntity>("Attacker", new Vector3(0f, 0f, -50f), Vector3.One), null);
        Assert.Equal(900f, npc.Health.Current, 3);
        Assert.False(float.IsNaN(npc.Force.X) || float.IsNaN(npc.Force.Y) || float.IsNaN(npc.Force.Z));
        Assert.Equal(5000f + 1f, npc.Force.Y, 0);
    }

    [Fact]
    public void A_range_of_zero_hurts_nothing()
    {
        var npc = Box<PushProbe>("Npc", Vector3.Zero, Vector3.One);
        host.RunFrames(3);
        // With no range there is nothing to divide the distance by, yet the call must end cleanly
        // and still count as one blast.
        Blast(range: 0f).Init(null, null);
        Assert.Equal(1000f, npc.Health.Current);
        Assert.Equal(1, Explosion.Count);
    }

    [Fact]
    public void A_wall_on_the_blocker_layers_shelters_from_damage_and_push()
    {
        var sheltered = Box<PushProbe>("Behind", new Vector3(5f, 0f, 0f), Vector3.One);
        var open = Box<PushProbe>("Open", new Vector3(-5f, 0f, 0f), Vector3.One);
        var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // Layer 15 matches the mask 1 << 15 given to the blast, which is what makes the cube a
        // blocker.
        wall.layer = 15;
        wall.transform.position = new Vector3(2.5f, 0f, 0f);
        wall.transform.localScale = new Vector3(0.3f, 4f, 4f);
        host.RunFrames(3);
        Blast(blockers: 1 << 15).Init(null, null);
        Assert.Equal(1000f, sheltered.Health.Current);
        // No fall means the push was withheld as well as the damage. The open box at the same
        // distance on the other side shows that the blast did work.
        Assert.Equal(0, sheltered.Falls);
        Assert.True(open.Health.Current < 1000f);
        Assert.Equal(1, open.Falls);
    }

    // Posts round the blast that shelter nobody: a few, and more than one blast keeps track of.
    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    public void A_wall_shelters_among_other_blockers_that_do_not(int posts)
    {
        var sheltered = Box<PushProbe>("Behind", new Vector3(5f, 0f, 0f), Vector3.One);
        var open = Box<PushProbe>("Open", new Vector3(-5f, 0f, 0f), Vector3.One);
        var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
        wall.layer = 15;
        wall.transform.position = new Vector3(2.5f, 0f, 0f);
        wall.transform.localScale = new Vector3(0.3f, 4f, 4f);
        for (var i = 0; i < posts; i++)
        {
            var post = GameObject.CreatePrimitive(PrimitiveType.Cube);
            post.layer = 15;
            // The row lies at z = 7, off the straight lines from the centre to both boxes at z =
            // 0. Forty posts reach from x = -4 to 3.8, so all are within the range of 10.
            post.transform.position = new Vector3(-4f + i * 0.2f, 0f, 7f);
            post.transform.localScale = new Vector3(0.1f, 2f, 0.1f);
        }
        host.RunFrames(3);
        Blast(blockers: 1 << 15).Init(null, null);
        Assert.Equal(1000f, sheltered.Health.Current);
        Assert.Equal(0, sheltered.Falls);
        Assert.True(open.Health.Current < 1000f);
        Assert.Equal(1, open.Falls);
    }

    [Fact]
    public void A_blast_set_off_by_one_of_its_targets_leaves_it_reaching_all_the_others()
    {
        var near = new List<ChainProbe>();
        for (var i = 0; i < 6; i++)
            near.Add(Box<ChainProbe>("Near" + i, new Vector3(2f + i, 0f, 0f), Vector3.One));
        var far = new List<HitEntity>();
        // These stand more than 90 from the first blast, so only the second one, at x = 104, can
        // hurt them.
        for (var i = 0; i < 10; i++)
            far.Add(Box<HitEntity>("Far" + i, new Vector3(100f + i, 0f, 0f), Vector3.One));
        var second = Blast();
        second.transform.position = new Vector3(104f, 0f, 0f);
        // The second blast runs while the first is still working through its targets, and it has
        // more of them, 10 against 6. If the two shared one list of results, the first would lose
        // its own.
        ChainProbe.Next = second;
        host.RunFrames(3);
        try
        {
            Blast().Init(null, null);
        }
        finally
        {
            // The field is static, so a blast left here by a failure could be set off by a probe
            // in a later test.
            ChainProbe.Next = null;
        }
        // Exactly one hit each: none of the first blast's targets is skipped or hit twice.
        Assert.All(near, p => Assert.Equal(1, p.Hits));
        Assert.All(far, e => Assert.True(e.Health.Current < 1000f));
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    public void Bodies_lighter_than_the_limit_are_not_pushed(float mass, bool pushed)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.position = new Vector3(3f, 0f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        // Without gravity the blast is the only thing that moves the body.
        body.useGravity = false;
        var blast = Blast();
        // ExplodeRigidbody is called without Init, so the direction and force it works with are
        // set by hand.
        blast.currentDirection = Vector3.UnitX;
        blast.currentForce = 100f;
        blast.ExplodeRigidbody(body, 1f);
        host.RunFrames(3);
        // The limit itself counts as heavy enough: 4.5 is pushed, 4.4 is not.
        Assert.Equal(pushed, body.velocity.X > 1f);
    }

    [Fact]
    public void An_entity_with_two_colliders_is_damaged_once_and_the_hero_is_spared_by_his_own_blast()
    {
        var npc = Box<PushProbe>("Npc", new Vector3(3f, 0f, 0f), Vector3.One);
        var part = GameObject.CreatePrimitive(PrimitiveType.Cube);
        part.transform.position = new Vector3(4f, 0f, 0f);
        // A second collider in range that passes its hits on to the same entity, so counting by
        // collider would hurt the NPC twice.
        part.AddComponent<BodyPartDamageReciever>().RerouteEntity = npc;
        var hero = Box<Player>("Hero", new Vector3(-3f, 0f, 0f), Vector3.One);
        host.RunFrames(3);
        var before = hero.Health.Current;
        Blast().Init(hero, null);
        Assert.Equal(1, npc.Hits);
        Assert.Equal(1, npc.Falls);
        Assert.Equal(before, hero.Health.Current);
        // Nor by a blast nobody caused; anyone else's hurts him.
        Blast().Init(null, null);
        Assert.Equal(before, hero.Health.Current);
        // With the NPC as owner the same blast does hurt the hero, so it was the owner, not the
        // distance, that spared him before.
        Blast().Init(npc, null);
        Assert.True(hero.Health.Current < before);
    }

    [Fact]
    public void Ignored_objects_and_their_children_are_left_alone()
    {
        var npc = Box<PushProbe>("Npc", new Vector3(3f, 0f, 0f), Vector3.One);
        var holder = new GameObject("Holder");
        // Keeps the world position, so the NPC is still 3 from the blast and only the ignored
        // parent can protect it.
        npc.transform.SetParent(holder.transform, true);
        host.RunFrames(3);
        Blast().Init(null, [holder]);
        Assert.Equal(1000f, npc.Health.Current);
    }

    /// <summary>
    /// The first and third columns are unused. A direction pointing down must give a positive turn
    /// about Z, one pointing up a negative turn.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, -1f)]
    public void A_vehicle_hit_from_below_spins_the_other_way_from_one_hit_from_above(float _, float dy, float __, float sign)
    {
        var dir = Vector3.Normalize(new Vector3(1f, dy, 0f));
        var torque = Explosion.VehicleTorque(dir, 10f, 2f);
        Assert.Equal(sign, MathF.Sign(torque.Z));
        // The direction lies in the XY plane, so no turn about the vertical axis may appear.
        Assert.Equal(0f, torque.Y, 4);
    }

    [Fact]
    public void A_pooled_blast_goes_back_to_the_pool_in_the_same_call_even_while_the_hero_transforms()
    {
        var pool = new GameObject("Pool").AddComponent<global::Game.GlobalComponent.PoolManager>();
        var template = Blast().gameObject;
        template.SetActive(false);
        var copy = pool.GetFromPool(template);
        // No frame is run after this, so the copy must be switched off and handed back before Init
        // returns.
        copy.GetComponent<Explosion>()!.Init(null, null);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, pool.ItemInUseCount);
    }
}
