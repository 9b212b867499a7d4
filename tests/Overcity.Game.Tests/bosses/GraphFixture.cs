/*
 * Builds one boss with its state machine, health, movement and shooting inside a headless host, so
 * that a test can drive a hand-made state graph frame by frame. The constructor wires the
 * components together and runs one frame. A test then makes states with StateWith, links them with
 * Join, adds an agent if it needs one and calls Run, after which Host advances time. Disposing the
 * fixture disposes the host.
 */
using Game.Enemy.AI;
using Game.Missions;
using Game.NodeGraph;
using Overcity.Engine.Navigation;

namespace Overcity.Game.Tests.Bosses;

/// <summary>A bare boss (controller, health, movement, shooting) stepped in sixteenths of a second.</summary>
public sealed class GraphFixture : IDisposable
{
    // Sixteenths add up exactly, so "2 s in the state" is exactly two seconds.
    public const float Frame = 1f / 16f;

    public GraphFixture()
    {
        Host = new HeadlessHost(0, Frame);
        var go = new GameObject("Boss");
        Hit = go.AddComponent<BossHitEntity>();
        Animation = go.AddComponent<BossAnimationController>();
        Movement = go.AddComponent<BossMovment>();
        Movement.m_BossAnimationController = Animation;
        Shooting = go.AddComponent<BossShooting>();
        Shooting.m_AnimationController = Animation;
        Controller = go.AddComponent<StateController>();
        Controller.m_HitEntity = Hit;
        Controller.m_Movment = Movement;
        Controller.m_Shooting = Shooting;
        Target = new GameObject("Target").transform;
        Controller.chaseTarget = Target;
        var config = ScriptableObject.CreateInstance<HitEntityConfig>();
        config.m_BaseHp = 100f;
        Hit.Setup(config);
        // The wiring and the health come before this, because it is the first frame in which the
        // boss runs.
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public BossHitEntity Hit { get; }

    public BossAnimationController Animation { get; }

    public BossMovment Movement { get; }

    public BossShooting Shooting { get; }

    public StateController Controller { get; }

    public Transform Target { get; }

    public NavMeshAgent AddAgent(float stoppingDistance)
    {
        var agent = Controller.gameObject.AddComponent<NavMeshAgent>();
        agent.stoppingDistance = stoppingDistance;
        Movement.m_NavMeshAgent = agent;
        return agent;
    }

    /// <summary>Starts the machine in <paramref name="start"/> of a graph of <paramref name="states"/>.</summary>
    public void Run(State start, List<MissionPoint>? points = null, params State[] states)
    {
        var graph = new AIGraph();
        // The start state goes in here, so states lists the other nodes; naming start there as
        // well would add it twice.
        graph.AddNode(start);
        foreach (var s in states)
            graph.AddNode(s);
        graph.m_StartState = start;
        Controller.m_AiGragh = graph;
        Controller.SetupAI(true, points ?? new List<MissionPoint>());
    }

    /// <summary>A state with one transition per decision, each true port named "T{i}", false "F{i}".</summary>
    public static State StateWith(string name, params Decision[] decisions)
    {
        var s = new State { name = name, transitions = new State.Transition[decisions.Length] };
        for (var i = 0; i < decisions.Length; i++)
        {
            s.transitions[i] = new State.Transition { decision = decisions[i], truePortName = "T" + i, falsePortName = "F" + i };
            // Port names must repeat those in the transition, as only the text ties the two
            // together: decision 1 uses T1 and F1.
            s.AddPort("T" + i, PortDirection.Output);
            s.AddPort("F" + i, PortDirection.Output);
        }
        return s;
    }

    /// <summary>
    /// Needs an output port of exactly that name: Join(a, "T0", b) leads from a to b when the first
    /// decision of a answers true.
    /// </summary>
    public static void Join(State from, string port, State to) => from.GetOutputPort(port)!.Connect(to.Enter);

    public void Dispose()
    {
        Host.Dispose();
    }
}
