namespace Overcity.Engine;

/// <summary>Waits until the predicate is true (checked once a frame after Update).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate)
    {
        this.predicate = predicate;
    }

    public override bool keepWaiting => !predicate();
}
