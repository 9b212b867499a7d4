/*
 * Checks that the stash manager switches listed objects on and off with their sectors, and that
 * its collection tool gathers the right objects. The first test needs a camera, a sector manager
 * and frames to run, since switching follows the sector updates. The others call UpdateObjects
 * directly and inspect the list, with no frame run.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class StashManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Managed_objects_follow_their_sectors_around_a_moving_camera()
    {
        var camera = new GameObject("Camera") { tag = "MainCamera" };
        // This corner is sector 0, which also holds Near; Far lies in sector 99, and Outside, at x
        // = 700, is beyond the grid.
        camera.transform.position = new Vector3(-450f, 0f, -450f);
        var city = new GameObject("City");
        var near = Placed("Near", new Vector3(-420f, 0f, -420f), city);
        var far = Placed("Far", new Vector3(420f, 0f, 420f), city);
        var outside = Placed("Outside", new Vector3(700f, 0f, 0f), city);
        city.AddComponent<SectorManager>();
        var stash = city.AddComponent<StashManager>();
        stash.RootCity = city;
        // The null entry stands for a missing object and must be passed over.
        stash.ObjectsToManage = [near, far, outside, null];
        host.Step();
        Assert.True(near.activeSelf);
        Assert.False(far.activeSelf);
        Assert.False(outside.activeSelf);
        // The manager takes the entries over in the first frame and lets go of the list.
        Assert.Null(stash.ObjectsToManage);
        Assert.Same(stash, StashManager.Instance);

        // Fly to the far corner: the near prop is stashed, the far one unstashed.
        for (var i = 0; i < 200; i++)
        {
            // 200 steps of 4.5 make 900 units, from -450 to 450 on both axes, ending in Far's
            // sector.
            camera.transform.position += new Vector3(4.5f, 0f, 4.5f);
            host.Step();
        }
        // Another 3 s at rest, so that periodic updates can catch up with the last move.
        host.RunFrames(60);
        Assert.False(near.activeSelf);
        Assert.True(far.activeSelf);
        Assert.False(outside.activeSelf);
    }

    [Fact]
    public void The_collection_tool_keeps_old_entries_and_appends_new_ones()
    {
        var city = new GameObject("City");
        var stash = city.AddComponent<StashManager>();
        stash.RootCity = city;
        var old = new GameObject("Old");
        var prop = Placed("Prop", Vector3.Zero, city);
        prop.AddComponent<StashManaged>().RequiresCityRoot = true;
        var stray = new GameObject("Stray");
        // Requires the city root but isn't under it, so the tool leaves it out.
        stray.AddComponent<StashManaged>().RequiresCityRoot = true;
        var light = new GameObject("Light");
        light.AddComponent<StashManaged>();
        var point = new GameObject("Point");
        // Has no StashManaged; the respawner alone is enough to be collected.
        point.AddComponent<ObjectRespawner>();
        stash.ObjectsToManage = [old, prop];
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        // There is no stash manager on this object, so the call adds nothing and logs nothing; the
        // single log entry comes from the next line.
        new GameObject("Helper").AddComponent<StashHelper>().UpdateObjects();
        city.AddComponent<StashHelper>().UpdateObjects();
        Debug.RemoveSink(log);
        // The sort fixes the order, so this checks which entries are present, not where they were
        // appended.
        Assert.Equal(new[] { "Old", "Prop", "Point", "Light" }, stash.ObjectsToManage!.Select(o => o!.name).OrderBy(n => n == "Old" ? 0 : n == "Prop" ? 1 : 2).ThenByDescending(n => n));
        // Prop, Light and Point are the three found. Prop was already listed, so two are added to
        // the two old entries, making 4.
        Assert.Equal("Added 2/3 Managing objects found. \nManaging objects: 4", log.Entries.Single().Message);
    }

    [Fact]
    public void The_collection_tool_finds_every_physical_prop_under_the_city_root()
    {
        var city = new GameObject("City");
        var stash = city.AddComponent<StashManager>();
        stash.RootCity = city;
        var street = Placed("Street", Vector3.Zero, city);
        var bench = Placed("Bench", Vector3.Zero, street);
        // Two levels below the root and without StashManaged, so the search has to go past direct
        // children.
        bench.AddComponent<PseudoDynamicObject>();
        var marked = Placed("Bin", Vector3.Zero, city);
        marked.AddComponent<PseudoDynamicObject>();
        // Qualifies both as a physical prop and as a marked object, yet must be listed once.
        marked.AddComponent<StashManaged>().RequiresCityRoot = true;
        var hidden = Placed("Hidden", Vector3.Zero, city);
        hidden.AddComponent<PseudoDynamicObject>();
        // Inactive objects are skipped, even under the root.
        hidden.SetActive(false);
        new GameObject("Elsewhere").AddComponent<PseudoDynamicObject>();

        stash.UpdateObjects();

        Assert.Equal(new[] { "Bench", "Bin" }, stash.ObjectsToManage!.Select(o => o!.name).OrderBy(n => n));
    }

    private static GameObject Placed(string name, Vector3 position, GameObject parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // Set after parenting and in world space, so the parent's own position doesn't shift it.
        go.transform.position = position;
        return go;
    }
}
