/*
 * Tests ParticleSystem when it is moved, scaled or copied, with particles mostly emitted by hand.
 * The tests switch off or leave unused the automatic emission, call Emit, and read the particles
 * back through GetParticles or look at bounds and the draw lists. Still builds the motionless
 * system for the scaling test, where a particle's position is exactly where the shape put it.
 * World-space systems hand out world positions, while a local one keeps following its transform
 * after emission.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    [Fact]
    public void An_emitter_moved_and_burst_shows_its_particles_where_it_was_moved()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(40f, 1f, 30f);
        var ps = new GameObject("Burst").AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.enabled = false;
        ps.emissionRate = 0f;
        ps.shape.cone = false;
        ps.shape.radius = 0.05f;
        ps.startSpeed = 1f;
        ps.startLifetime = 0.5f;
        ps.sharedMaterial = new Material(Shader.Find("Particles/Additive"));
        // Runs one frame with the emitter still at the origin, so a position or bounds kept from
        // that frame would show up after the move.
        host.Step();
        // Ten metres in front of the camera, which looks along +z from z = 30, so the burst is in
        // view.
        ps.transform.position = new Vector3(40f, 1f, 40f);
        ps.Emit(12);
        host.Step();
        // Larger than the burst, so the count of 12 is not cut off by the buffer.
        var parts = new Particle[16];
        var n = ps.GetParticles(parts);
        Assert.Equal(12, n);
        // The shape accounts for 0.05 of the distance; the remaining 0.15 leaves room for one
        // frame of travel at speed 1.
        for (var i = 0; i < n; i++)
            Assert.True(Vector3.Distance(parts[i].position, ps.transform.position) < 0.2f);
        var backend = (HeadlessRenderBackend)ServiceRegistry.Peek<RenderWorld>()!.backend!;
        var drawn = false;
        // Both lists are searched, as the test asks only that the system is drawn and not in which
        // pass.
        foreach (var item in backend.lastLists[0].blended)
            drawn |= ReferenceEquals(item.renderer, ps);
        foreach (var item in backend.lastLists[0].opaque)
            drawn |= ReferenceEquals(item.renderer, ps);
        Assert.True(drawn, "the burst is drawn at its new place");
        // Long enough for the 0.5 s lifetime to run out as long as a frame lasts at least 0.0125
        // s.
        host.RunFrames(40);
        Assert.Equal(0, ps.particleCount);
    }

    private static ParticleSystem Still(string name, ParticleSystemSimulationSpace space)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.simulationSpace = space;
        ps.emission.enabled = false;
        ps.shape.cone = false;
        ps.shape.radius = 1f;
        // With no speed the particles stay at their spawn points, so positions measure the shape
        // alone.
        ps.startSpeed = 0f;
        ps.startSize = 0.5f;
        ps.startLifetime = 5f;
        ps.sharedMaterial = new Material(Shader.Find("Particles/Additive"));
        return ps;
    }

    [Fact]
    public void A_scaled_system_spreads_its_shape_and_grows_its_particles_with_the_scale()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0f, 0f, -30f);
        var world = Still("World", ParticleSystemSimulationSpace.World);
        world.transform.localScale = new Vector3(3f, 1f, 3f);
        world.Emit(200);
        var parts = new Particle[256];
        var n = world.GetParticles(parts);
        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            // The size 0.5 grows by the largest axis of the scale: 0.5 * 3 = 1.5, although y is
            // scaled by 1.
            Assert.Equal(1.5f, parts[i].startSize, 4);
            Assert.True(MathF.Abs(parts[i].position.Y) <= 1.0001f, "y follows a scale of 1");
            widest = MathF.Max(widest, MathF.Max(MathF.Abs(parts[i].position.X), MathF.Abs(parts[i].position.Z)));
        }
        // The radius of 1 becomes 3 in x and z. With 200 particles at least one should land beyond
        // half of that, and none beyond the edge.
        Assert.InRange(widest, 1.5f, 3.0001f);

        var local = Still("Local", ParticleSystemSimulationSpace.Local);
        // A single particle at the centre makes the bounds exactly one quad high, so the height
        // reads as the particle's size.
        local.shape.radius = 0f;
        local.transform.position = new Vector3(10f, 0f, 0f);
        local.Emit(1);
        host.Step();
        var small = local.bounds.size.Y;
        // The particle is already alive here, so its growth from 0.5 to 1 shows that a local
        // system applies the current scale and not the one at emission.
        local.transform.localScale = new Vector3(2f, 2f, 2f);
        host.Step();
        Assert.Equal(0.5f, small, 3);
        Assert.Equal(1f, local.bounds.size.Y, 3);
    }

    [Fact]
    public void A_copy_of_a_system_keeps_its_settings_and_bursts()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Sparks");
        template.SetActive(false);
        var ps = template.AddComponent<ParticleSystem>();
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(4f, 9f);
        ps.main.startSize = 0.09f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.gravityModifier = 1f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, 24)]);
        ps.shape.angle = 70f;
        ps.colorOverLifetime.enabled = true;
        var copy = Object.Instantiate(template).GetComponent<ParticleSystem>()!;
        // Both ends of the curve are checked, because a copy that kept a single constant would
        // lose the random range from 4 to 9.
        Assert.Equal(9f, copy.main.startSpeed.constantMax);
        Assert.Equal(4f, copy.main.startSpeed.constantMin);
        Assert.Equal(0.09f, copy.main.startSize.constant);
        Assert.Equal(ParticleSystemSimulationSpace.World, copy.main.simulationSpace);
        Assert.Equal(1f, copy.main.gravityModifier);
        Assert.Equal(1, copy.emission.burstCount);
        Assert.Equal(24, copy.emission.GetBurst(0).count);
        Assert.Equal(70f, copy.shape.angle);
        Assert.True(copy.colorOverLifetime.enabled);
        // The copy needs its own module object; a shared one would let a change to the copy alter
        // the template.
        Assert.NotSame(ps.main, copy.main);
    }
}
