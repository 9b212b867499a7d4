using System.Globalization;
using Game.Ads;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Items;

namespace Game.Shop;

/// <summary>Prices, availability, buying, giving, equipping and the money-for-gems exchange.</summary>
public partial class ShopManager
{
    /// <summary>What the exchange gives per gem.</summary>
    public const int MoneyPerGem = 100;

    /// <summary>
    /// The price with today's sale, rounded to the nearest whole number (halves to even). The
    /// screen shows it, the affordability test uses it and a purchase charges it: one number.
    /// </summary>
    public static int SalePrice(GameItem item)
    {
        var p = item.ShopVariables.price;
        var s = SalesManager.GetSale(item.ID);
        return (int)Math.Round(p - s / 100.0 * p, MidpointRounding.ToEven);
    }

    public bool ItemAvailableForBuy(GameItem item)
    {
        var v = item.ShopVariables;
        if (!BoughtAlredy(item))
            return v.playerLvl <= PlayerLevel() && v.VipLvl <= VipLevel() && item.CanBeBought;
        if (v.MaxAmount == 0)
            return item.CanBeBought;
        if (v.MaxAmount < 2)
            return false;
        var owned = GetBIValue(item.ID, v.gemPrice);
        return owned + v.PerStackAmount < v.MaxAmount && item.CanBeBought;
    }

    public bool EnoughMoneyToBuyItem(GameItem item)
    {
        if (item.Type == ItemsTypes.Money)
            return true;
        var price = SalePrice(item);
        return price <= (item.ShopVariables.gemPrice ? PlayerInfoManager.Gems : PlayerInfoManager.Money);
    }

    public bool ItemAvailableForEquip(GameItem item)
    {
        return BoughtAlredy(item) && !item.ShopVariables.InstantEquip && item.CanBeEquiped;
    }

    /// <summary>Hero changers need open sky: refused while the playing robot stands under a roof.</summary>
    public bool CanBuyRobot() => !Game.Vehicle.Transformer.HeroUnderRoof();

    public bool Buy() => Buy(null);

    /// <summary>
    /// Charges the sale price and gives the item, in one store write. Refused (nothing charged)
    /// when the item may not be bought or cannot be paid for.
    /// </summary>
    public bool Buy(GameItem? item)
    {
        if (item == null)
            item = currentItem != null ? currentItem.GameItem : null;
        if (item == null)
            return false;
        if (ShowDebug)
            Debug.Log("try buy item " + item.ShopVariables.Name);
        if (item.Type == ItemsTypes.Money)
        {
            BuyFromStore(item);
            return false;
        }
        if (!ItemAvailableForBuy(item) || !EnoughMoneyToBuyItem(item) || PlayerInfoManager.Instance == null)
            return false;
        using (Commit())
        {
            var c = SalePrice(item);
            if (item.ShopVariables.gemPrice)
            {
                PlayerInfoManager.Gems -= c;
            }
            else
            {
                PlayerInfoManager.Money -= c;
                PlayerInfoManager.AddSpendMoney(c);
            }
            var events = GameEventManager.Current;
            if (events != null)
            {
                events.Event.GetShopEvent();
                events.Event.BuyItemEvent(item);
            }
            Give(item, true);
        }
        return true;
    }

    /// <summary>Gives the item as if obtained: one unit stack more, equipped when it goes on at once, stored in one write.</summary>
    public void Give(GameItem item, bool onBuy)
    {
        if (ShowDebug)
            Debug.Log("item.ID" + item.ID.ToString(CultureInfo.InvariantCulture));
        using (Commit())
        {
            if (!AddUnits(item))
                return;
            var stuff = StuffManager.Instance;
            if (item.ShopVariables.InstantEquip || stuff != null && stuff.CanEquipInstantly(item, onBuy))
                Equip(item, true);
            item.OnBuy();
            SavePlayerInfo();
            UpdateInfo();
        }
        if (currentItem != null && currentItem.GameItem != null && VideoReward.Instance != null)
            VideoReward.SetTime(currentItem.GameItem.ID.ToString(CultureInfo.InvariantCulture), 3);
    }

    /// <summary>The reward of the selected item's video button: given without the video bookkeeping.</summary>
    public void GiveAds()
    {
        var item = currentItem != null ? currentItem.GameItem : null;
        if (item == null)
            return;
        using (Commit())
        {
            if (!AddUnits(item))
                return;
            var stuff = StuffManager.Instance;
            if (item.ShopVariables.InstantEquip || stuff != null && stuff.CanEquipInstantly(item, false))
                Equip(item, true);
            item.OnBuy();
            SavePlayerInfo();
            UpdateInfo();
        }
    }

    public void Equip() => Equip(null, false);

    public void Equip(GameItem? item, bool equipOnly)
    {
        if (item == null)
            item = currentItem != null ? currentItem.GameItem : null;
        if (item == null)
            return;
        using (Commit())
        {
            var stuff = StuffManager.Instance;
            if (stuff != null)
            {
                stuff.EquipItem(item, equipOnly);
                // A skin put on as it is bought is only written down by the stuff manager: the hero is dressed here.
                if (equipOnly && item is GameItemSkin)
                    stuff.RedrawAll();
            }
            var preview = PreviewManager.Instance;
            if (preview != null)
                preview.RefreshDummyInShop();
            UpdateInfo();
        }
    }

    /// <summary>Opens the exchange for the selected item's missing money, or the gems offer when gems are short too.</summary>
    public void OpenExchangePanel()
    {
        var item = currentItem != null ? currentItem.GameItem : null;
        if (item == null)
            return;
        if (item.ShopVariables.gemPrice || !PrepareExchange(item, out var missing))
        {
            OpenGemsPanel();
            return;
        }
        // Nothing missing (money came in meanwhile): the buy button is what is wanted.
        if (missing == 0)
        {
            UpdateInfo();
            return;
        }
        NeedMoneyText = "To buy this product you need " + missing.ToString(CultureInfo.InvariantCulture) + " money more";
        MoneyText = money.ToString(CultureInfo.InvariantCulture);
        GemText = gems.ToString(CultureInfo.InvariantCulture);
        if (Links.ExchangePanel != null)
            Links.ExchangePanel.SetActive(true);
    }

    /// <summary>The gems and money of an exchange for the item's missing money; false when the player lacks the gems.</summary>
    public bool PrepareExchange(GameItem item, out int missing)
    {
        missing = Math.Max(0, SalePrice(item) - PlayerInfoManager.Money);
        gems = (missing + MoneyPerGem - 1) / MoneyPerGem;
        money = gems * MoneyPerGem;
        return PlayerInfoManager.Gems >= gems;
    }

    /// <summary>
    /// Pays the gems, adds the money and buys the selected item, all in one store write. Without
    /// an exchange item that pays out nothing is charged.
    /// </summary>
    public bool Exchange()
    {
        if (PlayerInfoManager.Gems < gems)
        {
            OpenGemsPanel();
            return false;
        }
        if (ExchangeItem == null || gems <= 0)
            return false;
        using (Commit())
        {
            ExchangeItem.ShopVariables.price = gems;
            ExchangeItem.ShopVariables.gemPrice = true;
            ExchangeItem.BonusValue = money;
            if (!Buy(ExchangeItem))
                return false;
            CloseExchangePanel();
            return Buy();
        }
    }

    public void CloseExchangePanel()
    {
        if (Links.ExchangePanel != null)
            Links.ExchangePanel.SetActive(false);
    }

    public void OpenGemsPanel() => PrennikSdk.PlayVideo(qvAdd ??= QvAdd);

    /// <summary>The gems video's reward.</summary>
    public void QvAdd()
    {
        if (PlayerInfoManager.Instance == null)
            return;
        using (Commit())
        {
            PlayerInfoManager.Money += 5000;
            PlayerInfoManager.Gems += 50;
        }
    }

    public void CloseGemsPanel()
    {
        UpdateInfo();
        CloseDialogPanel();
    }

    private Action? qvAdd;

    // False when the item is single and already owned: nothing else may happen then.
    private bool AddUnits(GameItem item)
    {
        var table = Table(item.ShopVariables.gemPrice);
        var per = Math.Max(1, item.ShopVariables.PerStackAmount);
        if (table.TryGetValue(item.ID, out var count))
        {
            if (item.ShopVariables.MaxAmount == 1)
                return false;
            table[item.ID] = count + per;
        }
        else
        {
            table[item.ID] = per;
        }
        return true;
    }

    private static int PlayerLevel() => PlayerInfoManager.Instance != null ? PlayerInfoManager.Level : 1;

    private static int VipLevel() => PlayerInfoManager.Instance != null ? PlayerInfoManager.VipLevel : 0;
}
