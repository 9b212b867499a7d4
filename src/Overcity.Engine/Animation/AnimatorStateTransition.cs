namespace Overcity.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): fires when every condition holds and, with
/// <see cref="hasExitTime"/>, once the source reached <see cref="exitTime"/> (normalized; for a
/// looping source below 1 the exit point comes back every cycle). A transition with neither
/// conditions nor exit time never fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorStateTransition(AnimatorState? destination, bool exit)
    {
        destinationState = destination;
        isExit = exit;
    }

    /// <summary>Target state; null for a transition to the exit (back to the default state).</summary>
    public AnimatorState? destinationState { get; set; }

    public bool isExit { get; }

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public bool hasExitTime { get; set; }

    public float exitTime { get; set; } = 0.75f;

    /// <summary>Blend length: seconds when <see cref="hasFixedDuration"/>, else a fraction of the source's length.</summary>
    public float duration { get; set; } = 0.25f;

    public bool hasFixedDuration { get; set; } = true;

    /// <summary>Normalized time the destination starts at.</summary>
    public float offset { get; set; }

    public TransitionInterruptionSource interruptionSource { get; set; }

    /// <summary>For any-state transitions: may fire while the destination already plays.</summary>
    public bool canTransitionToSelf { get; set; } = true;

    public bool mute { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditionList.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
