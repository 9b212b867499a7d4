/*
 * Tests how many particles a ParticleSystem keeps alive over time, and that a reused one runs
 * without allocating. Make gives a stopped system with a lifetime of 1 s, no speed and 10
 * particles a second, and each test changes what it needs before playing or emitting. The host
 * runs at a fixed 0.05 s a frame, so frame counts convert directly into seconds: 20 frames are 1
 * s.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static ParticleSystem Make()
    {
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        ps.Stop(true);
        ps.main.startLifetime = 1f;
        ps.main.startSpeed = 0f;
        ps.emission.rateOverTime = 10f;
        return ps;
    }

    [Fact]
    public void Rate_and_lifetime_give_a_steady_count()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ps = Make();
        ps.Play();
        host.RunFrames(10);
        // Half a second at 10 a second gives 5, or 4 when rounding delays the last one by a frame.
        Assert.InRange(ps.particleCount, 4, 5);
        host.RunFrames(10);
        Assert.InRange(ps.particleCount, 9, 10);
        host.RunFrames(40);
        // From 1 s on, deaths balance births: rate 10 times lifetime 1 s holds the count near 10.
        Assert.InRange(ps.particleCount, 9, 11);
    }

    [Fact]
    public void Bursts_emit_once_per_cycle_and_stop_ends_emission()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ps = Make();
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, 30)]);
        ps.main.duration = 2f;
        ps.main.startLifetime = 0.5f;
        ps.Play();
        host.Step();
        Assert.Equal(30, ps.particleCount);
        host.RunFrames(15);
        // The burst is now 0.8 s old, beyond its 0.5 s lifetime, and the next one waits for the 2
        // s loop.
        Assert.Equal(0, ps.particleCount);
        host.RunFrames(30);
        // At 2.3 s the second loop has begun, and its burst lives until about 2.5 s. Changing the
        // duration, the lifetime or the frame counts can move this check out of that window.
        Assert.True(ps.particleCount > 0, "the loop should burst again");
        ps.Stop();
        host.RunFrames(60);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Emit_clear_and_gravity()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var ps = Make();
        ps.emission.enabled = false;
        ps.main.gravityModifier = 1f;
        ps.main.maxParticles = 5;
        ps.Emit(8);
        // Emit asked for 8, but maxParticles holds the total at 5.
        Assert.Equal(5, ps.particleCount);
        host.RunFrames(10);
        var buffer = new Particle[5];
        ps.GetParticles(buffer);
        // Half a second of fall at 9.81 m/s² is about 1.2 m, and the 1 s lifetime keeps the
        // particles alive to be read.
        Assert.True(buffer[0].position.Y < -1f, "gravity should pull particles down");
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_pooled_copy_bursts_without_allocating_and_its_spare_quads_draw_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var template = Make();
        template.emission.rateOverTime = 0f;
        template.main.maxParticles = 120;
        template.main.startSpeed = 4f;
        template.gameObject.SetActive(false);
        var copy = Object.Instantiate(template.gameObject);
        // Switching the copy on and off once gets its first-time setup done before the bytes are
        // counted, as a pool would.
        copy.SetActive(true);
        copy.SetActive(false);
        var ps = copy.GetComponent<ParticleSystem>()!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        copy.SetActive(true);
        ps.Emit(100);
        host.RunFrames(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Down to a few: only their quads have any area.
        ps.Clear();
        ps.Emit(3);
        host.Step();
        Assert.True(ps.TryGetDrawMesh(out var mesh, out _));
        var pos = mesh.positionData;
        var tris = mesh.indexData;
        var drawn = 0;
        for (var i = 0; i < tris.Length; i += 3)
        {
            // The squared cross product is zero for a collapsed triangle. Three live particles
            // make three quads, so 6 triangles pass although the buffers have served 100
            // particles.
            if (Vector3.Cross(pos[tris[i + 1]] - pos[tris[i]], pos[tris[i + 2]] - pos[tris[i]]).LengthSquared() > 1e-12f)
                drawn++;
        }
        Assert.Equal(6, drawn);
    }
}
