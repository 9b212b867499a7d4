using Game.Managers;

namespace Overcity.Game.Tests.Core.Flow;

/// <summary>A test that ends on its first frame with a set score.</summary>
public sealed class ScriptedPerformanceTest : PerformanceTest
{
    public PerformanceDetectingTests.ScriptedTest Script = new();

    private bool running;

    public override void Init()
    {
        Script.Started = true;
        running = true;
        IsEnd = false;
    }

    public override void EndTesting()
    {
        running = false;
        CallEndTestingEvent(Script.Score, this);
    }

    protected override void Update()
    {
        if (running)
            EndTesting();
    }
}
