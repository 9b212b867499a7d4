using System.Collections;

namespace Overcity.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
    {
        this.owner = owner;
        this.routine = routine;
        this.methodName = methodName;
    }

    internal Behaviour owner { get; }

    internal IEnumerator routine { get; }

    internal string? methodName { get; }


    internal RoutineWait wait { get; set; }

    internal double resumeAt { get; set; }

    internal object? waitObject { get; set; }

    internal int startedFrame { get; set; }

    /// <summary>The routine waiting for this one to finish, if any.</summary>
    internal Coroutine? waiter { get; set; }

    /// <summary>The nested routine this one is waiting on, if any.</summary>
    internal Coroutine? activeChild { get; set; }

    /// <summary>True while the scheduler is stepping this routine.</summary>
    internal bool advancing { get; set; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}
