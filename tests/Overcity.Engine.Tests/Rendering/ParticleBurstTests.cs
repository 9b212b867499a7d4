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
        host.Step();
        ps.transform.position = new Vector3(40f, 1f, 40f);
        ps.Emit(12);
        host.Step();
        var parts = new Particle[16];
        var n = ps.GetParticles(parts);
        Assert.Equal(12, n);
        for (var i = 0; i < n; i++)
            Assert.True(Vector3.Distance(parts[i].position, ps.transform.position) < 0.2f);
        var backend = (HeadlessRenderBackend)ServiceRegistry.Peek<RenderWorld>()!.backend!;
        var drawn = false;
        foreach (var item in backend.lastLists[0].blended)
            drawn |= ReferenceEquals(item.renderer, ps);
        foreach (var item in backend.lastLists[0].opaque)
            drawn |= ReferenceEquals(item.renderer, ps);
        Assert.True(drawn, "the burst is drawn at its new place");
        host.RunFrames(40);
        Assert.Equal(0, ps.particleCount);
    }
}
