/*
 * Drives four shop actions through a simulated loss of the store's write and checks what is read
 * back from disk. The test first calls Run with failAt 0, where no write fails, to learn how many
 * writes the action makes. It then repeats the action once per write with that write throwing. Run
 * resets the player's state, acts, drops the in-memory store and reloads it. Item supplies the
 * goods and reuses them across the runs of one case.
 */
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Overcity.Game.Tests.Items;

/// <summary>
/// The store's file replace fails at each write of a purchase, a gift and an exchange in turn (a
/// crash there); what loads afterwards owns the item exactly when its price is gone.
/// </summary>
public sealed class ShopCrashTests : ShopFixture
{
    private const int Price = 400;

    [Theory]
    [InlineData("buy")]
    [InlineData("gift")]
    [InlineData("exchange")]
    [InlineData("equip")]
    public void After_a_crash_at_any_write_an_item_is_owned_exactly_when_paid(string action)
    {
        // The hook counts from 1, so 0 matches no write; this run yields the count that bounds the
        // loop below.
        var writes = Run(action, failAt: 0);
        Assert.Equal(1, writes);
        for (var n = 1; n <= writes; n++)
            Run(action, failAt: n);
    }

    // Sets the profile up, acts with the n-th file replace failing, then reads what a restart would.
    private int Run(string action, int failAt)
    {
        PlayerPrefs.BeforeReplace = null;
        // With 340 the price of 400 is 60 short, which gives the exchange something to cover; 1000
        // pays for it outright.
        PlayerInfoManager.Money = action == "exchange" ? 340 : 1000;
        PlayerInfoManager.Gems = 3;
        ShopManager.ClearBI();
        PlayerStoreProfile.CurrentLoadout = new Loadout();
        PlayerStoreProfile.SaveLoadout();
        info.SaveAllInfoValues();
        // Setup must reach the disk before the count is taken, or its own write would be charged
        // to the action.
        PlayerPrefs.Flush();
        var item = Item(action);
        var before = PlayerPrefs.WriteCount;
        var seen = 0;
        PlayerPrefs.BeforeReplace = _ =>
        {
            if (++seen == failAt)
                throw new IOException("disk gone");
        };
        switch (action)
        {
            case "buy":
                Shop.Buy(item);
                break;
            case "gift":
                Shop.Give(item, false);
                break;
            case "exchange":
                // Neither panel call takes an item, so the selection has to come first.
                var button = new GameObject("button").AddComponent<ShopItem>();
                button.GameItem = item;
                Shop.SelectItem(button);
                Shop.OpenExchangePanel();
                Shop.Exchange();
                break;
            default:
                // Owned already (as if bought earlier), not worn.
                ShopManager.BoughtItemsCoins[item.ID] = 1;
                ShopManager.SaveBI();
                PlayerPrefs.Flush();
                // Both counters restart after the ownership write, leaving Equip alone to account
                // for the count.
                before = PlayerPrefs.WriteCount;
                seen = 0;
                Shop.Equip(item, false);
                break;
        }
        var writes = PlayerPrefs.WriteCount - before;
        PlayerPrefs.BeforeReplace = null;
        // The crash: memory is gone, the disk is what it is.
        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);
        // The fallback of -1 matches no expected balance, so a lost key fails the checks.
        var money = BaseProfile.ResolveValue("MoneyPlayerInfo", -1);
        var gems = BaseProfile.ResolveValue("GemsPlayerInfo", -1);
        var owned = ShopManager.IsBought(item.ID);
        switch (action)
        {
            case "buy":
                // Either outcome passes if the halves agree: 600 with the item, or 1000 without
                // it.
                Assert.Equal(owned ? 1000 - Price : 1000, money);
                break;
            case "gift":
                Assert.Equal(failAt != 1, owned);
                break;
            case "exchange":
                Assert.Equal(owned ? 3 - 1 : 3, gems);
                // One gem brings 100, so a completed exchange leaves 340 + 100 - 400 = 40 and two
                // gems.
                Assert.Equal(owned ? 340 + 100 - Price : 340, money);
                break;
            default:
                PlayerStoreProfile.LoadLoadout();
                Assert.Equal(failAt != 1, PlayerStoreProfile.CurrentLoadout.Skin["HatID"] == item.ID);
                break;
        }
        // Without this, an action that did nothing would satisfy the paired checks for a purchase
        // or an exchange.
        if (failAt == 0)
            Assert.True(owned);
        info.InitInfoDictionary();
        return writes;
    }

    private GameItem Item(string action)
    {
        // Run asks again for each pass, and id 77 must not be added twice.
        var existing = items.GetItem(77);
        if (existing != null)
            return existing;
        if (action == "equip" || action == "gift")
        {
            var hat = Add<GameItemAccessory>(77, Price);
            hat.OccupiedSlots = [SkinSlot.Hat];
            return hat;
        }
        var exchange = Add<GameItemBonus>(-9001, 1, gems: true, max: 0);
        exchange.BonusType = BonusTypes.Money;
        exchange.ShopVariables.InstantEquip = true;
        Shop.ExchangeItem = exchange;
        var item = Add<GameItem>(77, Price);
        item.Type = ItemsTypes.Clothes;
        return item;
    }
}
