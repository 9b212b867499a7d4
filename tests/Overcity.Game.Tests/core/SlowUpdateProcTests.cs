/*
 * Checks the timer that fires a callback once per period and the helper that counts physics steps
 * within a rendered frame. Tests call the timer by hand through Tick, which returns the numbers of
 * the ticks that fired.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class SlowUpdateProcTests : IDisposable
{
    /// <summary>
    /// 1/64 is exact in binary, so adding it up doesn't drift and tick numbers can be compared
    /// exactly.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 1f / 64f);

    public void Dispose() => host.Dispose();

    // Outside a physics step the tick counts down by the last frame's delta.
    private List<int> Tick(SlowUpdateProc proc, Func<int> fired, int ticks, float delta)
    {
        host.frameTime = delta;
        // One frame makes delta current; no further frame runs in the loop, so all its ticks count
        // down by the same amount.
        host.Step();
        var firings = new List<int>();
        for (var i = 1; i <= ticks; i++)
        {
            var before = fired();
            proc.ProceedOnFixedUpdate();
            if (fired() != before)
                firings.Add(i);
        }
        return firings;
    }

    [Fact]
    public void Fires_on_the_first_tick_then_once_per_period()
    {
        var count = 0;
        var proc = new SlowUpdateProc(() => count++, 2f);

        // 2 s is 128 ticks of 1/64 s, so firings come at 1, 1 + 128 and 1 + 256.
        Assert.Equal([1, 129, 257], Tick(proc, () => count, 300, 1f / 64f));
    }

    [Fact]
    public void A_long_tick_is_caught_up_one_firing_per_tick()
    {
        var count = 0;
        var proc = new SlowUpdateProc(() => count++, 1f / 16f);
        Assert.Equal([1], Tick(proc, () => count, 1, 0.25f));

        // The long tick fired once for 1/4 s and left 3/16 s owed. Each tick now adds 1/32 and
        // pays off 1/16, so six ticks clear the debt, and firing settles at every second tick.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 9, 11], Tick(proc, () => count, 11, 1f / 32f));
    }

    [Fact]
    public void A_period_set_by_the_callback_applies_to_the_next_firing_and_delta_reports_the_period()
    {
        var count = 0;
        var deltas = new List<float>();
        SlowUpdateProc proc = null!;
        proc = new SlowUpdateProc(() =>
        {
            count++;
            deltas.Add(proc.DeltaTime);
            proc.UpdateTime = 3f;
        }, 1f);

        // The new 3 s period, 192 ticks, already governs the second firing: 1 + 192 = 193.
        Assert.Equal([1, 193, 385], Tick(proc, () => count, 400, 1f / 64f));
        Assert.Equal([1f, 3f, 3f], deltas);
    }

    [Fact]
    public void A_throwing_callback_is_tried_again_on_the_next_tick()
    {
        var calls = 0;
        var proc = new SlowUpdateProc(() =>
        {
            if (++calls == 1)
                throw new InvalidOperationException("first");
        }, 1f);
        host.Step();

        Assert.Throws<InvalidOperationException>(proc.ProceedOnFixedUpdate);
        proc.ProceedOnFixedUpdate();
        proc.ProceedOnFixedUpdate();

        // The failed call didn't use up the period, so the second tick calls again; the third
        // falls within the new period.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Same_frame_checks_count_physics_steps_per_rendered_frame()
    {
        var check = new OneFrameFixedUpdate();
        host.Step();

        Assert.Equal([false, true, true], new[] { check.IsSameFrameCountFrame(), check.IsSameFrameCountFrame(), check.IsSameFrameCountFrame() });
        Assert.Equal(3, check.FixedCounts);
        Assert.True(check.IsSameFrame());
        // IsSameFrame leaves the count alone within a frame, but the first ask in a new frame
        // restarts it at 1.
        Assert.Equal(3, check.FixedCounts);
        host.Step();
        Assert.False(check.IsSameFrame());
        Assert.Equal(1, check.FixedCounts);
    }
}
