/*
 * Measures the shop without a window, over a throwaway store in the temp folder. Run builds the
 * city, hero and items, lets OwnEverything write a full save, and times the creation of the shop
 * objects twice; the second shop then serves Purchase, and Pickups goes last on the same host.
 * PlayerPrefs is shared by these steps, so it is flushed before each reading of WriteCount to keep
 * earlier changes out of the next figure. Targets are only printed: Run returns 0 whatever the
 * timings.
 */
using System.Diagnostics;
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.PickUps;
using Game.Shop;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Content.City;
using Overcity.Content.Items;
using Overcity.Content.Scenes;
using Overcity.Content.Weapons;

namespace Overcity.Bench.Items;

/// <summary>
/// The shop's core: its set-up over the full item table with a save that owns everything
/// (ms, store writes), a purchase with 200 owned entries (ms, file replaces), and 20 placed
/// pickups with the collection points of the active sectors (ms and bytes a frame, against the
/// same city without them). Args: [frames].
/// </summary>
public static class ShopBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        GameContent.RegisterAll();
        // The process id in the name keeps two runs at the same time from sharing a store.
        var dir = Path.Combine(Path.GetTempPath(), "overcity-shop-bench-" + Environment.ProcessId);
        PlayerPrefs.Load(dir);
        PlayerPrefs.DeleteAll();
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        using (var host = new HeadlessHost())
        {
            new GameObject("info").AddComponent<PlayerInfoManager>();
            GameHud.Build();
            var builder = new CitySceneBuilder(plan);
            builder.BuildAll();
            var hero = GameScene.SpawnHero(plan);
            GameScene.ArmHero(hero);
            var built = ItemsBuilder.Build(ItemTable.Rows);
            HeroWardrobe.Fit(hero.gameObject, built.DefaultClothes);
            OwnEverything(built);
            PlayerPrefs.Flush();

            // WriteCount only grows, so the writes of a step are the difference between two
            // readings. The flush just above has already sent out what OwnEverything changed.
            var writes = PlayerPrefs.WriteCount;
            var watch = Stopwatch.StartNew();
            // The managers are added in the same order in both set-ups, with ShopManager last, so
            // the two timings compare like with like.
            var go = new GameObject("Shop");
            go.AddComponent<StuffManager>();
            go.AddComponent<SalesManager>();
            var shop = go.AddComponent<ShopManager>();
            watch.Stop();
            Console.WriteLine($"set-up (first, code cold): {built.Items.Count} items, {ShopManager.BoughtItemsCoins.Count + ShopManager.BoughtItemsGems.Count} owned: {watch.Elapsed.TotalMilliseconds:F2} ms, {PlayerPrefs.WriteCount - writes} store write(s) (target < 30 ms, 1)");
            // Again, as the next city start would run it: a fresh shop over the same items and save.
            Object.DestroyImmediate(go);
            // Sends out whatever is still pending, including changes from destroying the first
            // shop, before the count is read again.
            PlayerPrefs.Flush();
            writes = PlayerPrefs.WriteCount;
            watch.Restart();
            go = new GameObject("Shop");
            go.AddComponent<StuffManager>();
            go.AddComponent<SalesManager>();
            shop = go.AddComponent<ShopManager>();
            watch.Stop();
            Console.WriteLine($"set-up (again): {watch.Elapsed.TotalMilliseconds:F2} ms, {PlayerPrefs.WriteCount - writes} store write(s)");

            Purchase(shop);
            host.Step();
            Pickups(host, plan, built, frames);
        }
        // The host is disposed by now; the store is let go before its folder is deleted.
        PlayerPrefs.Reset();
        Directory.Delete(dir, true);
        return 0;
    }

    /// <summary>
    /// Marks the items as bought in the table of their currency, leaving out the divisions, and
    /// saves a loadout that wears what it can. This runs before any ShopManager exists, so the
    /// set-up being timed finds the save already complete.
    /// </summary>
    private static void OwnEverything(ItemsBuilder built)
    {
        var loadout = new Loadout();
        foreach (var item in built.Items.Values)
        {
            if (item.ShopVariables.isDivision)
                continue;
            (item.ShopVariables.gemPrice ? ShopManager.BoughtItemsGems : ShopManager.BoughtItemsCoins)[item.ID] = 1;
            // Only skins that take exactly one slot are worn, and a slot that already holds an id
            // is left alone: of two such skins for the same slot, the first one met stays.
            if (item is GameItemSkin skin && skin.OccupiedSlots.Length == 1 && Loadout.KeyFromSkinSlot.TryGetValue(skin.OccupiedSlots[0], out var key) && loadout.Skin[key] == 0)
                loadout.Skin[key] = item.ID;
        }
        // The new loadout replaces the current one as a whole, so the weapons have to be copied
        // over or the hero's would be lost from the save.
        foreach (var pair in PlayerStoreProfile.CurrentLoadout.Weapons)
            loadout.Weapons[pair.Key] = pair.Value;
        PlayerStoreProfile.CurrentLoadout = loadout;
        PlayerStoreProfile.SaveLoadout();
        ShopManager.SaveBI();
    }

    private static void Purchase(ShopManager shop)
    {
        var table = ShopManager.BoughtItemsCoins;
        // Adds invented ids from 100000 up until both tables together hold 200 entries. With 150
        // owned it adds 50; with 200 or more it adds none. The bench's own items use 99999,
        // 1000001 and 1000003, clear of this range.
        for (var id = 100000; table.Count + ShopManager.BoughtItemsGems.Count < 200; id++)
            table[id] = 1;
        ShopManager.SaveBI();
        PlayerPrefs.Flush();
        var go = new GameObject("BenchItem");
        go.transform.SetParent(ItemsManager.Current!.transform, false);
        var item = go.AddComponent<GameItem>();
        item.ID = 99999;
        item.Type = ItemsTypes.Medicine;
        item.ShopVariables.price = 500;
        ItemsManager.Current.AddItem(item);
        // Covers the three purchases made here, which cost 1, 500 and 1.
        PlayerInfoManager.Money = 100000;
        PlayerPrefs.Flush();
        // A first purchase warms the code; the second is the one measured.
        shop.Buy(Extra(100001 + 900000));
        PlayerPrefs.Flush();
        var writes = PlayerPrefs.WriteCount;
        var watch = Stopwatch.StartNew();
        var bought = shop.Buy(item);
        watch.Stop();
        // The count is read after the purchase, so one is taken off to leave out the entry just
        // bought.
        Console.WriteLine($"purchase with {table.Count + ShopManager.BoughtItemsGems.Count - 1} owned entries: {watch.Elapsed.TotalMilliseconds:F2} ms, {PlayerPrefs.WriteCount - writes} file replace(s), bought={bought} (target < 10 ms, 1)");
        // The same purchase split: the shop's own work, then the one file replace with its flush to disk.
        var again = Extra(100003 + 900000);
        PlayerPrefs.Flush();
        // The batch holds the store's write back until EndBatch, so the first reading is the
        // shop's work and the second the write. The flush before it leaves only this purchase in
        // the batch.
        PlayerPrefs.BeginBatch();
        watch.Restart();
        shop.Buy(again);
        var logic = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        PlayerPrefs.EndBatch();
        Console.WriteLine($"  of which the shop's work {logic:F2} ms and the file replace {watch.Elapsed.TotalMilliseconds:F2} ms ({PlayerPrefs.Count} entries in the store)");
    }

    /// <summary>
    /// Makes a cheap item and registers it with the ItemsManager, so that a purchase can be
    /// repeated with an id not bought before.
    /// </summary>
    private static GameItem Extra(int id)
    {
        var go = new GameObject("WarmItem");
        go.transform.SetParent(ItemsManager.Current!.transform, false);
        var item = go.AddComponent<GameItem>();
        item.ID = id;
        item.Type = ItemsTypes.Medicine;
        item.ShopVariables.price = 1;
        ItemsManager.Current.AddItem(item);
        return item;
    }

    private static void Pickups(HeadlessHost host, CityPlan plan, ItemsBuilder built, int frames)
    {
        var weapons = built.Items.Values.OfType<GameItemWeapon>().ToList();
        var templates = PickupTemplates.Build(weapons);
        var managerObject = new GameObject("PickUpManager");
        // Kept inactive until the templates are assigned, so the manager's start-up code does not
        // run with an empty Pickups array.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<PickUpManager>();
        manager.Pickups = templates.All.ToArray();
        managerObject.SetActive(true);
        var points = Object.FindObjectsOfType<ObjectRespawner>(true);
        CityPickups.Place(points, templates, weapons);
        var start = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position;
        host.RunFrames(120);
        // The city's own points are placed and have had 120 frames to settle, so the later
        // difference comes from the 20 added pickups.
        var idle = Measure(host, frames);
        var placed = new List<PickUp>();
        for (var i = 0; i < 20; i++)
            placed.Add(manager.GenerateMoneyOnPoint(start + new Vector3(i % 5 * 2f, 0f, 8f + i / 5 * 2f)));
        var live = Object.FindObjectsOfType<PickUp>().Length;
        host.RunFrames(60);
        var with = Measure(host, frames);
        Console.WriteLine($"pickups: {live} live ({placed.Count} placed + collection and city points of the active sectors)");
        Console.WriteLine($"  whole city frame, median: {idle.Ms:F4} ms before placing, {with.Ms:F4} ms after (the rest of the frame varies more than the pickups weigh)");
        Console.WriteLine($"  bytes a frame with them: {with.Bytes / (double)frames:F1} (target 0)");
        var own = PickupOnly(placed, frames);
        Console.WriteLine($"  the pickups' own updates alone: {own.Ms:F4} ms and {own.Bytes / (double)frames:F1} bytes a frame");
    }

    /// <summary>
    /// Returns the median time of one step and the bytes of the whole run, which the callers divide
    /// by frames. Collecting first makes it less likely that older garbage is cleared during the
    /// timing, and the times array is allocated before the counter is read.
    /// </summary>
    private static (double Ms, long Bytes) Measure(HeadlessHost host, int frames)
    {
        GC.Collect();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // After sorting, the middle entry is the median, for instance times[300] of 600; a few
        // slow frames hardly move it.
        return (times[frames / 2], bytes);
    }

    // Their spin and the sector check, called as the engine would, without the rest of the frame.
    private static (double Ms, long Bytes) PickupOnly(List<PickUp> placed, int frames)
    {
        // The methods are not public and are found by name, so renaming either in PickUp breaks
        // this at run time, not at compile time.
        var update = typeof(PickUp).GetMethod("Update", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var fixedUpdate = typeof(PickUp).GetMethod("FixedUpdate", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var all = Object.FindObjectsOfType<PickUp>();
        // Delegates bound to their pickup are made once, ahead of the loop; calling through
        // MethodInfo.Invoke would add its own cost to the figures. The set is taken from the
        // scene, so active pickups of the city are included.
        var u = all.Select(p => (Action)Delegate.CreateDelegate(typeof(Action), p, update)).ToArray();
        var f = all.Select(p => (Action)Delegate.CreateDelegate(typeof(Action), p, fixedUpdate)).ToArray();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            for (var k = 0; k < u.Length; k++)
            {
                u[k]();
                f[k]();
            }
        }
        watch.Stop();
        return (watch.Elapsed.TotalMilliseconds / frames, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
