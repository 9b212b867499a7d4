/*
 * Builds the state graph of one layer. AddState keeps names unique within the layer, so FindState
 * has at most one match, and it passes the layer name on for the hash of each state's full path.
 * Nothing here reaches the controller's version, so a change made after an animator has bound the
 * controller needs a call to MarkChanged.
 */
namespace Overcity.Engine.Animation;

/// <summary>The states of one layer, its default state and its any-state transitions.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> stateList = new();
    private readonly List<AnimatorStateTransition> anyList = new();
    private readonly string layerName;

    internal AnimatorStateMachine(string layerName)
    {
        this.layerName = layerName;
    }

    public IReadOnlyList<AnimatorState> states => stateList;

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyList;

    /// <summary>The state a layer starts in (the first state added unless set).</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        for (var i = 0; i < stateList.Count; i++)
        {
            if (stateList[i].name == name)
                throw new ArgumentException("The layer " + layerName + " already has a state named " + name);
        }
        var s = new AnimatorState(name, layerName) { motion = motion };
        stateList.Add(s);
        // Fills the default only while it is null: later states leave it alone, and setting it to
        // null hands it to the next state added.
        defaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, false);
        anyList.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < stateList.Count; i++)
        {
            if (stateList[i].name == name)
                return stateList[i];
        }
        return null;
    }
}
