/*
 * Tests the difference between a body's drawn pose, read from its transform, and its simulated
 * pose, read from the Rigidbody. Frames of 1/60 s run against fixed steps of 0.02 s, so some
 * frames contain no step and smoothing has a gap to fill. Glider supplies a body with steady,
 * known motion, and the two nested behaviours act or measure from inside FixedUpdate, where the
 * simulated pose should be visible.
 */
using Overcity.Engine.Physics;

namespace Overcity.Engine.Tests.Physics;

public sealed class InterpolationTests : IDisposable
{
    private readonly PhysicsScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// With gravity and drag off the body keeps 6 m/s along X: 0.12 m per fixed step, or 0.1 m per
    /// frame at 60 fps.
    /// </summary>
    private static Rigidbody Glider(RigidbodyInterpolation mode)
    {
        var rb = PhysicsScope.Box("Glider", new Vector3(0f, 10f, 0f), Vector3.One, 1f).GetComponent<Rigidbody>()!;
        rb.useGravity = false;
        rb.drag = 0f;
        rb.interpolation = mode;
        rb.velocity = new Vector3(6f, 0f, 0f);
        return rb;
    }

    // Per-frame advance of the drawn pose at 60 fps over 50 Hz steps: steps of 0 or 1 step's
    // travel without smoothing, an even 0.1 m with it.
    [Theory]
    [InlineData(RigidbodyInterpolation.None, 0.1f, 0.13f)]
    [InlineData(RigidbodyInterpolation.Interpolate, 0f, 0.005f)]
    public void At_sixty_frames_a_second_the_drawn_pose_of_a_steady_body_advances_evenly_only_when_smoothed(RigidbodyInterpolation mode, float least, float most)
    {
        scope.Host.frameTime = 1f / 60f;
        var rb = Glider(mode);
        scope.Host.RunFrames(10);
        var last = rb.transform.position.X;
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            scope.Host.Step();
            var x = rb.transform.position.X;
            min = MathF.Min(min, x - last);
            max = MathF.Max(max, x - last);
            last = x;
        }
        // Unsmoothed, the advance is either 0 or 0.12 m, a spread of 0.12. Smoothed, it stays near
        // 0.1 with almost no spread. The check on max below rules out a body that passes by
        // standing still.
        Assert.InRange(max - min, least, most);
        Assert.InRange(max, 0.09f, 0.13f);
    }

    [Fact]
    public void Fixed_updates_and_the_solver_see_the_simulated_pose_and_a_move_by_game_code_is_kept()
    {
        scope.Host.frameTime = 1f / 60f;
        var rb = Glider(RigidbodyInterpolation.Interpolate);
        var probe = rb.gameObject.AddComponent<FixedProbe>();
        probe.Body = rb;
        // 30 frames last 0.5 s, about 25 fixed steps, so requiring more than 20 checks proves the
        // probe really ran.
        scope.Host.RunFrames(30);
        Assert.True(probe.Checked > 20);
        Assert.Equal(0, probe.Mismatches);

        rb.transform.position = new Vector3(100f, 10f, 0f);
        // Two frames carry the body at most about 0.2 m past the new position, so both poses must
        // lie just beyond 100.
        scope.Host.Step();
        scope.Host.Step();
        Assert.InRange(rb.transform.position.X, 100f, 100.3f);
        Assert.InRange(rb.position.X, 100f, 100.3f);
    }

    // A pool parks a copy switched off and places it while still off: back on, it starts where it
    // was placed, not where it was last drawn.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_smoothed_body_switched_off_placed_and_switched_on_stays_where_it_was_placed(bool offDuringFixedUpdate)
    {
        scope.Host.frameTime = 1f / 60f;
        var rb = Glider(RigidbodyInterpolation.Interpolate);
        var off = rb.gameObject.AddComponent<SwitchOffInFixedUpdate>();
        scope.Host.RunFrames(30);
        if (offDuringFixedUpdate)
        {
            off.Armed = true;
            // A frame may hold no fixed step, so the switch-off can take more than one frame to
            // happen.
            scope.Host.RunUntil(() => !rb.gameObject.activeSelf, 10);
        }
        else
        {
            rb.gameObject.SetActive(false);
        }
        Assert.False(rb.gameObject.activeSelf);
        rb.transform.position = new Vector3(-200f, 10f, 50f);
        rb.gameObject.SetActive(true);
        // Five frames cover about 0.5 m of travel, within the 1 m allowed. A pose restored from
        // before the switch-off would be some 200 m away.
        for (var i = 0; i < 5; i++)
        {
            scope.Host.Step();
            Assert.InRange(rb.transform.position.X, -200f, -199f);
            Assert.InRange(rb.position.X, -200f, -199f);
            Assert.Equal(50f, rb.transform.position.Z, 3);
        }
    }

    private sealed class SwitchOffInFixedUpdate : Behaviour
    {
        public bool Armed;

        protected override void FixedUpdate()
        {
            if (!Armed)
                return;
            // Disarmed before switching off, so the body isn't switched off again once the test
            // reactivates it.
            Armed = false;
            gameObject.SetActive(false);
        }
    }

    private sealed class FixedProbe : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first fixed update, which dereferences it.
        /// </summary>
        public Rigidbody? Body;
        public int Checked;
        public int Mismatches;

        protected override void FixedUpdate()
        {
            Checked++;
            if (Vector3.Distance(transform.position, Body!.position) > 1e-4f)
                Mismatches++;
        }
    }
}
