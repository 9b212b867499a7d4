/*
 * Tests spawn points that put a pooled object into the scene when enabled and decide at each
 * enabling whether a lost one may return. The constructor resets the static service hooks and sets
 * up a pool and a template; Point then builds an inactive spawn point under the shared city
 * object. Tests activate it, return its object to the pool and toggle the point to trigger the
 * next decision.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class ObjectRespawnerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly PoolManager pool;
    private readonly GameObject template;
    private readonly GameObject city = new("City");

    public ObjectRespawnerTests()
    {
        RespawnerServices.Reset();
        pool = PoolFixtures.NewManager();
        template = PoolFixtures.Template("Thug");
        host.Step();
    }

    public void Dispose()
    {
        // The hooks are static, so one set by a test would otherwise leak into the next.
        RespawnerServices.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Returns the point inactive, because enabling it spawns at once and would miss settings made
    /// later. The caller activates it when ready.
    /// </summary>
    private T Point<T>(RespawnedObjectType type, float respawnTime = 6f, GameObject? prefab = null) where T : ObjectRespawner
    {
        var go = new GameObject("Point");
        go.SetActive(false);
        go.transform.SetParent(city.transform, false);
        go.transform.position = new Vector3(3f, 0f, 4f);
        var r = go.AddComponent<T>();
        r.ObjectPrefab = prefab ?? template;
        r.ObjectType = type;
        r.RespawnTime = respawnTime;
        return r;
    }

    /// <summary>
    /// A spawned object becomes a sibling of its point, so it is the city's second child. This
    /// holds only while the city has a single point.
    /// </summary>
    private static GameObject? Held(ObjectRespawner r) => r.transform.parent!.childCount > 1 ? r.transform.parent.GetChild(1).gameObject : null;

    [Fact]
    public void A_killed_object_is_brought_back_only_after_the_respawn_time()
    {
        // Makes the respawner treat each lost entity as killed, which is what starts the waiting
        // time.
        RespawnerServices.EntityWasKilled = _ => true;
        var r = Point<ControlableObjectRespawner>(RespawnedObjectType.Entity);
        r.gameObject.SetActive(true);
        var first = r.GetControlledObject();
        Assert.NotNull(first);
        Assert.True(first!.activeSelf);
        Assert.Same(city.transform, first.transform.parent);
        Assert.Equal(new Vector3(3f, 0f, 4f), first.transform.position);

        // Lets more than the 6 seconds of respawn time pass first, so a wait wrongly counted from
        // zero would already be over at the kill.
        host.RunUntil(() => Time.time >= 10f);
        pool.ReturnToPool(first);
        Assert.Null(r.GetControlledObject());
        var killedAt = Time.time;

        host.RunUntil(() => Time.time >= killedAt + 5f);
        // The decision falls on enabling, so the point is toggled. With a kill at about 10, this
        // try at 15 is too early and the one at 16 succeeds.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        Assert.Null(r.GetControlledObject());

        host.RunUntil(() => Time.time >= killedAt + 6f);
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        Assert.NotNull(r.GetControlledObject());
    }

    [Fact]
    public void An_object_cleared_away_without_a_kill_comes_back_at_the_next_enabling()
    {
        // The kill hook is not set here, so the long wait of 1000 must not apply and the object
        // returns with no time passing.
        var r = Point<ControlableObjectRespawner>(RespawnedObjectType.Pickup, respawnTime: 1000f);
        r.gameObject.SetActive(true);
        pool.ReturnToPool(r.GetControlledObject());
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        Assert.NotNull(r.GetControlledObject());
    }

    [Fact]
    public void An_owned_collection_item_never_spawns()
    {
        var created = 0;
        RespawnerServices.OnPickupCreate = (_, _) => created++;
        var owned = Point<ObjectRespawner>(RespawnedObjectType.Pickup);
        owned.SetCollectionRespawner();
        owned.SetIsTaken(true);
        owned.gameObject.SetActive(true);
        Assert.Null(Held(owned));

        var fresh = Point<ObjectRespawner>(RespawnedObjectType.CollectionItem);
        fresh.gameObject.SetActive(true);
        // The count covers both points: the owned one added nothing and the fresh one added 1.
        Assert.Equal(1, created);
    }

    [Fact]
    public void A_new_template_replaces_the_object_at_once_only_with_instant_return()
    {
        var car = PoolFixtures.Template("Car");
        var r = Point<ControlableObjectRespawner>(RespawnedObjectType.Entity);
        r.gameObject.SetActive(true);
        var old = r.GetControlledObject();

        // None means keep the current type, and without instant return the object already standing
        // there stays.
        r.SetNewObject(car, RespawnedObjectType.None, false);
        Assert.Same(old, r.GetControlledObject());
        Assert.Equal(RespawnedObjectType.Entity, r.ObjectType);

        r.SetNewObject(car, RespawnedObjectType.Pickup, true);
        Assert.NotSame(old, r.GetControlledObject());
        Assert.Equal("Car", pool.PrefabOf(r.GetControlledObject()!)!.name);
        Assert.Equal(RespawnedObjectType.Pickup, r.ObjectType);
        // The replaced object was switched off, not left standing beside the new one.
        Assert.False(old!.activeSelf);
    }
}
