/*
 * Draws a sum through the manager's random source, credits it to the player's money and logs the
 * drawn amount.
 */
using System.Globalization;
using Game.GlobalComponent;

namespace Game.PickUps;

/// <summary>Money: a random sum from 80 to 120, raised by the VIP bonus.</summary>
public class MoneyPickup : PickUp
{
    public override void TakePickUp()
    {
        // The upper bound is exclusive, so the + 1 lets 120 itself be drawn.
        var amount = PickUpManager.Instance.RandomRange(PickUpManager.MinMoney, PickUpManager.MaxMoney + 1);
        var info = PlayerInfoManager.Instance;
        if (info != null)
            info.ChangeInfoValue(PlayerInfoType.Money, amount, true);
        PickUpManager.Log(MessageType.Money, amount.ToString(CultureInfo.InvariantCulture));
        base.TakePickUp();
    }
}
