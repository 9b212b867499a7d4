namespace Overcity.Bench.Weapons;

/// <summary>Calls <see cref="Fire"/> each frame after the other updates.</summary>
[ExecutionOrder(900)]
public sealed class BenchTrigger : Behaviour
{
    public Action? Fire;

    protected override void Update() => Fire?.Invoke();
}
