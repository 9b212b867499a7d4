using Game.NodeGraph;

namespace Game.Enemy.AI;

/// <summary>
/// A node of the boss graph: actions run every frame while current, then transitions are tried
/// in order. Their targets come from the node's output ports and are re-read whenever a
/// connection of the node changes.
/// </summary>
public sealed class State : Node
{
    public const string EnterPortName = "enter";

    public Action[] actions = [];
    public Transition[] transitions = [];
    public Color sceneGizmoColor = Color.grey;

    public State() => AddPort(EnterPortName, PortDirection.Input);

    public NodePort Enter => GetInputPort(EnterPortName)!;

    public void UpdateState(StateController controller)
    {
        DoActions(controller);
        CheckTransitions(controller);
    }

    public override void OnCreateConnection(NodePort from, NodePort to) => UpdateTargets();

    public override void OnRemoveConnection(NodePort port) => UpdateTargets();

    /// <summary>The state at the far end of the port's first connection, or none.</summary>
    public override object? GetValue(NodePort port) => port.GetConnection(0)?.Node as State;

    /// <summary>Re-reads every transition's targets from its ports; a missing port leaves its target alone.</summary>
    public void UpdateTargets()
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            var truePort = GetOutputPort(t.truePortName);
            if (truePort == null)
                continue;
            t.trueState = GetValue(truePort) as State;
            var falsePort = GetOutputPort(t.falsePortName);
            if (falsePort != null)
                t.falseState = GetValue(falsePort) as State;
        }
    }

    private void DoActions(StateController controller)
    {
        for (var i = 0; i < actions.Length; i++)
            actions[i].Act(controller);
    }

    private void CheckTransitions(StateController controller)
    {
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            var next = t.decision != null && t.decision.Decide(controller) ? t.trueState : t.falseState;
            if (controller.TransitionToState(next))
                return;
        }
    }

    /// <summary>The marker type of the <c>enter</c> port.</summary>
    public sealed class Connection
    {
    }

    /// <summary>One question and the two states it leads to.</summary>
    public sealed class Transition
    {
        public Decision? decision;
        public State? trueState;
        public string truePortName = "";
        public State? falseState;
        public string falsePortName = "";
    }
}
