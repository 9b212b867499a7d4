/*
 * Builds the benchmark city directly from Jitter2 bodies and advances it by 0.02 s per call. The
 * constructor creates the ground, buildings, props and walkers at the places CityLayout gives;
 * Step then drives the walkers, steps the world and casts rays and spheres into the result.
 * Shapes, masses and query ranges mirror those in WrapperCity, so a change to the load here needs
 * the same change there or the ratio between the two loses its meaning.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Overcity.Bench.Physics;

/// <summary>The same city built straight on the solver, as the yardstick for the wrapper.</summary>
internal sealed class RawJitterCity : IDisposable
{
    private readonly World world = new();
    private readonly RigidBody[] walkers = new RigidBody[CityLayout.Walkers];
    /// <summary>
    /// The pre-filters let every shape through; the post-filters drop hits with a lambda of 0, so a
    /// hit right at the cast's origin adds nothing.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre = static _ => true;
    private readonly DynamicTree.RayCastFilterPost rayPost = static r => r.Lambda > 0f;
    private readonly DynamicTree.SweepCastFilterPre sweepPre = static _ => true;
    private readonly DynamicTree.SweepCastFilterPost sweepPost = static r => r.Lambda > 0f;

    public RawJitterCity()
    {
        world.SolveMode = SolveMode.Regular;
        var ground = world.CreateRigidBody();
        // One metre thick and centred at -0.5, so the top face lies at y = 0, where the buildings
        // stand.
        ground.AddShape(new BoxShape(2000f, 1f, 2000f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        for (var i = 0; i < CityLayout.Buildings; i++)
        {
            var (c, s) = CityLayout.Building(i);
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(s));
            b.Position = c;
            b.MotionType = MotionType.Static;
        }
        for (var i = 0; i < CityLayout.Props; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            b.Position = CityLayout.Prop(i);
            // Comes after AddShape, which by default recomputes the mass from the shape and would
            // overwrite this value.
            b.SetMassInertia(20f);
        }
        for (var i = 0; i < CityLayout.Walkers; i++)
        {
            var b = world.CreateRigidBody();
            // The length covers only the cylinder: 1.2 + 2 * 0.4 gives a walker 2 m tall.
            b.AddShape(new CapsuleShape(0.4f, 1.2f));
            b.Position = CityLayout.Walker(i);
            b.SetMassInertia(80f);
            b.AllowedMotion = MotionAxes.Linear;
            b.Friction = 0f;
            walkers[i] = b;
        }
    }

    public float Step(int step)
    {
        for (var i = 0; i < walkers.Length; i++)
        {
            var b = walkers[i];
            var v = CityLayout.WalkerVelocity(i, step);
            // Only the horizontal part is driven; the vertical speed is kept so gravity and
            // contacts still act.
            b.Velocity = new JVector(v.X, b.Velocity.Y, v.Z);
        }
        // False keeps the solver on the calling thread, the one whose allocations the benchmark
        // counts.
        world.Step(0.02f, false);
        var sum = 0f;
        for (var i = 0; i < CityLayout.Rays; i++)
        {
            var (o, d) = CityLayout.Ray(i, step);
            // With a unit direction, lambda is the distance in metres.
            d = Vector3.Normalize(d);
            if (world.DynamicTree.RayCast(o, d, 50f, rayPre, rayPost, out _, out _, out var lambda))
                sum += lambda;
        }
        for (var i = 0; i < CityLayout.Sweeps; i++)
        {
            var (o, d) = CityLayout.Ray(i, step);
            JVector jo = o;
            JVector jd = Vector3.Normalize(d);
            if (world.DynamicTree.SweepCastSphere(0.3f, jo, jd, 30f, sweepPre, sweepPost, out _, out _, out _, out _, out var lambda))
                sum += lambda;
        }
        return sum;
    }

    public void Dispose() => world.Dispose();
}
