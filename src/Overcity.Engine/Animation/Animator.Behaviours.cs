/*
 * Gives the animator its own copies of the controller's state behaviours and calls their hooks.
 * BindBehaviours fills a table indexed by state; until it runs the table is empty and every lookup
 * finds nothing. The Call methods fetch a state's row through BehavioursOf and hand each copy to
 * Guard with a hook number: 0 enter, 1 update, 2 exit, 3 move, anything else IK.
 */
namespace Overcity.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Outer index is AnimatorState.index, inner index is the position in that state's own list. A
    /// slot no state claims stays null, which BehavioursOf reads as empty.
    /// </summary>
    private StateMachineBehaviour[][] behaviours = Array.Empty<StateMachineBehaviour[]>();

    /// <summary>This animator's copy of the first state behaviour of type <typeparamref name="T"/>.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        for (var i = 0; i < behaviours.Length; i++)
        {
            foreach (var b in behaviours[i])
            {
                if (b is T t)
                    return t;
            }
        }
        return null;
    }

    /// <summary>Every copy of state behaviours of type <typeparamref name="T"/>.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var list = new List<T>();
        for (var i = 0; i < behaviours.Length; i++)
        {
            foreach (var b in behaviours[i])
            {
                if (b is T t)
                    list.Add(t);
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// stateCount must exceed the index of every state in every layer, because all layers share one
    /// table. Calling it again replaces all copies, so values held in the old ones are lost.
    /// </summary>
    private void BindBehaviours(AnimatorController src, int stateCount)
    {
        behaviours = new StateMachineBehaviour[stateCount][];
        for (var l = 0; l < src.layers.Count; l++)
        {
            foreach (var s in src.layers[l].stateMachine.states)
            {
                var list = s.behaviours;
                var copies = list.Count == 0 ? Array.Empty<StateMachineBehaviour>() : new StateMachineBehaviour[list.Count];
                for (var i = 0; i < list.Count; i++)
                {
                    // Created from the runtime type, so a subclass keeps its overrides. Hooks then
                    // run on this copy and set its fields, not those of the instance the
                    // controller holds.
                    var copy = (StateMachineBehaviour)ScriptableObject.CreateInstance(list[i].GetType());
                    FieldCopier.Copy(list[i], copy, new Dictionary<Object, Object>());
                    copies[i] = copy;
                }
                behaviours[s.index] = copies;
            }
        }
    }

    private void CallEnter(int layer, AnimatorState state, StatePlayback pb)
    {
        var list = BehavioursOf(state);
        // Leaves before Info is built, so states without behaviours skip that work.
        if (list.Length == 0)
            return;
        var info = Info(pb);
        for (var i = 0; i < list.Length; i++)
            Guard(list[i], 0, info, layer);
    }

    private void CallUpdate(int layer, AnimatorState state, StatePlayback pb)
    {
        var list = BehavioursOf(state);
        if (list.Length == 0)
            return;
        var info = Info(pb);
        for (var i = 0; i < list.Length; i++)
            Guard(list[i], 1, info, layer);
    }

    /// <summary>
    /// Unlike enter and update, the caller supplies the info here instead of a StatePlayback.
    /// </summary>
    private void CallExit(int layer, AnimatorState state, AnimatorStateInfo info)
    {
        var list = BehavioursOf(state);
        for (var i = 0; i < list.Length; i++)
            Guard(list[i], 2, info, layer);
    }

    private void CallStateHook(int layer, int hook)
    {
        var lr = layerStates[layer];
        // Pass 0 takes the current state and pass 1 the next, so both get the hook when both are
        // set, current first.
        for (var k = 0; k < 2; k++)
        {
            var pb = k == 0 ? lr.current : lr.next;
            if (pb.state is null)
                continue;
            var list = BehavioursOf(pb.state);
            if (list.Length == 0)
                continue;
            var info = Info(pb);
            for (var i = 0; i < list.Length; i++)
                Guard(list[i], hook, info, layer);
        }
    }

    private StateMachineBehaviour[] BehavioursOf(AnimatorState s) =>
        s.index < behaviours.Length && behaviours[s.index] is { } b ? b : Array.Empty<StateMachineBehaviour>();

    /// <summary>
    /// Catches per call: a hook that throws is logged against this animator and the remaining
    /// behaviours still run.
    /// </summary>
    private void Guard(StateMachineBehaviour b, int hook, AnimatorStateInfo info, int layer)
    {
        try
        {
            switch (hook)
            {
                case 0:
                    b.OnStateEnter(this, info, layer);
                    break;
                case 1:
                    b.OnStateUpdate(this, info, layer);
                    break;
                case 2:
                    b.OnStateExit(this, info, layer);
                    break;
                case 3:
                    b.OnStateMove(this, info, layer);
                    break;
                default:
                    b.OnStateIK(this, info, layer);
                    break;
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
    }
}
