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
        Assert.InRange(ps.particleCount, 4, 5);
        host.RunFrames(10);
        Assert.InRange(ps.particleCount, 9, 10);
        host.RunFrames(40);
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
        Assert.Equal(0, ps.particleCount);
        host.RunFrames(30);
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
        Assert.Equal(5, ps.particleCount);
        host.RunFrames(10);
        var buffer = new Particle[5];
        ps.GetParticles(buffer);
        Assert.True(buffer[0].position.Y < -1f, "gravity should pull particles down");
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }
}
