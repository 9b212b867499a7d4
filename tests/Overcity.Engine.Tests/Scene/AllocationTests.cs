using System.Collections;

namespace Overcity.Engine.Tests.Scene;

public class AllocationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public class Busy : Behaviour
    {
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
        host.RunFrames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
