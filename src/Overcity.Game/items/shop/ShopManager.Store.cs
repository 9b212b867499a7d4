using System.Globalization;
using Game.Ads;
using Game.GlobalComponent;
using Game.Items;

namespace Game.Shop;

/// <summary>
/// Money packs go through the platform store: the pack is given (its money paid out, the sale
/// counted) only after the store says the purchase went through, in one store write.
/// </summary>
public partial class ShopManager
{
    /// <summary>Real-money price texts are in cents in the item's price.</summary>
    public static string StorePriceText(GameItem item) =>
        "$" + (item.ShopVariables.price / 100.0).ToString("0.00", CultureInfo.InvariantCulture);

    public void BuyFromStore(GameItem item)
    {
        var product = new StoreProduct("pack" + item.ID.ToString(CultureInfo.InvariantCulture), item.ShopVariables.Name, StorePriceText(item));
        StoreBridge.Purchase(product, ok =>
        {
            if (ok)
                GiveStorePack(item);
        });
    }

    /// <summary>The pack's money or gems, and the pack counted as bought.</summary>
    public void GiveStorePack(GameItem item)
    {
        if (PlayerInfoManager.Instance == null)
            return;
        using (Commit())
        {
            AddUnits(item);
            if (item is GameItemBonus bonus)
            {
                if (bonus.BonusType == BonusTypes.Money)
                    PlayerInfoManager.Money += bonus.BonusValue;
                else if (bonus.BonusType == BonusTypes.VIP && bonus.BonusValue > PlayerInfoManager.VipLevel)
                    PlayerInfoManager.VipLevel = bonus.BonusValue;
            }
            else if (item is GameItemPack pack)
            {
                foreach (var packed in pack.PackedItems)
                {
                    if (packed != null)
                        Give(packed, false);
                }
            }
            SavePlayerInfo();
            UpdateInfo();
        }
    }
}
