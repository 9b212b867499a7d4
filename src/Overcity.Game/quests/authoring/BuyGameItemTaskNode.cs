/*
 * Converts a purchase marker into a BuyGameItemTask that refers to its item by ID only, with 0
 * when no item is assigned.
 */
using Game.Items;

namespace Game.GlobalComponent.Qwest;

public class BuyGameItemTaskNode : TaskNode
{
    public int AddMoneyBeforeStartTask;
    public GameItem? gameItem;
    public bool InGems;

    public override BaseTask ToPo() => ToPoBase(new BuyGameItemTask
    {
        ItemID = gameItem != null ? gameItem.ID : 0,
        AddMoneyBeforeStartTask = AddMoneyBeforeStartTask,
        InGems = InGems,
    });
}
