using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent.Qwest;

/// <summary>A point to reach on foot; it reports itself reached and goes back to the pool.</summary>
public class QwestPoint : QwestTrigger
{
    protected override void OnTriggerEnter(Collider other)
    {
        var runner = GameEventManager.Current;
        if (runner == null || Task == null || other.GetComponent<CharacterSensor>() == null)
            return;
        var task = Task;
        Task = null;
        runner.Event.PointReachedEvent(transform.position, task);
        PoolManager.Instance.ReturnToPool(gameObject);
    }
}
