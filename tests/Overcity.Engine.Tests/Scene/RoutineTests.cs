/*
 * Checks how coroutines and invokes by name start, wait, nest and end, by driving a headless host
 * in frames of 0.1 s. A test makes a Runner, starts work on it, steps the host and compares the
 * Runner's log with the expected lines. With a fixed frame length, elapsed real time is the frame
 * count times 0.1 s.
 */
using System.Collections;

namespace Overcity.Engine.Tests.Scene;

public class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);

    public void Dispose() => host.Dispose();

    public class Runner : Behaviour
    {
        public readonly List<string> log = new();

        public IEnumerator Scaled(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            log.Add("scaled");
        }

        public IEnumerator Realtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            log.Add("realtime");
        }

        public IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer end");
        }

        private IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner end");
        }

        public IEnumerator Counting()
        {
            // The loop has no end of its own, so the routine lasts until something outside stops
            // it.
            for (var i = 0; ; i++)
            {
                log.Add("tick " + i);
                yield return null;
            }
        }

        public void Ping() => log.Add("ping");
    }

    private static Runner Make() => new GameObject("r").AddComponent<Runner>();

    [Fact]
    public void TimeScaleZeroHoldsScaledWaitsButNotRealtimeOnes()
    {
        var r = Make();
        // Ten frames give 1 s of real time but no scaled time, so just the realtime wait of 0.25 s
        // ends. At scale 1, four more frames give 0.4 s and release the other.
        Time.timeScale = 0f;
        r.StartCoroutine(r.Scaled(0.25f));
        r.StartCoroutine(r.Realtime(0.25f));
        host.RunFrames(10);
        Assert.Equal(new[] { "realtime" }, r.log);
        Time.timeScale = 1f;
        host.RunFrames(4);
        Assert.Equal(new[] { "realtime", "scaled" }, r.log);
    }

    [Fact]
    public void NestedRoutineRunsInsideItsParent()
    {
        var r = Make();
        r.StartCoroutine(r.Outer());
        // No frame has run yet: starting a routine runs it, and the routine nested in it, up to
        // the first yield.
        Assert.Equal(new[] { "outer start", "inner" }, r.log);
        // A single step finishes the inner routine and carries on with the outer one, with no
        // extra frame between them.
        host.Step();
        Assert.Equal(new[] { "outer start", "inner", "inner end", "outer end" }, r.log);
    }

    [Fact]
    public void StopOneStopAllAndDeactivationEndRoutines()
    {
        var r = Make();
        var c = r.StartCoroutine(r.Counting());
        host.RunFrames(2);
        r.StopCoroutine(c);
        host.RunFrames(2);
        Assert.Equal(new[] { "tick 0", "tick 1", "tick 2" }, r.log);
        Assert.True(c!.isDone);

        r.log.Clear();
        r.StartCoroutine(r.Counting());
        // Disabling the component leaves its routine running, so tick 1 still arrives;
        // deactivating the GameObject is what ends it.
        r.enabled = false;
        host.Step();
        Assert.Equal(new[] { "tick 0", "tick 1" }, r.log);
        r.gameObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(new[] { "tick 0", "tick 1" }, r.log);
    }

    [Fact]
    public void InvokeByNameRepeatsCancelsAndIsCancelledByDeactivation()
    {
        var r = Make();
        // Calls fall due at 0.15, 0.35 and 0.55 s, so six frames (0.6 s) give three. The due times
        // lie between frame ends, which keeps float rounding from changing the count.
        r.InvokeRepeating(nameof(Runner.Ping), 0.15f, 0.2f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        host.RunFrames(6);
        Assert.Equal(3, r.log.Count);
        r.CancelInvoke(nameof(Runner.Ping));
        Assert.False(r.IsInvoking());
        host.RunFrames(5);
        Assert.Equal(3, r.log.Count);

        r.Invoke(nameof(Runner.Ping), 0.3f);
        r.gameObject.SetActive(false);
        host.RunFrames(5);
        Assert.Equal(3, r.log.Count);
    }

    [Fact]
    public void UnknownInvokeTargetIsLoggedNotThrown()
    {
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            // The error is logged during the Invoke call itself, as no frame is stepped before the
            // check.
            Make().Invoke("Missing", 0f);
            Assert.True(sink.Contains("Missing"));
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
    }
}
