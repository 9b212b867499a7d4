/*
 * Waits for the purchase of ItemID while the shop guide points to it. TaskStart skips ahead if an
 * item limited to one is already owned; otherwise it gives any start money and starts the
 * highlights. BuyItemEvent completes the task on a matching ID, while Failed removes the guide and
 * takes back the amount still recorded in given.
 */
using Game.Items;
using Game.Shop;

namespace Game.GlobalComponent.Qwest;

/// <summary>Buy an item in the shop, optionally with money given for it; the shop highlights the way.</summary>
[GameSerializable]
public class BuyGameItemTask : BaseTask
{
    public int ItemID;
    public int AddMoneyBeforeStartTask;
    public bool InGems;

    private GameItem? targetItem;
    /// <summary>
    /// Money or gems handed out that a failure would take back: giving 500 makes it 500, and
    /// Give(-500) on failure brings it to 0.
    /// </summary>
    private int given;

    public override void TaskStart()
    {
        base.TaskStart();
        given = 0;
        targetItem = ItemsManager.Current is { } items ? items.GetItem(ItemID) : null;
        if (targetItem != null && targetItem.ShopVariables.MaxAmount == 1 && ShopManager.BoughtAlredy(targetItem))
        {
            MoveNext();
            return;
        }
        if (AddMoneyBeforeStartTask > 0)
            Give(AddMoneyBeforeStartTask);
        if (UIHighlightsManager.InstanceExist)
            UIHighlightsManager.Instance.StartHighlightQuest(this);
    }

    public override void BuyItemEvent(GameItem? item)
    {
        if (item == null || item.ID != ItemID)
            return;
        // Cleared on purchase so that a later failure does not reclaim the gift.
        given = 0;
        if (UIHighlightsManager.InstanceExist)
            UIHighlightsManager.Instance.RequeirdConditionDone();
        MoveNext();
    }

    public override void Failed()
    {
        if (UIHighlightsManager.InstanceExist)
            UIHighlightsManager.Instance.FinishedHighlightQuesst();
        if (given > 0)
            Give(-given);
        given = 0;
        base.Failed();
    }

    private void Give(int amount)
    {
        var info = PlayerInfoManager.Instance;
        if (info != null)
            info.ChangeInfoValue(InGems ? PlayerInfoType.Gems : PlayerInfoType.Money, amount, false);
        QwestLog.Message(InGems ? MessageType.Gems : MessageType.Money, amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        given += amount;
    }
}
