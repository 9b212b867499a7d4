/*
 * Checks when a killed boss may return, by switching the respawner's object off and on, since
 * activation is what brings a boss out. The step of 1/16 s is exact in binary, so the clock can
 * land precisely on a whole second.
 */
using Game.Character.CharacterController;
using Game.Enemy;

namespace Overcity.Game.Tests.Bosses;

public sealed class BossRespawnerTests : IDisposable
{
    private readonly HeadlessHost host = new(0, 1f / 16f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_boss_killed_at_100_does_not_come_back_at_159_and_does_at_160()
    {
        var template = new GameObject("CityBoss");
        template.AddComponent<HitEntity>().Health.Max = 300f;
        template.SetActive(false);
        var go = new GameObject("Respawner");
        // Kept inactive until the template is assigned, because the boss comes out on activation.
        go.SetActive(false);
        var respawner = go.AddComponent<BossRespawner>();
        respawner.ObjectTemplate = template;
        go.SetActive(true);
        var first = respawner.controlledObject;
        Assert.NotNull(first);
        Assert.True(first!.activeSelf);
        // Switched on again while alive: the same boss.
        go.SetActive(false);
        Assert.Null(respawner.controlledObject);
        go.SetActive(true);
        Assert.NotNull(respawner.controlledObject);

        host.RunFrames((int)((100f - Time.time) * 16f));
        var killedAt = Time.time;
        respawner.controlledHitEntity!.Die();
        go.SetActive(false);
        // 944 frames lead from 100 s to 159 s, one second short; 16 more make 160 s, when the wait
        // of 60 s counts as over.
        host.RunFrames((int)(59f * 16f));
        go.SetActive(true);
        Assert.Null(respawner.controlledObject);
        go.SetActive(false);
        host.RunFrames(16);
        Assert.Equal(killedAt + 60f, Time.time);
        go.SetActive(true);
        Assert.NotNull(respawner.controlledObject);
    }
}
