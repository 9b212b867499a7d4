/*
 * Runs one state machine per layer, with a current state and, during a blend, a next state.
 * StepStateMachine advances the playing states, finishes a blend whose time is up, then looks for
 * a transition; Ready tests it, Fire works out its target and duration, and Begin starts it. Play
 * and the CrossFade methods let scripts change state directly, outside that search. State times
 * are normalized, so 1 is one length of the motion, and they run past 1 when a state loops. Exit
 * callbacks get an info captured before the playback is overwritten.
 */
namespace Overcity.Engine.Animation;

public sealed partial class Animator
{
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        layerIndex >= 0 && layerIndex < layerStates.Count ? Info(layerStates[layerIndex].current) : default;

    /// <summary>The state blending in; an empty info (hashes 0) when no transition runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        layerIndex >= 0 && layerIndex < layerStates.Count ? Info(layerStates[layerIndex].next) : default;

    public bool IsInTransition(int layerIndex) => layerIndex >= 0 && layerIndex < layerStates.Count && layerStates[layerIndex].inTransition;

    public bool HasState(int layerIndex, int stateId) => FindState(layerIndex, stateId) is not null;

    /// <summary>Jumps to a state (short name or "Layer.State"); <paramref name="normalizedTime"/> NaN keeps 0 (or the state's cycle offset).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NaN) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NaN)
    {
        // Picks up a changed controller first, so the hash is looked up in the layers now in
        // force.
        Bind();
        var (l, s) = Locate(stateNameHash, layer);
        if (s is null)
            return;
        var lr = layerStates[l];
        var old = lr.current.state;
        // A running blend is abandoned: its target gets an exit call, made after the layer is
        // cleared so that the callback no longer sees the blend.
        if (lr.inTransition)
        {
            var dropped = lr.next.state!;
            var droppedInfo = Info(lr.next);
            lr.next.Clear();
            lr.transition = null;
            CallExit(l, dropped, droppedInfo);
        }
        // Must be read before Enter overwrites the playback, or the old state's exit call would
        // report the new state.
        var info = lr.current.state is not null ? Info(lr.current) : default;
        lr.current.Enter(s, float.IsNaN(normalizedTime) ? s.cycleOffset : normalizedTime);
        // The new state is entered before the old one is exited. Playing the state that is already
        // current restarts it and sends both calls.
        CallEnter(l, s, lr.current);
        if (old is not null)
            CallExit(l, old, info);
    }

    /// <summary>Blends to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NaN) =>
        CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFade(int stateHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NaN)
    {
        Bind();
        var (l, _) = Locate(stateHash, layer);
        if (l < 0)
            return;
        // Turns the fraction into seconds: 0.25 of a 2 second state is 0.5 seconds. A length of 0
        // gives 0 seconds, which ends in a plain Play.
        var len = layerStates[l].current.length;
        CrossFadeInFixedTime(stateHash, normalizedTransitionDuration * len, layer, normalizedTimeOffset);
    }

    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NaN) =>
        CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFadeInFixedTime(int stateHash, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NaN)
    {
        Bind();
        var (l, s) = Locate(stateHash, layer);
        if (s is null)
            return;
        // Written as a negated comparison so that NaN, like zero or a negative duration, leads to
        // an immediate switch. With no current state there is nothing to blend from either.
        if (!(fixedTransitionDuration > 0f) || layerStates[l].current.state is null)
        {
            Play(stateHash, l, normalizedTimeOffset);
            return;
        }
        Begin(l, s, null, fixedTransitionDuration, float.IsNaN(normalizedTimeOffset) ? 0f : normalizedTimeOffset);
    }

    /// <summary>
    /// Builds a snapshot from the speed, multiplier and length last stored in the playback; an
    /// empty playback gives the default info.
    /// </summary>
    private AnimatorStateInfo Info(StatePlayback pb)
    {
        if (pb.state is null)
            return default;
        var len = pb.length;
        var m = pb.multiplier;
        var rate = MathF.Abs(pb.speed * m * speed);
        // The reported length is the real playing time: a 2 second motion at half rate shows 4
        // seconds. Near a rate of 0 the plain length is used, which avoids dividing by 0.
        var shown = rate > 1e-6f ? len / rate : len;
        return new AnimatorStateInfo(pb.state, pb.time, shown, pb.speed, m, Loops(pb.state));
    }

    private static bool Loops(AnimatorState s) => s.motion != null && s.motion!.isLooping;

    private AnimatorState? FindState(int layerIndex, int hash)
    {
        if (layerIndex < 0 || layerIndex >= layerStates.Count)
            return null;
        // Accepts the short name or the full path, and the first match in list order wins.
        var states = layerStates[layerIndex].definition.stateMachine.states;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].nameHash == hash || states[i].fullPathHash == hash)
                return states[i];
        }
        return null;
    }

    /// <summary>
    /// Finds a state on one layer, or on the first layer that has it when the layer is negative.
    /// With a layer given, the index can be valid while the state is null, and no warning is
    /// logged, so callers that need the state must test the state.
    /// </summary>
    private (int Layer, AnimatorState? State) Locate(int hash, int layer)
    {
        if (layer >= 0)
            return (layer < layerStates.Count ? layer : -1, FindState(layer, hash));
        for (var l = 0; l < layerStates.Count; l++)
        {
            var s = FindState(l, hash);
            if (s is not null)
                return (l, s);
        }
        if (logWarnings)
            Debug.LogWarning("Animator " + name + ": no state with id " + hash);
        return (-1, null);
    }

    // Advances playing states, finishes blends and fires at most one transition per layer.
    private void StepStateMachine(float dt)
    {
        for (var l = 0; l < layerStates.Count; l++)
        {
            var lr = layerStates[l];
            // ResetStates marks layers whose default state still needs its enter call, which is
            // made here on the first step. Math.Min is needed because C# wraps shift counts: bit
            // 64 would otherwise land on layer 0.
            if ((pendingEnter & (1UL << Math.Min(l, 63))) != 0 && lr.current.state is { } first)
            {
                // Cleared before the callback, so a reset made inside it can mark the layer again.
                pendingEnter &= ~(1UL << Math.Min(l, 63));
                CallEnter(l, first, lr.current);
            }
            if (lr.current.state is null)
                continue;
            Advance(lr.current, dt);
            if (lr.inTransition)
            {
                Advance(lr.next, dt);
                // The absolute value lets a blend run to its end when time is stepped backwards.
                lr.transitionTime += MathF.Abs(dt);
                if (lr.transitionTime >= lr.transitionDuration)
                    Finish(l);
            }
            // Comes after the blend is finished, so a state that has just become current can
            // already fire one of its own transitions in this step.
            EvaluateTransitions(l);
        }
    }

    /// <summary>
    /// During a blend both states get an update call, the current one first.
    /// </summary>
    private void CallUpdates()
    {
        for (var l = 0; l < layerStates.Count; l++)
        {
            var lr = layerStates[l];
            if (lr.current.state is { } c)
                CallUpdate(l, c, lr.current);
            if (lr.next.state is { } n)
                CallUpdate(l, n, lr.next);
        }
    }

    private void Advance(StatePlayback pb, float dt)
    {
        // Kept for ExitReached, which needs both ends of the step to notice an exit time that was
        // jumped over.
        pb.previousTime = pb.time;
        var s = pb.state!;
        // A missing speed parameter counts as 1; ParameterValue alone would return 0 and freeze
        // the state.
        pb.multiplier = s.speedParameterActive && parameterIndex.ContainsKey(s.speedParameterHash) ? ParameterValue(s.speedParameterHash) : 1f;
        pb.speed = s.speed;
        pb.length = MotionLength(s.motion);
        // Converts seconds to normalized time: 0.1 seconds at speed 2 on a 4 second motion adds
        // 0.05. A motion without length stands still.
        if (pb.length > 1e-6f)
            pb.time += dt * pb.speed * pb.multiplier / pb.length;
    }

    private void Finish(int l)
    {
        var lr = layerStates[l];
        var old = lr.current.state!;
        // Captured before Promote puts the next state in the current one's place.
        var info = Info(lr.current);
        lr.Promote();
        CallExit(l, old, info);
    }

    /// <summary>
    /// Any-state transitions are tested first, even during a blend and whatever its interruption
    /// source. The states' own lists follow, and the first ready transition ends the search.
    /// </summary>
    private void EvaluateTransitions(int l)
    {
        var lr = layerStates[l];
        var any = lr.definition.stateMachine.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            var dest = t.destinationState;
            // A blend already heading for this state is left alone; otherwise a condition that
            // stays true would restart it on every step.
            if (dest is null || (lr.inTransition && ReferenceEquals(dest, lr.next.state)))
                continue;
            if (!t.canTransitionToSelf && (ReferenceEquals(dest, lr.current.state) || ReferenceEquals(dest, lr.next.state)))
                continue;
            if (Ready(t, lr.current))
            {
                Fire(l, t);
                return;
            }
        }
        if (!lr.inTransition)
        {
            TryList(l, lr.current);
            return;
        }
        // During a blend, the running transition decides whose list may interrupt it and in which
        // order. A blend begun by CrossFade has no transition and counts as None, so just an
        // any-state transition can cut in.
        switch (lr.transition?.interruptionSource ?? TransitionInterruptionSource.None)
        {
            case TransitionInterruptionSource.Source:
                TryList(l, lr.current);
                break;
            case TransitionInterruptionSource.Destination:
                TryList(l, lr.next);
                break;
            case TransitionInterruptionSource.SourceThenDestination:
                if (!TryList(l, lr.current))
                    TryList(l, lr.next);
                break;
            case TransitionInterruptionSource.DestinationThenSource:
                if (!TryList(l, lr.next))
                    TryList(l, lr.current);
                break;
        }
    }

    private bool TryList(int l, StatePlayback from)
    {
        var list = from.state!.transitions;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // The running transition may not interrupt itself, or it would start over while its
            // conditions hold.
            if (ReferenceEquals(t, layerStates[l].transition))
                continue;
            if (Ready(t, from))
            {
                Fire(l, t);
                return true;
            }
        }
        return false;
    }

    private bool Ready(AnimatorStateTransition t, StatePlayback from)
    {
        if (t.mute || from.state is null)
            return false;
        var conds = t.conditions;
        // With neither a condition nor an exit time nothing could say when to fire, so such a
        // transition never does.
        if (conds.Count == 0 && !t.hasExitTime)
            return false;
        for (var c = 0; c < conds.Count; c++)
        {
            if (!ConditionHolds(conds[c]))
                return false;
        }
        // Conditions are joined by and, and the exit time is an extra requirement on top of them.
        return !t.hasExitTime || ExitReached(t.exitTime, from);
    }

    private static bool ExitReached(float exitTime, StatePlayback pb)
    {
        var looping = Loops(pb.state!);
        // Here the exit time is compared with the total time, so 2.5 on a looping state is reached
        // halfway through the third pass.
        if (!looping || exitTime >= 1f)
            return pb.time >= exitTime;
        var frac = pb.time - MathF.Floor(pb.time);
        // Below 1 the exit time comes round in each loop. The second test catches a step that
        // jumps over it: with exit time 0.9, going from 0.85 to 1.05 leaves a fraction of 0.05,
        // but the floors of 0.15 and -0.05 are 0 and -1, so it counts.
        return frac >= exitTime || MathF.Floor(pb.time - exitTime) > MathF.Floor(pb.previousTime - exitTime);
    }

    private void Fire(int l, AnimatorStateTransition t)
    {
        var lr = layerStates[l];
        var dest = t.isExit ? lr.definition.stateMachine.defaultState : t.destinationState;
        // Returning before ConsumeTriggers leaves the triggers set when there is nowhere to go.
        if (dest is null)
            return;
        ConsumeTriggers(t);
        // A relative duration is measured on the state that will be blended from. The 0.5 limit
        // must match the one in Begin, which keeps that same state when it interrupts a blend.
        var source = lr.inTransition && lr.blend >= 0.5f ? lr.next : lr.current;
        var seconds = t.hasFixedDuration ? t.duration : t.duration * MathF.Max(0f, source.length);
        Begin(l, dest, t, seconds, t.offset);
    }

    // Starts a blend to dest. Interrupting a blend keeps whichever of its two states weighs more.
    private void Begin(int l, AnimatorState dest, AnimatorStateTransition? t, float seconds, float offset)
    {
        var lr = layerStates[l];
        if (lr.inTransition)
        {
            // At a blend of 0.7 the next state becomes current and the old one exits; at 0.3 the
            // next state is dropped and exits instead. Either way one state is left to blend from.
            if (lr.blend >= 0.5f)
                Finish(l);
            else
            {
                var dropped = lr.next.state!;
                var info = Info(lr.next);
                lr.next.Clear();
                lr.transition = null;
                CallExit(l, dropped, info);
            }
        }
        // An instant switch still passes through next and Promote, so the enter call comes before
        // the old state's exit call, as in a timed blend.
        if (seconds <= 0f)
        {
            var old = lr.current.state;
            var info = Info(lr.current);
            lr.next.Enter(dest, offset);
            lr.next.length = MotionLength(dest.motion);
            lr.transition = t;
            lr.transitionDuration = 0f;
            CallEnter(l, dest, lr.next);
            lr.Promote();
            if (old is not null)
                CallExit(l, old, info);
            return;
        }
        lr.next.Enter(dest, offset);
        // Set at once because the next Advance may be a step away, and Info and relative durations
        // read the length before then.
        lr.next.length = MotionLength(dest.motion);
        lr.transition = t;
        lr.transitionTime = 0f;
        lr.transitionDuration = seconds;
        // Just the enter call is due now; the old state exits when Finish runs or when it is
        // replaced.
        CallEnter(l, dest, lr.next);
    }
}
