using Game.Ads;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Overcity.Game.Tests.Items;

/// <summary>
/// A shop on its own data directory and clock: the player's values, an items manager whose
/// items the test adds, and the shop with its stuff manager and sales. Class-wide state is put back.
/// </summary>
public class ShopFixture : IDisposable
{
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-shop-" + Guid.NewGuid().ToString("N"));
    protected readonly FixedClock clock = new(new DateTime(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
    protected readonly HeadlessHost host;
    protected readonly PlayerInfoManager info;
    protected readonly ItemsManager items;
    private ShopManager? shop;

    protected ShopFixture()
    {
        GameClock.SetClock(clock);
        PlayerPrefs.Load(dir);
        host = new HeadlessHost();
        info = new GameObject("info").AddComponent<PlayerInfoManager>();
        items = new GameObject("Game").AddComponent<ItemsManager>();
        ResetStatics();
        _ = Shop;
    }

    /// <summary>The shop, started with the fixture; items added later join the items manager's dictionary as they come.</summary>
    protected ShopManager Shop
    {
        get
        {
            if (shop == null)
            {
                var go = new GameObject("Shop");
                go.AddComponent<StuffManager>();
                go.AddComponent<SalesManager>().Randomness = new RandomStream(7);
                shop = go.AddComponent<ShopManager>();
            }
            return shop;
        }
    }

    protected T Add<T>(int id, int price = 100, bool gems = false, int max = 1, int per = 1, Transform? under = null) where T : GameItem
    {
        var go = new GameObject("item" + id);
        go.transform.SetParent(under != null ? under : items.transform, false);
        var item = go.AddComponent<T>();
        item.ID = id;
        item.ShopVariables.Name = "item" + id;
        item.ShopVariables.price = price;
        item.ShopVariables.gemPrice = gems;
        item.ShopVariables.MaxAmount = max;
        item.ShopVariables.PerStackAmount = per;
        items.AssembleGameitems();
        return item;
    }

    /// <summary>The store as a fresh start would read it.</summary>
    protected void Reload()
    {
        PlayerPrefs.Flush();
        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);
    }

    public virtual void Dispose()
    {
        host.Dispose();
        ResetStatics();
        PlayerPrefs.Reset();
        GameClock.SetClock(null);
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    private static void ResetStatics()
    {
        SalesManager.ResetState();
        StuffManager.ActivePowerUps.Clear();
        PlayerStoreProfile.CurrentLoadout = new Loadout();
        PlayerAbilityManager.InitFields();
        GameItemWeapon.maxDamage = 0f;
        GameItemWeapon.minAttackDelay = 0f;
        StoreBridge.ResetState();
    }
}
