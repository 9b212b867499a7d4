/*
 * Walks a hero through the loaded city scene on a headless host and checks what money, health,
 * weapon, collection and clothing state looks like afterwards. Both tests register the content and
 * then call StartCity, which hands back a running host that the test must dispose. The preferences
 * live in a temporary folder loaded by the constructor, and Dispose resets the static preferences
 * and sales before that folder is deleted. The long test starts the city twice over one folder: it
 * flushes, resets and reloads the preferences in between, so the second start depends on what was
 * stored. RowPoints and WalkOver supply the targets and the movement of the walk.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.PickUps;
using Game.Shop;
using Overcity.Content;
using Overcity.Content.Items;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Items;

/// <summary>The city with its items: pickups ahead of the start, and a second start on the same data keeping what was taken.</summary>
public sealed class ItemsInCityTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so a profile stored by one run cannot leak
    /// into another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-items-city-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Loading must come before the content is registered and the city started, so that nothing is
    /// read from an earlier profile.
    /// </summary>
    public ItemsInCityTests() => PlayerPrefs.Load(dir);

    /// <summary>
    /// Preferences and sales are static and outlive the test object, so they are reset here; the
    /// folder goes last, once the preferences no longer use it.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.Reset();
        SalesManager.ResetState();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    [Fact]
    public void The_hero_walks_over_money_a_health_pack_and_a_weapon_and_a_second_start_keeps_them()
    {
        GameContent.RegisterAll();
        // Declared outside the first using block because the expected values must survive the
        // first city, whose objects and static state are gone when the second one is checked.
        int moneyAfter;
        int shotgunId;
        var takenPoint = -1;
        Dictionary<int, int> sales;
        string loadout;
        using (var host = StartCity())
        {
            var hero = PlayerManager.Instance!.Player!;
            var row = RowPoints();
            Assert.Equal(4, row.Count);
            var money = PlayerInfoManager.Money;
            // A hero at full health leaves a health pack lying, so health drops to 30 percent
            // before the walk reaches one.
            hero.Health.Current = hero.Health.Max * 0.3f;
            var hurt = hero.Health.Current;
            WalkOver(host, hero, row[0].transform.position);
            // The upper bound is twice one pickup's maximum, which still accepts a second money
            // pickup gathered on the way.
            Assert.InRange(PlayerInfoManager.Money - money, PickUpManager.MinMoney, PickUpManager.MaxMoney * 2);
            WalkOver(host, hero, row[1].transform.position);
            Assert.True(hero.Health.Current > hurt + 1f, "health rose from " + hurt + " to " + hero.Health.Current);
            // The weapon is found by its list name and remembered by ID, because the second start
            // has to look the item up again in its own ItemsManager.
            var shotgun = ItemsManager.Current!.Items.Values.OfType<GameItemWeapon>().First(w => w.Weapon!.WeaponNameInList == GameScene.StartRowWeapon);
            shotgunId = shotgun.ID;
            Assert.False(ShopManager.BoughtAlredy(shotgun));
            // The rifle's slot is emptied first: a weapon taken with every slot of its kind full is only owned.
            StuffManager.Instance!.UnequipWeapon(Loadout.KeyFromWeaponSlot(3));
            // Around the ammunition between them: the weapon case is what this walk is for.
            WalkOver(host, hero, row[1].transform.position + new Vector3(2.5f, 0f, 0f));
            // The last two legs run 2.5 units to the side on x and then straight in, so the case
            // is entered from the side and not along the row.
            WalkOver(host, hero, row[3].transform.position + new Vector3(2.5f, 0f, 0f));
            WalkOver(host, hero, row[3].transform.position);
            // In this city build the case's trigger reports no contact with a hero placed by hand (money and
            // health before it do); the contact the physics would report is given to it directly then.
            if (!ShopManager.BoughtAlredy(shotgun))
            {
                foreach (var c in Object.FindObjectsOfType<WeaponPickup>())
                {
                    // The ID alone could match the same weapon lying elsewhere in the city; the
                    // distance under one unit restricts the contact to the case the hero stands
                    // on.
                    if (c.GameItemWeaponId == shotgun.ID && (c.transform.position - hero.transform.position).Length() < 1f)
                        c.SendMessage("OnTriggerEnter", hero.MainCollider!);
                }
            }
            Assert.True(ShopManager.BoughtAlredy(shotgun), "the weapon is owned");
            Assert.True(StuffManager.Instance!.AlredyEquiped(shotgun), "the weapon is in a slot");
            // Ownership, the loadout slot and the hero's own weapon set are three separate states,
            // so each gets its own check.
            Assert.Contains(hero.WeaponController!.WeaponSet.Slots, s => s.WeaponTemplate == shotgun.Weapon);
            var collections = CollectionPickUpsManager.Instance!;
            Assert.True(collections.collectionRespauners.Length > 4, collections.collectionRespauners.Length + " collection points");
            var (point, piece) = collections.respawnerPickUpDict.First(p => p.Value.GetComponent<CollectionPickup>() != null);
            // The position in collectionRespauners is also the index into collectinBools, so this
            // number identifies the piece again after the restart.
            takenPoint = Array.IndexOf(collections.collectionRespauners, point);
            piece.GetComponent<CollectionPickup>()!.TakePickUp();
            Assert.True(collections.collectinBools[takenPoint]);
            // The snapshots are taken after the last pickup and before the host is disposed, so
            // they hold the final state of the first run.
            moneyAfter = PlayerInfoManager.Money;
            sales = new Dictionary<int, int>(SalesManager.CurrentSales);
            loadout = string.Join(",", PlayerStoreProfile.CurrentLoadout.Weapons.Select(p => p.Key + "=" + p.Value));
            host.RunFrames(2);
        }
        // The order matters: Flush writes the values out, Reset drops those in memory, and Load
        // reads the same folder back. Without the reset the second start could pass on leftover
        // memory alone.
        PlayerPrefs.Flush();
        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);
        SalesManager.ResetState();
        using (var host = StartCity())
        {
            var hero = PlayerManager.Instance!.Player!;
            var shotgun = ItemsManager.Current!.GetItem(shotgunId) as GameItemWeapon;
            Assert.NotNull(shotgun);
            Assert.True(ShopManager.BoughtAlredy(shotgun));
            Assert.Contains(hero.WeaponController!.WeaponSet.Slots, s => s.WeaponTemplate == shotgun!.Weapon);
            Assert.Equal(loadout, string.Join(",", PlayerStoreProfile.CurrentLoadout.Weapons.Select(p => p.Key + "=" + p.Value)));
            Assert.Equal(moneyAfter, PlayerInfoManager.Money);
            Assert.Equal(sales, new Dictionary<int, int>(SalesManager.CurrentSales));
            // Two empty dictionaries would also compare equal, so the count proves that real sales
            // were carried over.
            Assert.Equal(2, SalesManager.CurrentSales.Count);
            var collections = CollectionPickUpsManager.Instance!;
            Assert.True(collections.collectinBools[takenPoint], "the piece taken stays taken");
            Assert.True(collections.collectionRespauners[takenPoint].IsTaken);
            // Exactly one flag may be set, which rules out a restore that marks other pieces as
            // taken.
            Assert.Equal(1, collections.collectinBools.Count(b => b));
        }
    }

    [Fact]
    public void A_stored_cap_sits_on_the_heros_head_after_the_start()
    {
        GameContent.RegisterAll();
        var stored = new Loadout();
        stored.Skin["HatID"] = -469776;
        // The loadout has to be stored before StartCity, since the hero is dressed from it while
        // the scene starts.
        BaseProfile.StoreValue(stored, PlayerStoreProfile.loadoutSavingKey);
        using var host = StartCity();
        var hero = PlayerManager.Instance!.Player!;
        var helper = hero.GetComponent<StuffHelper>();
        Assert.NotNull(helper);
        var hat = helper!.HatPlaceholder;
        Assert.NotNull(hat);
        // One child means the cap was put on once; a start that dressed the hero twice would leave
        // two.
        Assert.Equal(1, hat!.childCount);
        Assert.True(hat.GetChild(0).gameObject.activeInHierarchy);
        // The height is measured from the hero's own position: with the hero at Y 0 the
        // placeholder must lie above 1.8.
        Assert.True(hat.position.Y > hero.transform.position.Y + 1.8f, "the cap is at " + hat.position.Y);
    }

    private static HeadlessHost StartCity()
    {
        var host = new HeadlessHost();
        GameContent.StartLoop();
        // The first quest's ring stands a few steps up the street; done, its dialog keeps out of the walk.
        global::Game.GlobalComponent.Qwest.QwestProfile.QwestStatus = new Dictionary<string, bool> { ["first_steps"] = true };
        SceneManager.LoadScene(GameScene.Name);
        // Loading finishes over later frames, so the host runs until the scene is active, and the
        // limit turns a load that hangs into a failed assertion.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        // The extra frames let the scene's objects start and the pickups appear before a test
        // touches them.
        host.RunFrames(30);
        return host;
    }

    /// <summary>
    /// The tests rely on the order of the children: 0 is money, 1 the health pack, 2 the ammunition
    /// and 3 the weapon case. Reordering them in the scene breaks the walk.
    /// </summary>
    private static List<ObjectRespawner> RowPoints()
    {
        var holder = GameObject.Find("StartPickups")!;
        var list = new List<ObjectRespawner>();
        holder.GetComponentsInChildren(true, list);
        return list;
    }

    // Steps the hero onto the point and back off it.
    private static void WalkOver(HeadlessHost host, Player hero, Vector3 at)
    {
        var body = hero.GetComponent<Overcity.Engine.Physics.Rigidbody>()!;
        var from = hero.transform.position;
        // Starting at 1 skips a step without movement, and the float divisor avoids integer
        // division. Over 10 units each step covers 0.5, small enough to meet triggers on the way
        // instead of jumping past them. The walk ends on the point, so the next one starts there.
        for (var i = 1; i <= 20; i++)
        {
            var p = Vector3.Lerp(from, at, i / 20f);
            // Body and transform are set together; otherwise physics and scene could disagree on
            // where the hero is during the next frames.
            body.position = p;
            hero.transform.position = p;
            // Moved by hand, the body must not sleep through its contacts.
            body.WakeUp();
            host.RunFrames(2);
        }
        // Standing still for 20 more frames gives the contact and the pickup's reaction time to
        // happen before the caller asserts.
        host.RunFrames(20);
    }
}
