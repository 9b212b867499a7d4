/*
 * Tests a component that queues actions from any thread and runs a limited number of them in each
 * frame. Tests queue work with Run, advance frames through the headless host and look at what ran
 * and when. The component is also reachable through a static Instance, so the host is disposed
 * after each test.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class MainThreadExecuterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MemoryLogSink log = new();

    public MainThreadExecuterTests() => Debug.AddSink(log);

    public void Dispose()
    {
        Debug.RemoveSink(log);
        host.Dispose();
    }

    private static MainThreadExecuter NewExecuter() => new GameObject("Executer").AddComponent<MainThreadExecuter>();

    [Fact]
    public void Runs_at_most_five_actions_per_frame_in_queue_order()
    {
        var executer = NewExecuter();
        var ran = new List<int>();
        var perFrame = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            // All closures of a for loop share one i, so without this copy each action would add
            // the final 12.
            var n = i;
            executer.Run(() => ran.Add(n));
        }

        for (var frame = 0; frame < 4; frame++)
        {
            var before = ran.Count;
            host.Step();
            perFrame.Add(ran.Count - before);
        }

        // Twelve actions at five a frame give 5, 5 and 2, and the fourth frame finds the queue
        // empty.
        Assert.Equal([5, 5, 2, 0], perFrame);
        Assert.Equal(Enumerable.Range(0, 12), ran);
    }

    [Fact]
    public void A_throwing_action_ends_the_frames_draining_and_the_rest_run_next_frame()
    {
        var executer = NewExecuter();
        var ran = new List<string>();
        executer.Run(() => ran.Add("a"));
        executer.Run(() => throw new InvalidOperationException("bad action"));
        executer.Run(() => ran.Add("b"));

        // The exception is logged and does not reach the caller. The failed action has already
        // left the queue, so the next frame goes on with "b" instead of failing again.
        host.Step();
        Assert.Equal(["a"], ran);
        Assert.True(log.Contains("bad action"));
        host.Step();
        Assert.Equal(["a", "b"], ran);
    }

    [Fact]
    public void Survives_a_scene_load_and_a_later_executer_removes_itself()
    {
        Assert.Null(MainThreadExecuter.Instance);
        var first = NewExecuter();
        var ran = 0;
        // Seven is more than one frame's five, so two actions are still waiting when the scene
        // changes.
        for (var i = 0; i < 7; i++)
            first.Run(() => ran++);
        host.Step();
        MainThreadExecuter? second = null;
        SceneManager.RegisterScene("ExecuterNextScene", () => second = NewExecuter());

        SceneManager.LoadScene("ExecuterNextScene");
        host.RunFrames(3);

        // The engine's own comparison treats a destroyed object as null, which a check of the bare
        // reference would miss.
        Assert.True(first != null);
        Assert.Same(first, MainThreadExecuter.Instance);
        Assert.True(second == null);
        Assert.Equal(7, ran);
    }

    [Fact]
    public void Actions_queued_from_other_threads_all_run_once_in_each_threads_order()
    {
        var executer = NewExecuter();
        executer.RunsPerFrame = 50;
        const int Threads = 4;
        const int PerThread = 2_000;
        var seen = new List<int>[Threads];
        var workers = new Thread[Threads];
        for (var t = 0; t < Threads; t++)
        {
            var id = t;
            // Only the thread that steps the host adds to these lists, because the queued actions
            // run there, so they need no lock.
            seen[id] = new List<int>();
            workers[id] = new Thread(() =>
            {
                for (var i = 0; i < PerThread; i++)
                {
                    var n = i;
                    executer.Run(() => seen[id].Add(n));
                }
            });
            workers[id].Start();
        }
        // Stepping while the workers still queue makes adding and draining overlap. Once they have
        // all ended, the next call drains what is left.
        while (Array.Exists(workers, w => w.IsAlive))
            host.Step();
        host.RunUntil(() => executer.PendingCount == 0);

        // Order is promised only within one thread; how the threads interleave is left open.
        for (var t = 0; t < Threads; t++)
            Assert.Equal(Enumerable.Range(0, PerThread), seen[t]);
    }
}
