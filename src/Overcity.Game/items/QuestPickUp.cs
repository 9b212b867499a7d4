/*
 * Reports a quest item to the current GameEventManager when a collider carrying a CharacterSensor
 * enters the trigger, then hands the object back to the pool; with no current manager the item
 * stays in place and keeps its task.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Overcity.Engine.Physics;

namespace Game.Items;

/// <summary>A quest item dropped for a collect task; the hero walking into it takes it.</summary>
public class QuestPickUp : Behaviour, IInitable
{
    public QwestPickupType PickupType;
    public BaseTask? RelatedTask;

    public void Init()
    {
    }

    public void DeInit() => RelatedTask = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterSensor>() == null || GameEventManager.Current is not { } runner)
            return;
        var task = RelatedTask;
        // Cleared before the event runs, so its handlers already find no task here; the local copy
        // carries the task into the call.
        RelatedTask = null;
        runner.Event.PickedQwestItemEvent(transform.position, PickupType, task);
        QwestLog.Message(MessageType.QuestItem, PickupType.ToString());
        PoolManager.Instance.ReturnToPool(gameObject);
    }
}
