/*
 * Checks what becomes of an NPC's body: collision damage, falling into a ragdoll and getting up,
 * the drop left by a kill, and the walking done by its simpler controllers. Tests that need people
 * build their own NpcWorld, spawn from its pool and run a few frames before acting; the plain drop
 * tests call the static ChooseDrop with a seeded random source instead. World tests pass hero:
 * false unless a killer or the hero's health matters. Times are simulated, since the world
 * advances by fixed frames.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Managers;
using Game.Traffic;
using Overcity.Content;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Npc;

public sealed class NpcBodyTests
{
    [Fact]
    public void A_big_body_from_behind_at_6_counts_36_and_hurts_while_4_9_from_the_front_does_nothing()
    {
        using var w = new NpcWorld(hero: false);
        var npc = w.Spawn(Faction.Civilian, new Vector3(0f, 0f, 5f));
        w.Host.RunFrames(2);
        // The impact of 36 is the square of the approach speed of 6. CollisionImpact only reports
        // the number; health changes later, through ApplyCollision.
        Assert.Equal(36f, npc.CollisionImpact(new Vector3(0f, 0f, 6f), Vector3.UnitZ, ProjectLayers.BigDynamic), 3);
        var before = npc.Health.Current;
        // This hit differs from the next in speed, side and layer. A rejected hit returns false
        // and must leave health exactly as it was, so the comparison has no tolerance.
        Assert.False(npc.ApplyCollision(new Vector3(0f, 0f, -4.9f), -Vector3.UnitZ, npc.transform.position, ProjectLayers.Default, null, null));
        Assert.Equal(before, npc.Health.Current);
        Assert.True(npc.ApplyCollision(new Vector3(0f, 0f, 6f), Vector3.UnitZ, npc.transform.position, ProjectLayers.BigDynamic, null, null));
        Assert.Equal(before - 36f, npc.Health.Current, 3);
        Assert.Equal(DamageType.Collision, npc.LastDamageType);
        // Knocked over: the ragdoll lies in its place, the body waits; a second fall changes nothing.
        var ragdoll = npc.CurrentRagdoll;
        Assert.NotNull(ragdoll);
        Assert.False(npc.gameObject.activeSelf);
        Assert.NotNull(npc.CurrentWakeUper);
        // The NPC is already down here, so this second call must keep the same ragdoll instead of
        // making another one.
        npc.ReplaceOnRagdoll(true);
        Assert.Same(ragdoll, npc.CurrentRagdoll);
        Assert.True(EntityManager.Instance.IsLivingRagdoll(ragdoll!.GetComponent<RagdollStatus>()!));
        // It gets up again with the health it had left.
        Assert.True(w.Host.RunUntil(() => npc.gameObject.activeSelf, 60 * 50), "the NPC stands up");
        Assert.Equal(before - 36f, npc.Health.Current, 1);
        Assert.Null(npc.CurrentRagdoll);
    }

    [Fact]
    public void With_the_hero_at_a_fifth_of_health_a_kill_drops_a_health_pack_four_times_in_eleven()
    {
        // A fixed seed makes the run repeatable. With a chance of 4 in 11, 11000 draws should give
        // about 4000 packs; the accepted range allows 200 either way, roughly four standard
        // deviations.
        var random = new System.Random(42);
        var packs = 0;
        for (var i = 0; i < 11000; i++)
        {
            // A share of 0.2 lies below the quarter at which drops change, so money must not
            // appear in any draw.
            var d = HumanoidStatusNPC.ChooseDrop(0.2f, false, false, random);
            Assert.True(d is NpcDropKind.HealthPack or NpcDropKind.Nothing);
            if (d == NpcDropKind.HealthPack)
                packs++;
        }
        Assert.InRange(packs, 3800, 4200);
    }

    /// <summary>
    /// The rows run through the cases above a quarter of health: an ordinary person gives money, a
    /// robot in the robots' game gives energy, and an ordinary person in that game gives nothing.
    /// The share of 1 shows that money still drops at full health.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, false, NpcDropKind.Money)]
    [InlineData(0.3f, true, true, NpcDropKind.Energy)]
    [InlineData(0.3f, false, true, NpcDropKind.Nothing)]
    [InlineData(1f, false, false, NpcDropKind.Money)]
    public void Above_a_quarter_of_health_a_kill_drops_money_or_a_robot_s_energy(float share, bool robot, bool robotsGame, NpcDropKind expected) =>
        Assert.Equal(expected, HumanoidStatusNPC.ChooseDrop(share, robot, robotsGame, new System.Random(1)));

    [Fact]
    public void A_civilian_killed_by_the_hero_at_30_percent_health_drops_money_and_leaves_the_world()
    {
        using var w = new NpcWorld();
        // At 0.3 of the maximum the hero is just above the quarter, so the drop is money and not a
        // matter of chance between a health pack and nothing.
        w.Hero!.Health.Current = w.Hero.Health.Max * 0.3f;
        var civilian = w.Spawn(Faction.Civilian, new Vector3(2f, 0f, -15f));
        w.Host.RunFrames(2);
        // The hero is passed as the killer, and the kill also brings the police relation to -2,
        // checked below.
        civilian.Die(w.Hero);
        Assert.Equal(NpcDropKind.Money, civilian.LastDrop);
        Assert.Equal(1, NpcDrops.Counts[(int)NpcDropKind.Money]);
        Assert.False(civilian.gameObject.activeSelf);
        Assert.Equal(-2f, w.Factions.GetPlayerRelationsValue(Faction.Police), 3);
    }

    [Theory]
    [InlineData(true, NpcDropKind.Energy)]
    [InlineData(false, NpcDropKind.Money)]
    public void A_robot_killed_drops_energy_only_in_the_robots_game_the_awake_game_manager_tells(bool robotsGame, NpcDropKind expected)
    {
        using var w = new NpcWorld();
        // NpcWorld creates no GameManager, so the test adds one to carry the flag that decides
        // between energy and money.
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.IsTransformersGame = robotsGame;
        try
        {
            var robot = w.Spawn(Faction.Police, new Vector3(2f, 0f, -15f));
            // The robot is an ordinary police template with its flag switched on after spawning,
            // so the two rows differ only in the kind of game.
            robot.isTransformer = true;
            w.Host.RunFrames(2);
            robot.Die(w.Hero);
            Assert.Equal(expected, robot.LastDrop);
        }
        finally
        {
            // The finally block runs before the world is disposed, so the manager is destroyed
            // while the engine loop still exists, even when an assertion has failed.
            Object.DestroyImmediate(game.gameObject);
        }
    }

    [Fact]
    public void A_controller_kind_the_npc_has_no_template_for_is_named_in_the_error()
    {
        using var w = new NpcWorld(hero: false);
        var npc = w.Spawn(Faction.Civilian, Vector3.Zero).BaseNPC!;
        var e = Assert.Throws<InvalidOperationException>(() => npc.ChangeController(NPCControllerType.Boss));
        Assert.Equal("Controller type 'Boss' for NPC '" + npc.name + "' not assigned!", e.Message);
    }

    [Fact]
    public void A_pedestrian_blocked_for_more_than_4_s_turns_back_along_its_segment()
    {
        using var w = new NpcWorld(hero: false);
        new GameObject("TrafficManager").AddComponent<TrafficManager>();
        var map = ScriptableObject.CreateInstance<RoadMap>();
        var a = new RoadMapPoint { Point = new Vector3(0f, 0f, 0f), LineCount = 1 };
        var b = new RoadMapPoint { Point = new Vector3(0f, 0f, 40f), LineCount = 1 };
        // A link names its target by position in the map: a is added first and becomes 0, b
        // becomes 1. Changing the order of the Add calls would break both links.
        a.links = [new RoadMapLink { index = 1 }];
        b.links = [new RoadMapLink { index = 0 }];
        map.Add(a);
        map.Add(b);
        var npc = w.Spawn(Faction.Civilian, new Vector3(0.5f, 0f, 2f)).BaseNPC!;
        npc.ChangeController(NPCControllerType.Pedestrian, out var c);
        var walker = (PedestrianHumanoidController)c!;
        walker.InitPedestrianPath(map, a, b, 1);
        // A wall right in front of the walker: its obstacle sensor stays blocked.
        NpcWorld.Wall(npc.transform.position + new Vector3(0f, 1f, 0.9f), new Vector3(3f, 2f, 0.4f));
        // After 3.5 s the walker is held up but still short of the 4 s limit, so its segment is
        // unchanged. Another 1.6 s makes 5.1 s, past the limit, and the two ends are swapped.
        w.RunSeconds(3.5f);
        Assert.Same(a, walker.FromPoint);
        Assert.False(walker.IsMoving);
        w.RunSeconds(1.6f);
        Assert.Same(b, walker.FromPoint);
        Assert.Same(a, walker.ToPoint);
    }

    [Fact]
    public void A_quiet_npc_walks_to_its_point_on_the_walk_animation_and_stops_there()
    {
        using var w = new NpcWorld(hero: false);
        var npc = w.Spawn(Faction.Civilian, Vector3.Zero).BaseNPC!;
        var walker = (SimpleHumanoidController)npc.CurrentController!;
        walker.SetMovePoint(new Vector3(6f, 0f, 0f));
        w.RunSeconds(2f);
        Assert.True(walker.IsMoving);
        Assert.True(npc.transform.position.X > 1f, "walked to " + npc.transform.position);
        w.RunSeconds(8f);
        Assert.False(walker.IsMoving);
        // The walker may stop short of its goal at 6, so the range accepts an early halt from 4.3
        // and a small overshoot up to 6.5.
        Assert.InRange(npc.transform.position.X, 4.3f, 6.5f);
    }

    [Fact]
    public void The_pose_copies_onto_a_ragdoll_by_child_name_with_its_layer_and_start_velocity()
    {
        using var w = new NpcWorld(hero: false);
        var npc = w.Spawn(Faction.Civilian, Vector3.Zero);
        var model = new GameObject("Model");
        var arm = new GameObject("arm");
        arm.transform.SetParent(model.transform, false);
        arm.transform.localPosition = new Vector3(0.3f, 1.4f, 0f);
        arm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        arm.transform.localScale = new Vector3(2f, 2f, 2f);
        var hand = new GameObject("hand");
        hand.transform.SetParent(arm.transform, false);
        // The hand's place depends on its parent's turn and scale: 0.2 doubled is 0.4 along the
        // arm, turned by 0.5 radians about Z. With the model at (5, 0, 1) the hand ends near
        // (5.65, 1.59, 1).
        hand.transform.localPosition = new Vector3(0.2f, 0f, 0f);
        model.transform.position = new Vector3(5f, 0f, 1f);

        var ragdoll = new GameObject("Ragdoll");
        var rArm = new GameObject("arm");
        rArm.transform.SetParent(ragdoll.transform, false);
        var rHand = new GameObject("hand");
        rHand.transform.SetParent(rArm.transform, false);
        // The tail has no namesake in the model, so its local position must survive the copy.
        var rOther = new GameObject("tail");
        rOther.transform.SetParent(ragdoll.transform, false);
        rOther.transform.localPosition = new Vector3(0f, 0f, -1f);
        var body = rArm.AddComponent<Rigidbody>();
        // The arm's body must be free to move so that it can take the start velocity checked at
        // the end.
        body.isKinematic = false;
        npc.CopyTransformRecurse(model.transform, ragdoll.transform);
        Assert.Equal(model.transform.position, ragdoll.transform.position);
        // Comparing world positions tests the whole chain at once: an error in the root or in the
        // arm's position, turn or scale would shift the hand.
        Assert.True(Vector3.Distance(hand.transform.position, rHand.transform.position) < 1e-4f);
        Assert.Equal(new Vector3(2f, 2f, 2f), rArm.transform.localScale);
        Assert.Equal(ProjectLayers.SmallDynamic, rHand.layer);
        Assert.Equal(new Vector3(0f, 0f, -1f), rOther.transform.localPosition);
        Assert.Equal(npc.RagdollStartVelocity, body.velocity);
    }
}
