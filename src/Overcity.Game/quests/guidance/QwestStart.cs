/*
 * Starts its quest when a collider with a CharacterSensor enters and no timed quest is active. The
 * ring goes back to the pool only after StartQwest accepts; a refusal leaves it for another entry.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent.Qwest;

/// <summary>The ring a quest is offered at: the hero walking in starts it.</summary>
public class QwestStart : Behaviour
{
    public Qwest? Qwest;

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    private void Entered(Collider other)
    {
        var runner = GameEventManager.Current;
        if (runner == null || Qwest == null || runner.TimeQwestActive || other.GetComponent<CharacterSensor>() == null)
            return;
        if (!runner.StartQwest(Qwest))
            return;
        PoolManager.Instance.ReturnToPool(gameObject);
        runner.RefreshQwestArrow();
    }
}
