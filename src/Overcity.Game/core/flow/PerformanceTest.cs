namespace Game.Managers;

/// <summary>One timed test of the first-run measurement; reports a score where 100 is good.</summary>
public abstract class PerformanceTest : Behaviour
{
    /// <summary>Raised once with the score and the test when it ends.</summary>
    public Action<float, PerformanceTest>? EndTestingEvent;
    public bool IsEnd;
    public bool IsNotReturnResults;
    public float DetectingTime = 1f;
    public float Result = 100f;

    public abstract void Init();

    public virtual float GetResult() => Result;

    public abstract void EndTesting();

    protected void CallEndTestingEvent(float result, PerformanceTest test)
    {
        IsEnd = true;
        EndTestingEvent?.Invoke(result, test);
    }
}
