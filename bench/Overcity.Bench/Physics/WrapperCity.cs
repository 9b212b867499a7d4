/*
 * Builds the benchmark city from GameObjects, colliders and rigidbodies, and advances it through
 * the engine's static Physics class. The constructor creates the scene; Step sets the walkers'
 * velocities, simulates 0.02 s and then queries the moved world, in the same order as
 * RawJitterCity. The Physics settings are global, so they outlive the scene unless they are set
 * back.
 */
using Overcity.Engine.Physics;

namespace Overcity.Bench.Physics;

/// <summary>The city built from engine objects and stepped through the engine's physics world.</summary>
internal sealed class WrapperCity : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host exists before the first
    /// GameObject is created.
    /// </summary>
    private readonly HeadlessHost host = new(1, 0.02f);
    private readonly Rigidbody[] walkers = new Rigidbody[CityLayout.Walkers];

    public WrapperCity()
    {
        // Leaves Step as the one place that advances physics, so each measured call covers exactly
        // one simulation step.
        Engine.Physics.Physics.autoSimulation = false;
        Engine.Physics.Physics.deterministic = false;
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        for (var i = 0; i < CityLayout.Buildings; i++)
        {
            var (c, s) = CityLayout.Building(i);
            var b = new GameObject("Building");
            b.transform.position = c;
            // Buildings and ground get a collider but no Rigidbody, which keeps them static.
            b.AddComponent<BoxCollider>().size = s;
        }
        for (var i = 0; i < CityLayout.Props; i++)
        {
            var p = new GameObject("Prop");
            p.transform.position = CityLayout.Prop(i);
            p.AddComponent<BoxCollider>();
            p.AddComponent<Rigidbody>().mass = 20f;
        }
        // Minimum makes the walker's zero win over the friction of whatever it touches, so its
        // driven speed is not braked.
        var slippery = new PhysicMaterial("Walker") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        for (var i = 0; i < CityLayout.Walkers; i++)
        {
            var w = new GameObject("Walker");
            w.transform.position = CityLayout.Walker(i);
            var c = w.AddComponent<CapsuleCollider>();
            c.radius = 0.4f;
            // Height includes both round ends, so 2 m here equals the raw capsule's 1.2 m cylinder
            // plus two 0.4 m radii.
            c.height = 2f;
            c.sharedMaterial = slippery;
            var rb = w.AddComponent<Rigidbody>();
            rb.mass = 80f;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            walkers[i] = rb;
        }
    }

    public float Step(int step)
    {
        for (var i = 0; i < walkers.Length; i++)
        {
            var rb = walkers[i];
            var v = CityLayout.WalkerVelocity(i, step);
            // Keeps the vertical speed that gravity and contacts produced and replaces only the
            // horizontal part.
            rb.velocity = new Vector3(v.X, rb.velocity.Y, v.Z);
        }
        Engine.Physics.Physics.Simulate(0.02f);
        var sum = 0f;
        for (var i = 0; i < CityLayout.Rays; i++)
        {
            var (o, d) = CityLayout.Ray(i, step);
            if (Engine.Physics.Physics.Raycast(o, d, out var hit, 50f))
                sum += hit.distance;
        }
        // The sweeps reuse the origins and directions of the first 20 rays, with a 0.3 m sphere
        // and a shorter range.
        for (var i = 0; i < CityLayout.Sweeps; i++)
        {
            var (o, d) = CityLayout.Ray(i, step);
            if (Engine.Physics.Physics.SphereCast(o, 0.3f, d, out var hit, 30f))
                sum += hit.distance;
        }
        return sum;
    }

    /// <summary>
    /// Turns automatic simulation back on, because the setting is global and would stay off for
    /// later code in the process.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Engine.Physics.Physics.autoSimulation = true;
    }
}
