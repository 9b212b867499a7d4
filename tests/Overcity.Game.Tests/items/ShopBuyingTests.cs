/*
 * Pins down the rules of buying: sale price, affordability, limits, free items, gem exchange and
 * the loading of owned counts. Items are created through the fixture, and money, gems and level
 * are set directly on PlayerInfoManager before a purchase is tried. ShopManager's owned counts,
 * kept apart for coins and gems, show the outcome. Select puts an item in the shop's hands as a
 * button press would, which the exchange needs before its panel is opened.
 */
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Overcity.Game.Tests.Items;

public sealed class ShopBuyingTests : ShopFixture
{
    /// <summary>
    /// Prices round to the nearest whole number, with halves going to the even one: 15 less 10
    /// percent is 13.5 and becomes 14, 25 gives 22.5 and becomes 22, 35 gives 31.5 and becomes 32.
    /// 99 less 30 percent is 69.3 and becomes 69.
    /// </summary>
    [Theory]
    [InlineData(15, 10, 14)]
    [InlineData(100, 10, 90)]
    [InlineData(25, 10, 22)]
    [InlineData(35, 10, 32)]
    [InlineData(99, 30, 69)]
    [InlineData(7, 0, 7)]
    public void The_sale_price_is_shown_tested_and_charged_as_one_number(int price, int sale, int charged)
    {
        var item = Add<GameItem>(5, price);
        item.Type = ItemsTypes.Clothes;
        SetSale(5, sale);
        Assert.Equal(charged, ShopManager.SalePrice(item));
        // Exactly the charged amount is in the purse, so a price tested or charged even one higher
        // would fail here.
        PlayerInfoManager.Money = charged;
        Assert.True(Shop.EnoughMoneyToBuyItem(item));
        Assert.True(Shop.Buy(item));
        Assert.Equal(0, PlayerInfoManager.Money);
        Assert.Equal(charged, PlayerInfoManager.TotalSpentMoney);
        PlayerInfoManager.Money = charged - 1;
        // A second item is needed because the first is owned by now; one coin short must be
        // refused.
        var other = Add<GameItem>(6, price);
        SetSale(6, sale);
        Assert.False(Shop.EnoughMoneyToBuyItem(other));
    }

    [Fact]
    public void A_purchase_that_cannot_be_paid_or_is_owned_charges_nothing()
    {
        var single = Add<GameItem>(7, 300);
        PlayerInfoManager.Money = 200;
        Assert.False(Shop.Buy(single));
        Assert.Equal(200, PlayerInfoManager.Money);
        Assert.False(ShopManager.BoughtAlredy(single));
        PlayerInfoManager.Money = 1000;
        Assert.True(Shop.Buy(single));
        Assert.False(Shop.Buy(single));
        // 1000 - 300 = 700: the refused second purchase took nothing.
        Assert.Equal(700, PlayerInfoManager.Money);
        Assert.Equal(1, ShopManager.GetBIValue(7, false));
    }

    /// <summary>
    /// Both requirements must be met. Level 1 fails a required level 2, and VIP 0 fails a required
    /// VIP 1 even though the level is sufficient; exceeding a requirement does no harm.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, true, false)]
    [InlineData(1, 1, 2, 1, false, false)]
    [InlineData(1, 3, 1, 1, true, false)]
    [InlineData(1, 3, 1, 2, true, false)]
    [InlineData(2, 0, 1, 1, false, false)]
    public void Level_and_vip_decide_a_first_purchase(int level, int vip, int needLevel, int needVip, bool available, bool _)
    {
        PlayerInfoManager.Level = level;
        PlayerInfoManager.VipLevel = vip;
        var item = Add<GameItem>(8);
        item.ShopVariables.playerLvl = needLevel;
        item.ShopVariables.VipLvl = needVip;
        Assert.Equal(available, Shop.ItemAvailableForBuy(item));
    }

    /// <summary>
    /// Max 0 sets no limit. With max 5 and one unit per purchase, the expected availability is true
    /// at 0 to 3 owned units and false at 4; with two units per purchase it is true at 0 and 2 and
    /// false at 4. With max 1 the first purchase is allowed and later ones are not.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { true, true, true, true, true, true })]
    [InlineData(1, 1, new[] { true, false, false })]
    [InlineData(5, 1, new[] { true, true, true, true, false, false })]
    [InlineData(5, 2, new[] { true, true, false })]
    public void MaxAmount_and_stacks_limit_further_purchases(int max, int per, bool[] availableBeforeEach)
    {
        PlayerInfoManager.Money = 100000;
        var item = Add<GameItem>(9, 10, max: max, per: per);
        foreach (var expected in availableBeforeEach)
        {
            Assert.Equal(expected, Shop.ItemAvailableForBuy(item));
            // The result is ignored on purpose, as the later rounds also try purchases that are
            // not available.
            Shop.Buy(item);
        }
    }

    [Fact]
    public void Giving_stacks_units_and_a_single_item_once()
    {
        var ammo = Add<GameItem>(10, max: 0, per: 30);
        var single = Add<GameItem>(11);
        Shop.Give(ammo, false);
        Shop.Give(ammo, false);
        Shop.Give(single, false);
        Shop.Give(single, false);
        // Two gifts of 30 units add up to 60, while the single item stays at 1 however often it is
        // given.
        Assert.Equal(60, ShopManager.GetBIValue(10, false));
        Assert.Equal(1, ShopManager.GetBIValue(11, false));
        var gem = Add<GameItem>(12, 5, gems: true);
        Shop.Give(gem, false);
        // An item priced in gems is recorded in the gem store and must not appear among the coin
        // items.
        Assert.True(ShopManager.BoughtItemsGems.ContainsKey(12));
        Assert.False(ShopManager.BoughtItemsCoins.ContainsKey(12));
    }

    [Fact]
    public void The_exchange_asks_one_gem_for_the_thirty_missing_and_buys_the_item()
    {
        var exchange = Add<GameItemBonus>(-9001, 1, gems: true, max: 0);
        exchange.BonusType = BonusTypes.Money;
        exchange.ShopVariables.InstantEquip = true;
        exchange.ShopVariables.HideInShop = true;
        var item = Add<GameItem>(13, 100);
        item.Type = ItemsTypes.Clothes;
        SetSale(13, 10);
        Shop.ExchangeItem = exchange;
        PlayerInfoManager.Money = 60;
        PlayerInfoManager.Gems = 5;
        Select(item);
        Shop.OpenExchangePanel();
        // The sale price is 90 and the purse holds 60, so 30 are missing. One gem brings 100
        // money, which covers them; the surplus stays with the player.
        Assert.Equal(1, Shop.ExchangeGems);
        Assert.Equal(100, Shop.ExchangeMoney);
        Assert.Equal("To buy this product you need 30 money more", Shop.NeedMoneyText);
        Assert.True(Shop.Exchange());
        Assert.Equal(4, PlayerInfoManager.Gems);
        // The exchange adds 100 and the purchase takes 90, leaving 70.
        Assert.Equal(60 + 100 - 90, PlayerInfoManager.Money);
        Assert.True(ShopManager.BoughtAlredy(item));
    }

    [Fact]
    public void An_exchange_item_that_cannot_pay_out_again_takes_no_gems()
    {
        var exchange = Add<GameItemBonus>(-9002, 1, gems: true, max: 1);
        exchange.BonusType = BonusTypes.Money;
        exchange.ShopVariables.InstantEquip = true;
        // The exchange item is already owned at its maximum of 1, so it cannot be bought again.
        // The whole exchange must then fail and leave gems, money and the wanted item untouched.
        ShopManager.BoughtItemsGems[-9002] = 1;
        var item = Add<GameItem>(14, 100);
        Shop.ExchangeItem = exchange;
        PlayerInfoManager.Money = 60;
        PlayerInfoManager.Gems = 5;
        Select(item);
        Shop.OpenExchangePanel();
        Assert.False(Shop.Exchange());
        Assert.Equal(5, PlayerInfoManager.Gems);
        Assert.Equal(60, PlayerInfoManager.Money);
        Assert.False(ShopManager.BoughtAlredy(item));
    }

    [Fact]
    public void A_free_item_is_given_when_selected()
    {
        var free = Add<GameItem>(15, 0);
        Select(free);
        // No Buy call is made; selecting an item with price 0 is enough to own it.
        Assert.True(ShopManager.BoughtAlredy(free));
    }

    [Fact]
    public void A_values_array_shorter_than_its_keys_loads_one_unit_for_each_missing_count()
    {
        BaseProfile.StoreArray(new[] { 1, 2, 3 }, ShopManager.BIKeysArrayName);
        // Three keys but one value: key 1 gets its stored 7, while keys 2 and 3 fall back to one
        // unit each, so owned items are not lost.
        BaseProfile.StoreArray(new[] { 7 }, ShopManager.BIValuesArrayName);
        Reload();
        ShopManager.LoadBI();
        Assert.Equal(7, ShopManager.GetBIValue(1, false));
        Assert.Equal(1, ShopManager.GetBIValue(2, false));
        Assert.Equal(1, ShopManager.GetBIValue(3, false));
    }

    /// <summary>
    /// SelectItem takes a button and not an item, so a bare ShopItem is made to carry it.
    /// </summary>
    private void Select(GameItem item)
    {
        var button = new GameObject("button").AddComponent<ShopItem>();
        button.GameItem = item;
        Shop.SelectItem(button);
    }

    private static void SetSale(int id, int percent)
    {
        // The private field is reached by name, so renaming it compiles but breaks these tests at
        // run time.
        var sales = (Dictionary<int, int>)typeof(SalesManager).GetField("currentSales", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;
        // No sale is expressed by a missing entry, so 0 percent removes the ID instead of storing
        // a zero.
        if (percent > 0)
            sales[id] = percent;
        else
            sales.Remove(id);
    }
}
