/*
 * Exercises the medicine button with one kit item and one hero built by hand on top of the shop
 * fixture. The constructor wires button, kit, count text and PlayerManager, and records logged
 * messages and shop offers for the tests to read. Tests set the kit count and the hero's health,
 * press Use, and check healing, text and the stored count. Two of them measure allocations while
 * the count is watched.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.PickUps;
using Game.Shop;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Items;

public sealed class MedicineButtonTests : ShopFixture
{
    private readonly List<string> log = new();
    private readonly Action<MessageType, string> listener;
    private readonly UseMedic button;
    private readonly Player hero;
    private int offered;

    public MedicineButtonTests()
    {
        // The delegate is kept in a field because unsubscribing needs the same instance that was
        // added.
        listener = (_, t) => log.Add(t);
        PickUpManager.Logged += listener;
        // With max 0 the item has no purchase limit, so several kits can be owned at once.
        var kit = Add<GameItemAmmo>(-501, 300, max: 0);
        kit.Type = ItemsTypes.Medicine;
        var players = new GameObject("players").AddComponent<PlayerManager>();
        hero = new GameObject("hero").AddComponent<Player>();
        players.Player = hero;
        button = new GameObject("medic").AddComponent<UseMedic>();
        button.MedicineGameItem = kit;
        button.t_MedicCount = new GameObject("count").AddComponent<Text>();
        button.OpenShopOnMedicine = () => offered++;
    }

    public override void Dispose()
    {
        // Logged is static, so a listener left behind would keep this instance alive and go on
        // collecting messages from later tests.
        PickUpManager.Logged -= listener;
        base.Dispose();
    }

    [Fact]
    public void Watching_the_count_of_a_kit_never_bought_costs_nothing_a_frame()
    {
        // The first frames may allocate while code and text warm up, so they run before the
        // measurement begins.
        host.RunFrames(30);
        // The counter covers the current thread, which makes the figure independent of tests
        // running on other threads.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0", button.t_MedicCount!.text);
    }

    [Fact]
    public void At_full_health_it_says_so_and_keeps_the_kit()
    {
        button.MedicCount = 1;
        // Setup takes the current value and then the maximum, so this hero lacks nothing.
        hero.Health.Setup(100f, 100f);
        button.Use();
        Assert.Contains("You are healthy", log);
        Assert.Equal(1, button.MedicCount);
    }

    [Fact]
    public void One_kit_heals_fully_and_the_text_shows_none_left()
    {
        button.MedicCount = 1;
        hero.Health.Setup(1f, 100f);
        button.Use();
        Assert.Equal(100f, hero.Health.Current);
        // No frame runs between Use and this check, so Use itself has to refresh the text.
        Assert.Equal("0", button.t_MedicCount!.text);
        // Reading the shop's count by the kit's ID shows that the kit was spent in the shop's own
        // store.
        Assert.Equal(0, ShopManager.GetBIValue(-501, false));
    }

    [Fact]
    public void Watching_a_count_never_bought_allocates_nothing_a_frame_and_a_kit_bought_shows_at_once()
    {
        host.RunFrames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            ShopManager.GetBIValue(-501, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0", button.t_MedicCount!.text);

        button.MedicCount = 2;
        host.RunFrames(1);
        Assert.Equal("2", button.t_MedicCount.text);
    }

    [Fact]
    public void Without_kits_it_offers_the_shop_and_a_picked_up_pack_becomes_a_kit_in_medicine_mode()
    {
        hero.Health.Setup(10f, 100f);
        button.Use();
        Assert.Equal(1, offered);
        Assert.Equal(10f, hero.Health.Current);
        // In this mode a health pack adds a kit and does not heal, which is why health is still 10
        // at the end.
        button.useMedicine = true;
        var pack = new GameObject("pack").AddComponent<HealthPickup>();
        pack.TakePickUp();
        Assert.Equal(1, button.MedicCount);
        Assert.Contains("+1 Medicine", log);
        Assert.Equal(10f, hero.Health.Current);
    }
}
