namespace Game.Enemy.AI;

/// <summary>A boss's state graph: its states and the one a boss begins in.</summary>
public sealed class AIGraph : NodeGraph.NodeGraph
{
    public State? m_StartState;

    public string name = "";
}
