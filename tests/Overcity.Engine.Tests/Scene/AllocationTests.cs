/*
 * Checks that the engine's frame loop allocates no managed memory once it has warmed up. Busy
 * keeps the per-frame paths in use at once: the three update calls, two endless coroutines and a
 * repeating invoke. Each test first runs warm-up frames so that lists and caches can grow, then
 * compares the thread's allocation counter before and after a longer run. The counter covers the
 * calling thread only.
 */
using System.Collections;

namespace Overcity.Engine.Tests.Scene;

public class AllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public class Busy : Behaviour
    {
        /// <summary>
        /// Both wait objects are made once and shared; a new one at each yield would allocate and
        /// spoil the zero count.
        /// </summary>
        private static readonly WaitForSeconds pause = new(0.05f);
        private static readonly WaitForFixedUpdate fixedWait = new();
        public float sum;

        protected override void Start()
        {
            StartCoroutine(Loop());
            StartCoroutine(FixedLoop());
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        }

        protected override void FixedUpdate() => sum += Time.deltaTime;

        protected override void Update() => sum += Time.deltaTime;

        protected override void LateUpdate() => sum -= Time.deltaTime;

        private void Tick() => sum += 1f;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return pause;
            }
        }

        private IEnumerator FixedLoop()
        {
            while (true)
                yield return fixedWait;
        }
    }

    [Fact]
    public void SteadyStateFramesAllocateNothing()
    {
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("b" + i);
            go.AddComponent<Busy>();
            if (i % 3 == 0)
                go.transform.SetParent(GameObject.Find("b0")!.transform);
        }
        // Two hundred behaviours start their coroutines and invokes here, so those one-time costs
        // fall before the first reading.
        host.RunFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Objects_switched_off_and_on_every_frame_allocate_nothing()
    {
        var objects = new GameObject[12];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = new GameObject("s" + i);
            objects[i].AddComponent<Busy>();
        }
        // Frame f flips the four objects whose index leaves f % 3: 0, 3, 6 and 9 when f is 0. Each
        // object thus flips every third frame and needs six for a full off and on, so the 60
        // warm-up frames give ten rounds.
        void Cycle(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Several behaviours join the update lists in one frame, as pooled copies do.
                for (var i = f % 3; i < objects.Length; i += 3)
                    objects[i].SetActive(!objects[i].activeSelf);
                host.RunFrames(1);
            }
        }
        Cycle(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
