/*
 * Checks that a money pack is paid out only through the store host in StoreBridge.Host. Buy
 * returns false and leaves the money alone; the money comes when the host answers yes. That host
 * is static, so the constructor swaps in a RecordingStoreHost, which keeps the requests until
 * Answer is called, and Dispose puts the earlier one back.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Overcity.Game.Tests.Items;

/// <summary>Money packs go through the store: given only after it says yes, once per purchase.</summary>
public sealed class StorePackTests : ShopFixture
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the host that was there
    /// before the swap.
    /// </summary>
    private readonly IStoreHost? saved = StoreBridge.Host;
    private readonly RecordingStoreHost store = new();

    public StorePackTests() => StoreBridge.Host = store;

    public override void Dispose()
    {
        StoreBridge.Host = saved;
        base.Dispose();
    }

    [Theory]
    [InlineData(true, 50000)]
    [InlineData(false, 0)]
    public void A_money_pack_pays_out_only_after_the_store_confirms(bool confirmed, int gained)
    {
        var pack = Pack();
        PlayerInfoManager.Money = 10;
        // Stores the 10, so that after a refusal the reload below finds 10 and not the default 0.
        info.SaveAllInfoValues();
        Assert.False(Shop.Buy(pack));
        Assert.Single(store.Requests);
        Assert.Equal("$1.99", store.Requests[0].PriceText);
        Assert.Equal(10, PlayerInfoManager.Money);
        store.Answer(confirmed);
        Assert.Equal(10 + gained, PlayerInfoManager.Money);
        Assert.Equal(confirmed, ShopManager.IsBought(pack.ID));
        Reload();
        Assert.Equal(10 + gained, BaseProfile.ResolveValue("MoneyPlayerInfo", 0));
    }

    [Fact]
    public void A_second_purchase_waits_for_the_first_answer()
    {
        var pack = Pack();
        var before = PlayerInfoManager.Money;
        Shop.Buy(pack);
        Shop.Buy(pack);
        // The second Buy makes no request while the first is unanswered.
        Assert.Single(store.Requests);
        store.Answer(true);
        Shop.Buy(pack);
        store.Answer(true);
        // Two confirmed purchases of 50000 each.
        Assert.Equal(before + 100000, PlayerInfoManager.Money);
    }

    [Fact]
    public void The_desktop_store_is_a_confirmation_panel_that_takes_no_payment()
    {
        var desktop = new DesktopStoreHost();
        StoreBridge.Host = desktop;
        var pack = Pack();
        var before = PlayerInfoManager.Money;
        Shop.Buy(pack);
        Assert.NotNull(desktop.Current);
        Assert.Equal(before, PlayerInfoManager.Money);
        desktop.Current!.ConfirmButton!.onClick.Invoke();
        // The panel is given a frame to go away before Current is read.
        host.Step();
        Assert.Null(desktop.Current);
        Assert.Equal(before + 50000, PlayerInfoManager.Money);
        Shop.Buy(pack);
        desktop.Current!.Cancel();
        Assert.Equal(before + 50000, PlayerInfoManager.Money);
        Assert.Equal(1, desktop.Confirmed);
    }

    private GameItemBonus Pack()
    {
        // The price of 199 reaches the store as "$1.99", and with max 0 the pack can be bought
        // repeatedly.
        var pack = Add<GameItemBonus>(8001, 199, max: 0);
        pack.Type = ItemsTypes.Money;
        pack.BonusType = BonusTypes.Money;
        pack.BonusValue = 50000;
        return pack;
    }
}
