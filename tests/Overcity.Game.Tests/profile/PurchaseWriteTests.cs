/*
 * Makes a purchase inside a frame and counts how often the store file is replaced. Buyer performs
 * the purchase from its Update, so the save requests arrive during host.Step() and are served
 * together when the frame ends. The store is then loaded again from its folder to prove that the
 * money, the spending total and the item arrived together.
 */
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Overcity.Game.Tests.Profile;

/// <summary>A purchase stores the price, the spending total and the item: all of it must reach disk as one write.</summary>
public sealed class PurchaseWriteTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-purchase-" + Guid.NewGuid().ToString("N"));

    public PurchaseWriteTests() => PlayerPrefs.Load(dir);

    public void Dispose()
    {
        PlayerPrefs.Reset();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_purchase_made_during_a_frame_is_one_atomic_write_at_its_end()
    {
        using var host = new HeadlessHost();
        new GameObject("info").AddComponent<PlayerInfoManager>();
        PlayerInfoManager.Money = 10000;
        host.Step();
        var buyer = new GameObject("buyer").AddComponent<Buyer>();
        // Lets the setup finish its own saves, so that the counts taken next cover the purchase
        // alone.
        host.Step();
        var writes = PlayerPrefs.WriteCount;
        var requests = PlayerPrefs.SaveRequestCount;
        var temps = new List<string>();
        // Collects one entry per file replacement, a second check beside WriteCount.
        PlayerPrefs.BeforeReplace = temps.Add;

        buyer.buy = true;
        host.Step();

        // Several stores asked for a save; one file replaced the old one.
        Assert.True(PlayerPrefs.SaveRequestCount - requests >= 3, "only " + (PlayerPrefs.SaveRequestCount - requests) + " save requests");
        Assert.Equal(writes + 1, PlayerPrefs.WriteCount);
        Assert.Single(temps);
        // Without this reload the checks below would read memory, not disk: 10000 - 3000 leaves
        // 7000.
        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);
        Assert.True(ShopManager.IsBought(42));
        Assert.Equal(7000, BaseProfile.ResolveValue("MoneyPlayerInfo", 0));
        Assert.Equal(3000, BaseProfile.ResolveValue("TotalSpentMoneyPlayerInfo", 0));
    }

    private sealed class Buyer : Behaviour
    {
        public bool buy;

        protected override void Update()
        {
            if (!buy)
                return;
            // Cleared first, so a later frame can't buy again.
            buy = false;
            var info = FindFirstObjectByType<PlayerInfoManager>()!;
            info.ChangeInfoValue(PlayerInfoType.Money, -3000, false);
            PlayerInfoManager.AddSpendMoney(3000);
            var item = new GameObject("item").AddComponent<GameItem>();
            item.ID = 42;
            ShopManager.Instance.Give(item, true);
        }
    }
}
