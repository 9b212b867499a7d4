/*
 * Turns boss JSON into AIGraph objects ready for StateController. ReadAll hands the whole document
 * to the shared asset reader, then ReadGraph builds each graph in a fixed order: its states, the
 * connections between them, and last the start state. ReadState fills one state's actions and
 * transitions and adds an output port for each target port that has a name. A connection or start
 * state that names an unknown state or port throws FormatException.
 */
using System.Text.Json;
using Game.NodeGraph;

namespace Game.Enemy.AI;

/// <summary>
/// Reads boss graphs from JSON: states with their actions and transitions, then the
/// connections from named output ports to states. Actions and decisions written with
/// "$id" are shared by every "$ref" to them, across all graphs read by one reader.
/// </summary>
public sealed class AIGraphReader
{
    /// <summary>
    /// A new action or decision needs an entry here for the asset reader to know it by name. The
    /// keys come from nameof, so renaming a class also changes its key, and the ordinal comparer
    /// makes case count.
    /// </summary>
    private static readonly Dictionary<string, Type> assetTypes = new(StringComparer.Ordinal)
    {
        [nameof(AttackAction)] = typeof(AttackAction),
        [nameof(ChaseAction)] = typeof(ChaseAction),
        [nameof(PatrolAction)] = typeof(PatrolAction),
        [nameof(RotateToChaserAction)] = typeof(RotateToChaserAction),
        [nameof(WalkToPoint)] = typeof(WalkToPoint),
        [nameof(ActiveStateDecision)] = typeof(ActiveStateDecision),
        [nameof(FullHealthDecision)] = typeof(FullHealthDecision),
        [nameof(HealthLowerThanDecision)] = typeof(HealthLowerThanDecision),
        [nameof(OnHitDecision)] = typeof(OnHitDecision),
        [nameof(RangeDecision)] = typeof(RangeDecision),
        [nameof(TimeOverStateDesition)] = typeof(TimeOverStateDesition),
        [nameof(LookDecision)] = typeof(LookDecision),
        [nameof(ScanDecision)] = typeof(ScanDecision),
        [nameof(SelectPlayerTransformDecision)] = typeof(SelectPlayerTransformDecision),
    };

    private readonly SharedAssetReader assets = new(assetTypes);

    /// <summary>Reads a document holding one graph, or a "graphs" array of them.</summary>
    public List<AIGraph> ReadAll(string json)
    {
        using var doc = JsonDocument.Parse(json);
        assets.Collect(doc.RootElement);
        var list = new List<AIGraph>();
        if (doc.RootElement.TryGetProperty("graphs", out var graphs))
        {
            foreach (var g in graphs.EnumerateArray())
                list.Add(ReadGraph(g));
        }
        else
        {
            list.Add(ReadGraph(doc.RootElement));
        }
        return list;
    }

    /// <summary>
    /// Reads all the graphs but returns only the first; an empty "graphs" array makes the index
    /// throw.
    /// </summary>
    public AIGraph Read(string json) => ReadAll(json)[0];

    /// <summary>The shared object of that id once read, for tests and tools.</summary>
    public T Shared<T>(string id)
        where T : class
    {
        using var doc = JsonDocument.Parse("{\"$ref\":\"" + id + "\"}");
        return assets.Read<T>(doc.RootElement);
    }

    private AIGraph ReadGraph(JsonElement g)
    {
        var graph = new AIGraph { name = g.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "" };
        foreach (var s in g.GetProperty("states").EnumerateArray())
            graph.AddNode(ReadState(s, graph));
        if (g.TryGetProperty("connections", out var conns))
        {
            // Connecting waits until the graph's states all exist, so a connection may name a
            // state written later in the array. Their transitions are filled by then too, which
            // State.UpdateTargets needs to copy the links into them.
            foreach (var c in conns.EnumerateArray())
            {
                var from = Find(graph, c.GetProperty("from").GetString());
                var portName = c.GetProperty("port").GetString() ?? "";
                var to = Find(graph, c.GetProperty("to").GetString());
                var port = from.GetOutputPort(portName)
                    ?? throw new FormatException($"State '{from.name}' of graph '{graph.name}' has no port '{portName}'.");
                port.Connect(to.Enter);
            }
        }
        var start = g.TryGetProperty("startState", out var st) ? st.GetString() : null;
        // Without a start name the first state read is used; an empty graph gets null, and
        // StateController then stays idle.
        graph.m_StartState = start != null ? Find(graph, start) : (graph.NodeCount > 0 ? graph.GetNode(0) as State : null);
        return graph;
    }

    private State ReadState(JsonElement s, AIGraph graph)
    {
        var name = s.GetProperty("name").GetString() ?? "";
        // Connections and the start state are looked up by name, so a duplicate would make them
        // ambiguous.
        if (graph.FindNode(name) != null)
            throw new FormatException($"Graph '{graph.name}' has two states named '{name}'.");
        var state = new State { name = name };
        // Fewer than three components keep the default grey; [1, 0.5, 0] gives that colour with
        // alpha 1, and a fourth number is ignored.
        if (s.TryGetProperty("color", out var col) && col.GetArrayLength() >= 3)
            state.sceneGizmoColor = new Color(col[0].GetSingle(), col[1].GetSingle(), col[2].GetSingle(), 1f);
        if (s.TryGetProperty("actions", out var acts))
        {
            var list = new List<Action>();
            foreach (var a in acts.EnumerateArray())
                list.Add(assets.Read<Action>(a));
            state.actions = list.ToArray();
        }
        if (s.TryGetProperty("transitions", out var trs))
        {
            var list = new List<State.Transition>();
            foreach (var t in trs.EnumerateArray())
            {
                // A missing decision stays null, and State.CheckTransitions then takes the false
                // target.
                var tr = new State.Transition
                {
                    decision = t.TryGetProperty("decision", out var d) ? assets.Read<Decision>(d) : null,
                    truePortName = t.TryGetProperty("truePortName", out var tp) ? tp.GetString() ?? "" : "",
                    falsePortName = t.TryGetProperty("falsePortName", out var fp) ? fp.GetString() ?? "" : "",
                };
                // An empty name adds no port, so that target stays null and
                // StateController.TransitionToState refuses it, which lets the next transition be
                // tried.
                if (tr.truePortName.Length > 0)
                    state.AddPort(tr.truePortName, PortDirection.Output);
                if (tr.falsePortName.Length > 0)
                    state.AddPort(tr.falsePortName, PortDirection.Output);
                list.Add(tr);
            }
            state.transitions = list.ToArray();
        }
        return state;
    }

    private static State Find(AIGraph graph, string? name) =>
        graph.FindNode(name ?? "") as State ?? throw new FormatException($"Graph '{graph.name}' has no state '{name}'.");
}
