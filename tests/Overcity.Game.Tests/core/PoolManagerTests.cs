/*
 * Exercises the pool manager through its public calls: taking, returning, refilling, callbacks and
 * finding the manager. xUnit builds a new instance of the class for each test, so the constructor
 * supplies a fresh host and manager, an emptied event list and a sink that catches engine
 * messages. Dispose then removes the sink and shuts the host down. Refills and delayed returns
 * move on when the host runs frames, so tests of those step it explicitly, while takes and returns
 * are checked straight after the call.
 */
using Game.GlobalComponent;
using static Overcity.Game.Tests.Core.PoolFixtures;

namespace Overcity.Game.Tests.Core;

public sealed class PoolManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// manager's object is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly MemoryLogSink log = new();
    private readonly PoolManager pool;

    public PoolManagerTests()
    {
        // The list is static; entries left by an earlier test would break the asserts that compare
        // it whole.
        Log.Clear();
        Debug.AddSink(log);
        pool = NewManager();
    }

    public void Dispose()
    {
        Debug.RemoveSink(log);
        host.Dispose();
    }

    [Fact]
    public void First_take_makes_a_pool_of_two_and_hands_one_out_placed_and_active()
    {
        var template = Template("Crate", typeof(Plain));
        var position = new Vector3(1, 2, 3);

        var copy = pool.GetFromPool(template, position, Quaternion.Identity);

        Assert.True(copy.activeSelf);
        Assert.Null(copy.transform.parent);
        Assert.Equal(position, copy.transform.position);
        Assert.Same(template, pool.PrefabOf(copy));
        // Two copies exist, one lent and one parked; the manager's own count and the config's
        // count must agree on the 1.
        Assert.Equal((2, 1, 1), (pool.TotalItemsCount, pool.ItemInUseCount, pool.GetConfig("Crate")!.ItemsInUse));
        var holder = pool.GetConfig(template)!.Wrapper.transform;
        Assert.Equal("Crate_Pool", holder.name);
        Assert.Same(pool.transform, holder.parent);
        Assert.Equal(1, holder.childCount);
        Assert.False(holder.GetChild(0).gameObject.activeSelf);
        // One spare is still parked, so no refill is due and the total has to stay at 2 however
        // long the host runs.
        host.RunFrames(120);
        Assert.Equal(2, pool.TotalItemsCount);
    }

    [Fact]
    public void Returned_copy_is_parked_and_reused_first()
    {
        var template = Template("Crate", typeof(Plain));
        var a = pool.GetFromPool(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.True(pool.ReturnToPool(a));

        Assert.False(a.activeSelf);
        Assert.Same(pool.GetConfig(template)!.Wrapper.transform, a.transform.parent);
        // The copy was lent at (5, 0, 0), so a zero position shows that the return moves it as
        // well as hiding it.
        Assert.Equal(Vector3.Zero, a.transform.position);
        Assert.Equal(0, pool.ItemInUseCount);
        Assert.Null(pool.PrefabOf(a));
        Assert.Same(a, pool.GetFromPool(template));
    }

    [Fact]
    public void Returning_twice_or_a_foreign_object_changes_nothing()
    {
        var template = Template("Crate", typeof(Plain));
        var copy = pool.GetFromPool(template);
        pool.ReturnToPool(copy);
        var foreign = new GameObject("Stray");
        foreign.transform.position = new Vector3(4, 0, 0);

        // The answer says whether the object belongs to a pool, not whether this call ended a
        // loan. A second return is therefore true, and the in-use count stays at 0 instead of
        // dropping to -1.
        Assert.True(pool.ReturnToPool(copy));
        Assert.False(pool.ReturnToPool(foreign));
        Assert.False(pool.ReturnToPool((GameObject?)null));

        Assert.Equal(0, pool.ItemInUseCount);
        Assert.True(foreign.activeSelf);
        Assert.Equal(new Vector3(4, 0, 0), foreign.transform.position);
    }

    [Fact]
    public void Taking_the_last_copy_refills_three_one_per_fill_tick()
    {
        var template = Template("Crate", typeof(Plain));
        host.RunFrames(10);
        pool.GetFromPool(template);
        pool.GetFromPool(template);
        // The second take empties the pool, but the new copies come on later frames, so the total
        // hasn't moved yet.
        Assert.Equal(2, pool.TotalItemsCount);

        var growthTimes = new List<float>();
        var seen = pool.TotalItemsCount;
        for (var frame = 0; frame < 300; frame++)
        {
            host.Step();
            if (pool.TotalItemsCount != seen)
            {
                // Two copies arriving in one frame would fail here, which keeps the cost of a
                // refill spread out.
                Assert.Equal(seen + 1, pool.TotalItemsCount);
                seen = pool.TotalItemsCount;
                growthTimes.Add(Time.time);
            }
        }

        Assert.Equal(3, growthTimes.Count);
        // Copies arrive about 0.6 s apart. The moment of the first one isn't asserted, just the
        // gaps after it.
        Assert.InRange(growthTimes[1] - growthTimes[0], 0.58f, 0.62f);
        Assert.InRange(growthTimes[2] - growthTimes[1], 0.58f, 0.62f);
    }

    [Fact]
    public void Full_pool_warns_then_refuses_and_its_request_holds_the_queue()
    {
        var crate = Template("Crate", typeof(Plain));
        var barrel = Template("Barrel", typeof(Plain));
        // Starts with no copies, so the three takes below, with no frame between them, have to
        // create theirs on the spot and reach the cap of 3.
        pool.InitPoolingPrefab(crate, 0);
        pool.GetConfig(crate)!.MaximumCount = 3;
        for (var i = 0; i < 3; i++)
            pool.GetFromPool(crate);
        // Two takes empty the barrel pool as well, which puts its refill request behind the one
        // for crates.
        pool.GetFromPool(barrel);
        pool.GetFromPool(barrel);

        var e = Assert.Throws<Exception>(() => pool.GetFromPool(crate));

        Assert.Equal("No such pool named Crate", e.Message);
        Assert.True(log.Contains("PoolManager: pool, named Crate exceed maximum object count 3"));
        var barrels = pool.TotalItemsCount;
        host.RunFrames(180);
        // The crate request can't be met at the cap and keeps its place at the head, so the barrel
        // refill behind it doesn't arrive in 180 frames.
        Assert.Equal(barrels, pool.TotalItemsCount);
    }

    [Fact]
    public void A_pool_emptied_again_before_its_top_up_gets_three_more_copies_one_per_tick()
    {
        var template = Template("Crate", typeof(Plain));
        pool.InitPoolingPrefab(template, 1);
        host.RunFrames(10);
        // The first take empties the one-copy pool and asks for three; the return and the next
        // take empty it again and ask for three more. The total is then 1 + 3 + 3 = 7.
        pool.ReturnToPool(pool.GetFromPool(template));
        pool.GetFromPool(template);

        host.RunFrames(300);

        Assert.Equal(1 + 6, pool.TotalItemsCount);
    }

    [Fact]
    public void Emptying_a_pool_over_and_over_behind_a_full_pool_allocates_nothing()
    {
        var crate = Template("Crate", typeof(Plain));
        var barrel = Template("Barrel", typeof(Plain));
        pool.InitPoolingPrefab(crate, 0);
        // With its single copy lent and a cap of 1, the crate pool blocks the queue, so the barrel
        // requests below stay unserved throughout the measurement.
        pool.GetConfig(crate)!.MaximumCount = 1;
        pool.GetFromPool(crate);
        pool.InitPoolingPrefab(barrel, 1);
        // Warm-up rounds, so that first-use allocations happen before the counting starts.
        for (var i = 0; i < 10; i++)
            pool.ReturnToPool(pool.GetFromPool(barrel));

        // This counter adds up bytes allocated and doesn't fall when memory is collected, so a
        // difference of 0 means the loop allocated nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            pool.ReturnToPool(pool.GetFromPool(barrel));

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Every_copy_lent_at_once_for_the_first_time_with_callbacks_and_delayed_returns_grows_no_records()
    {
        // A street fight's deaths: all but one ragdoll copy out together (an emptied pool asks
        // for more, by design), each for the first time.
        var crate = Template("Crate", typeof(Plain));
        var ragdoll = Template("Ragdoll", typeof(Plain));
        // Created ahead of the measured loop, so making the delegate isn't counted there.
        PoolEvent onReturn = _ => { };
        var copies = new GameObject[40];
        // As many crates out at once first: the scene's own lists have seen that many live objects.
        pool.InitPoolingPrefab(crate, 41);
        for (var i = 0; i < copies.Length; i++)
            pool.AddBeforeReturnEvent(copies[i] = pool.GetFromPool(crate), onReturn);
        for (var i = 0; i < copies.Length; i++)
            pool.ReturnToPool(copies[i]);
        pool.InitPoolingPrefab(ragdoll, 41);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = pool.GetFromPool(ragdoll);
            pool.AddBeforeReturnEvent(copies[i], onReturn);
            // No frame runs before the returns below, so the 20 s never elapse; these loans end
            // early with their delayed return still pending.
            pool.ReturnToPoolWithDelay(copies[i], 20f);
        }
        for (var i = 0; i < copies.Length; i++)
            pool.ReturnToPool(copies[i]);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 41 crates plus 41 ragdolls: one spare stayed parked in each pool, so neither asked for a
        // refill.
        Assert.Equal(82, pool.TotalItemsCount);
    }

    [Fact]
    public void Take_enables_before_init_and_return_runs_callbacks_then_disables_then_deinits()
    {
        var template = Template("Robot", typeof(Probe), typeof(Plain), typeof(SubProbe));
        // Set on the template and carried over to the copies, which lets the log tell the two
        // probes apart.
        template.GetComponent<SubProbe>()!.Tag = "sub";
        pool.InitPoolingPrefab(template, 1);
        Assert.Equal([typeof(Probe), typeof(SubProbe)], pool.GetConfig(template)!.InitableComponents);
        // Creating a parked copy wakes and enables it, then disables it, without calling Init.
        // Init belongs to a take, and Plain is left out of the list above because it isn't
        // IInitable.
        Assert.Equal(["probe.Awake", "probe.OnEnable", "sub.Awake", "sub.OnEnable", "probe.OnDisable", "sub.OnDisable"], Log);
        Log.Clear();

        var copy = pool.GetFromPool(template);
        pool.AddBeforeReturnEvent(copy, o => Log.Add("before active=" + o.activeSelf));
        pool.ReturnToPool(copy);

        Assert.Equal(
            ["probe.OnEnable", "sub.OnEnable", "probe.Init active=True", "sub.Init active=True",
             "before active=True", "probe.OnDisable", "sub.OnDisable", "probe.DeInit active=False", "sub.DeInit active=False"],
            Log);
    }

    [Fact]
    public void Before_return_callbacks_run_last_first_once_and_only_for_their_loan()
    {
        var template = Template("Crate", typeof(Plain));
        var copy = pool.GetFromPool(template);
        PoolEvent first = _ => Log.Add("first");
        Assert.True(pool.AddBeforeReturnEvent(copy, first));
        // An exception from one callback is written to the log and must not stop the remaining
        // ones.
        pool.AddBeforeReturnEvent(copy, _ => throw new InvalidOperationException("boom"));
        pool.AddBeforeReturnEvent(copy, _ => Log.Add("last"));
        // Adding the same delegate again has no effect: it keeps its first place and runs once.
        // Running from the newest back gives "last", the throwing one, then "first".
        pool.AddBeforeReturnEvent(copy, first);

        pool.ReturnToPool(copy);
        Assert.Same(copy, pool.GetFromPool(template));
        // Nothing was registered for this second loan, so the log must not grow; callbacks are
        // dropped when their loan ends.
        pool.ReturnToPool(copy);

        Assert.Equal(["last", "first"], Log);
        Assert.True(log.Contains("boom\n"));
        // Refused because the copy is parked: a callback needs a current loan to attach to.
        Assert.False(pool.AddBeforeReturnEvent(copy, first));
        Assert.False(pool.AddBeforeReturnEvent(new GameObject("Stray"), first));
    }

    [Fact]
    public void Delayed_return_ends_the_loan_after_scaled_time_and_waits_while_paused()
    {
        var template = Template("Crate", typeof(Plain));
        var copy = pool.GetFromPool(template);

        Assert.True(pool.ReturnToPoolWithDelay(copy, 0.5f));
        Assert.False(pool.ReturnToPoolWithDelay(new GameObject("Stray"), 0.5f));
        Time.timeScale = 0f;
        // The delay counts scaled time, so these 120 frames at scale 0 use up none of the 0.5 s.
        host.RunFrames(120);
        Assert.True(copy.activeSelf);
        Time.timeScale = 1f;
        host.RunFrames(20);
        Assert.True(copy.activeSelf);
        host.RunFrames(20);

        Assert.False(copy.activeSelf);
        Assert.Equal(0, pool.ItemInUseCount);
    }

    [Fact]
    public void Delayed_return_leaves_a_later_loan_of_the_same_copy_alone()
    {
        var template = Template("Crate", typeof(Plain));
        var copy = pool.GetFromPool(template);
        pool.ReturnToPoolWithDelay(copy, 0.5f);
        pool.ReturnToPool(copy);
        Assert.Same(copy, pool.GetFromPool(template));

        // Long enough for the first loan's 0.5 s to pass; that pending return must not end the
        // second loan of the same object.
        host.RunFrames(120);

        Assert.True(copy.activeSelf);
        Assert.Same(template, pool.PrefabOf(copy));
        Assert.True(pool.ReturnToPoolWithDelay(copy, 0.5f));
        host.RunFrames(40);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void Templates_sharing_a_name_share_the_first_ones_pool()
    {
        var first = Template("Crate", typeof(Plain));
        var second = Template("Crate", typeof(Probe));

        pool.GetFromPool(first);
        var copy = pool.GetFromPool(second);

        // Pools are found by name, so the second template gets a copy of the first one, with Plain
        // and without Probe.
        Assert.NotNull(copy.GetComponent<Plain>());
        Assert.Null(copy.GetComponent<Probe>());
    }

    [Fact]
    public void Typed_takes_and_in_use_listing()
    {
        var template = Template("Robot", typeof(Plain), typeof(Probe));
        var probe = pool.GetFromPool(template.GetComponent<Probe>()!);
        var plain = pool.GetFromPool<Plain>(template);
        pool.GetFromPool(Template("Crate", typeof(Plain)));
        pool.GetFromPool(template);

        var two = new Probe[2];
        // Three robots are lent, but filling stops at the array's length of 2; the entries come in
        // the order they were taken.
        Assert.Equal(2, pool.GetItemInUse(two));
        Assert.Same(probe, two[0]);
        Assert.Same(plain.gameObject, two[1].gameObject);
        // Counts across pools: three robots and one crate carry Plain. The return value, not the
        // array's length of 10, tells how many slots were filled.
        Assert.Equal(4, pool.GetItemInUse(new Plain[10]));
    }

    [Fact]
    public void Names_and_missing_pools_are_refused_with_their_messages()
    {
        var clone = Template("Crate(Clone)");

        Assert.Equal("Prefab based objects are only allowed", Assert.Throws<Exception>(() => pool.GetFromPool(clone)).Message);
        // A take by name has no template to build a pool from, so an unknown name throws, whereas
        // GetConfig answers null.
        Assert.Equal("No such pool named Nope", Assert.Throws<Exception>(() => pool.GetFromPoolNotInitable("Nope", Vector3.Zero, Quaternion.Identity)).Message);
        Assert.Null(pool.GetConfig("Nope"));
    }

    [Fact]
    public void Instance_is_the_first_live_manager_and_missing_ones_raise()
    {
        var second = NewManager();
        Assert.Same(pool, PoolManager.Instance);

        Object.DestroyImmediate(pool.gameObject);

        // The second manager is still alive but isn't promoted when the first goes; a manager
        // created afterwards takes the place.
        Assert.Equal("PoolManager is not initialized", Assert.Throws<Exception>(() => PoolManager.Instance).Message);
        var third = NewManager();
        Assert.Same(third, PoolManager.Instance);
        Assert.NotSame(second, PoolManager.Instance);
    }
}
