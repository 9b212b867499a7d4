/*
 * Runs the boss state machine on small hand-built graphs, then reads the shipped graphs from their
 * text. GraphFixture supplies the host, the controller and its parts; its StateWith gives a state
 * one transition per decision, with ports such as T0 and F1 for the true and false answers, and
 * Join leads a port to the next state. Run starts the controller in the first state, and each
 * frame then asks that state's transitions in order. A frame is a sixteenth of a second, exact in
 * binary, so times can be compared for equality.
 */
using Game.Character.CharacterController;
using Game.Enemy.AI;
using Game.Missions;
using Game.NodeGraph;
using Overcity.Content.Bosses;
using Overcity.Engine.Animation;

namespace Overcity.Game.Tests.Bosses;

public sealed class BossGraphTests
{
    /// <summary>
    /// Both decisions would answer true, so order alone chooses B, and the count of 0 shows that
    /// the scan stops at the transition taken.
    /// </summary>
    [Fact]
    public void Only_the_first_true_transition_fires_and_later_decisions_are_not_asked()
    {
        using var f = new GraphFixture();
        var first = new CountingDecision(true);
        var second = new CountingDecision(true);
        var a = GraphFixture.StateWith("A", first, second);
        var b = new State { name = "B" };
        var c = new State { name = "C" };
        GraphFixture.Join(a, "T0", b);
        GraphFixture.Join(a, "T1", c);
        f.Run(a, null, b, c);
        f.Host.RunFrames(1);
        Assert.Same(b, f.Controller.currentState);
        Assert.Equal(1, first.Asked);
        Assert.Equal(0, second.Asked);
    }

    /// <summary>
    /// T0 has no target, so the first true answer cannot move the controller and the scan goes on.
    /// The second decision answers false, and F1 leads to C within the same frame.
    /// </summary>
    [Fact]
    public void A_true_answer_on_an_unconnected_port_falls_through_to_the_next_transition_in_the_same_frame()
    {
        using var f = new GraphFixture();
        var a = GraphFixture.StateWith("A", new CountingDecision(true), new CountingDecision(false));
        var c = new State { name = "C" };
        GraphFixture.Join(a, "F1", c);
        f.Run(a, null, c);
        f.Host.RunFrames(1);
        Assert.Same(c, f.Controller.currentState);
    }

    [Fact]
    public void Re_entering_the_state_restarts_its_timer_so_a_self_loop_of_2_s_fires_just_after_each_2_s()
    {
        using var f = new GraphFixture();
        var a = GraphFixture.StateWith("A", new TimeOverStateDesition { time = 2f });
        GraphFixture.Join(a, "T0", a);
        f.Run(a);
        // 32 frames of 1/16 s make exactly 2 s, which is not yet over: the decision needs strictly
        // more. Frame 33 takes the self loop, and entering A again sets the timer to 0, so the
        // next round needs 33 frames too.
        f.Host.RunFrames(32);
        Assert.Equal(2f, f.Controller.stateTimeElapsed);
        f.Host.RunFrames(1);
        Assert.Equal(0f, f.Controller.stateTimeElapsed);
        f.Host.RunFrames(32);
        Assert.Equal(2f, f.Controller.stateTimeElapsed);
        f.Host.RunFrames(1);
        Assert.Equal(0f, f.Controller.stateTimeElapsed);
        Assert.Same(a, f.Controller.currentState);
    }

    [Fact]
    public void The_scan_is_over_at_exactly_its_4_s_search()
    {
        using var f = new GraphFixture();
        var a = GraphFixture.StateWith("Search", new ScanDecision());
        var b = new State { name = "Patrol" };
        GraphFixture.Join(a, "T0", b);
        f.Run(a, null, b);
        // 63 frames are 3.9375 s, still searching; frame 64 makes 4 s and leaves. Unlike the timed
        // decision above, reaching the limit is enough here.
        f.Host.RunFrames(63);
        Assert.Same(a, f.Controller.currentState);
        f.Host.RunFrames(1);
        Assert.Same(b, f.Controller.currentState);
    }

    [Fact]
    public void A_hit_is_remembered_for_0_3_s_and_only_with_a_known_attacker()
    {
        using var f = new GraphFixture();
        var decision = new OnHitDecision();
        Assert.False(decision.Decide(f.Controller));
        f.Hit.OnHit(DamageType.Bullet, null, 1f, Vector3.Zero, Vector3.Zero, 0f);
        Assert.False(decision.Decide(f.Controller));
        var attacker = new GameObject("Attacker").AddComponent<HitEntity>();
        attacker.transform.position = new Vector3(5f, 0f, 1f);
        f.Hit.OnHit(DamageType.Bullet, attacker, 1f, Vector3.Zero, Vector3.Zero, 0f);
        Assert.Equal(attacker.transform.position, f.Hit.m_ChaserPosition);
        // Four frames are 0.25 s, inside the 0.3 s memory; a fifth makes 0.3125 s, and the hit is
        // forgotten.
        f.Host.RunFrames(4);
        Assert.True(decision.Decide(f.Controller));
        f.Host.RunFrames(1);
        Assert.False(decision.Decide(f.Controller));
    }

    [Fact]
    public void Range_is_true_on_contact_at_any_distance_until_the_next_attack_starts()
    {
        using var f = new GraphFixture();
        f.Target.position = new Vector3(0f, 0f, 10f);
        var range = new RangeDecision { range = 3f };
        Assert.False(range.Decide(f.Controller));
        // At 10 m only contact can make the 3 m range true. Starting an attack ends the effect of
        // the contact, so distance decides again: false at 10 m, true at 2.9 m.
        f.Shooting.playerBeside = true;
        Assert.True(range.Decide(f.Controller));
        var smash = f.Controller.gameObject.AddComponent<Smash>();
        smash.weaponAnimationClip = new AnimationClip { name = "Slam" };
        f.Shooting.weapons = [smash];
        f.Shooting.Atack(0);
        Assert.True(f.Animation.m_Action);
        Assert.False(range.Decide(f.Controller));
        f.Target.position = new Vector3(0f, 0f, 2.9f);
        Assert.True(range.Decide(f.Controller));
    }

    [Fact]
    public void Patrol_walks_the_points_in_turn_from_wherever_it_stands()
    {
        using var f = new GraphFixture();
        f.AddAgent(stoppingDistance: 1f);
        // The points lie within 0.3 m of each other, well inside the stopping distance of 1 m, so
        // each counts as reached at once. The index moves by one per frame and wraps from 2 to 0.
        var points = new List<MissionPoint> { new(new Vector3(0f, 0f, 0f)), new(new Vector3(0f, 0f, 0.2f)), new(new Vector3(0.2f, 0f, 0f)) };
        var patrol = new State { name = "Patrol", actions = [new PatrolAction()] };
        f.Run(patrol, points);
        var seen = new List<int> { f.Controller.nextWayPoint };
        for (var i = 0; i < 3; i++)
        {
            f.Host.RunFrames(1);
            seen.Add(f.Controller.nextWayPoint);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
    }

    [Fact]
    public void Targets_follow_the_ports_on_connect_and_disconnect_and_a_missing_port_leaves_its_target()
    {
        var a = GraphFixture.StateWith("A", new CountingDecision(true));
        var b = new State { name = "B" };
        var kept = new State { name = "Kept" };
        // The state has no port called Nowhere, so connecting and disconnecting T0 must leave this
        // transition's targets as they are rather than clear them.
        var noPorts = new State.Transition { truePortName = "Nowhere", trueState = kept, falsePortName = "Nowhere", falseState = kept };
        a.transitions = [a.transitions[0], noPorts];
        var port = a.GetOutputPort("T0")!;
        Assert.True(port.Connect(b.Enter));
        Assert.Same(b, a.transitions[0].trueState);
        Assert.Same(b, port.GetOutputValue());
        // The same pair cannot be joined twice, and a join has to start from the output side.
        Assert.False(port.Connect(b.Enter));
        Assert.False(b.Enter.Connect(port));
        Assert.True(port.Disconnect(b.Enter));
        Assert.Null(a.transitions[0].trueState);
        Assert.Null(port.GetOutputValue());
        Assert.Same(kept, noPorts.trueState);
        Assert.Same(kept, noPorts.falseState);
    }

    [Fact]
    public void The_shipped_graphs_share_their_assets_and_lead_where_drawn()
    {
        // Both graphs are read in one call, and an asset they share becomes a single object, so
        // changing its settings would change both bosses.
        var graphs = new AIGraphReader().ReadAll(BossGraphs.Text());
        var brute = graphs.Find(g => g.name == BossGraphs.Brute)!;
        var gunner = graphs.Find(g => g.name == BossGraphs.Gunner)!;
        var patrol = (State)brute.FindNode("Patrol")!;
        var watch = (State)gunner.FindNode("Watch")!;
        Assert.Same(patrol, brute.m_StartState);
        Assert.IsType<LookDecision>(patrol.transitions[0].decision);
        Assert.Same(patrol.transitions[0].decision, watch.transitions[0].decision);
        Assert.Same(brute.FindNode("Chase"), patrol.transitions[0].trueState);
        Assert.Null(patrol.transitions[0].falseState);
        var chase = (State)brute.FindNode("Chase")!;
        Assert.Same(patrol, chase.transitions[0].falseState);
        Assert.Same(brute.FindNode("Smash"), chase.transitions[1].trueState);
        var smash = (State)brute.FindNode("Smash")!;
        Assert.Equal(3f, ((RangeDecision)chase.transitions[1].decision!).range);
        Assert.Equal(0, ((AttackAction)smash.actions[0]).indexWeapon);
    }

    /// <summary>
    /// Each row holds one fault, and the expected text is only a part of the message. In the last
    /// row the id does exist, but it names an action where a decision is required.
    /// </summary>
    [Theory]
    [InlineData("""{"states":[{"name":"A","actions":[{"type":"FlyAction"}]}]}""", "Unknown asset type 'FlyAction'")]
    [InlineData("""{"states":[{"name":"A","actions":[{"$ref":"gone"}]}]}""", "No asset has the id 'gone'")]
    [InlineData("""{"states":[{"name":"A","actions":[{"type":"AttackAction","power":3}]}]}""", "'AttackAction' has no setting 'power'")]
    [InlineData("""{"states":[{"name":"A","actions":[{"type":"AttackAction","indexWeapon":"x"}]}]}""", "'AttackAction.indexWeapon' cannot take")]
    [InlineData("""{"states":[{"name":"A"}],"connections":[{"from":"A","port":"Seen","to":"A"}]}""", "has no port 'Seen'")]
    [InlineData("""{"states":[{"name":"A","transitions":[{"decision":{"$ref":"patrol"}}]}],"assets":[{"$id":"patrol","type":"PatrolAction"}]}""", "Expected a Decision")]
    public void A_faulty_graph_file_is_refused_with_a_clear_message(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => new AIGraphReader().Read(json));
        Assert.Contains(message, e.Message);
    }
}
