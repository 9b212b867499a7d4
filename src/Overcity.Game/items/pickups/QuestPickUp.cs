using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;

namespace Game.PickUps;

/// <summary>A thing a quest task asks the player to collect.</summary>
public class QuestPickUp : PickUp
{
    public const float QuestItemSpawnY = 1f;

    public int type;
    public BaseTask? RelatedTask;

    /// <summary>The quest item this is, as the collect task names it.</summary>
    public Game.GlobalComponent.Qwest.QwestPickupType PickupType
    {
        get => (Game.GlobalComponent.Qwest.QwestPickupType)type;
        set => type = (int)value;
    }

    public override void TakePickUp()
    {
        PickUpManager.Log(MessageType.QuestItem, type.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var events = GameEventManager.Current;
        if (events != null)
            events.Event.PickedQwestItemEvent(transform.position, (Game.GlobalComponent.Qwest.QwestPickupType)type, RelatedTask);
        base.TakePickUp();
    }

    public void DeInit() => RelatedTask = null;
}
