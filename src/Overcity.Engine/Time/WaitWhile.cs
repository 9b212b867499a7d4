namespace Overcity.Engine;

/// <summary>Waits while the predicate is true (checked once a frame after Update).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate)
    {
        this.predicate = predicate;
    }

    public override bool keepWaiting => predicate();
}
