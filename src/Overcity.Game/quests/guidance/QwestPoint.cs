using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.GlobalComponent.Qwest;

/// <summary>A point to reach on foot; it reports itself reached and goes back to the pool.</summary>
public class QwestPoint : QwestTrigger
{
    protected override void OnTriggerEnter(Collider other) => Reached(other);

    // A point placed around the hero (or while the game was paused) is never entered: standing in it counts.
    protected override void OnTriggerStay(Collider other) => Reached(other);

    // Contacts with a trigger placed while the hero stands near it can be missed: the hero's
    // sensor inside the sphere counts as well.
    protected override void FixedUpdate()
    {
        if (Task != null && HeroInside())
            Report();
    }

    private void Reached(Collider other)
    {
        if (Task == null || other.GetComponent<CharacterSensor>() == null)
            return;
        Report();
    }

    private void Report()
    {
        var runner = GameEventManager.Current;
        if (runner == null)
            return;
        var task = Task;
        Task = null;
        runner.Event.PointReachedEvent(transform.position, task);
        PoolManager.Instance.ReturnToPool(gameObject);
    }
}
