using Game.Character.Cheats;
using Game.Enemy.AI;
using Overcity.Content;
using Overcity.Content.Bosses;

namespace Overcity.Game.Tests.Bosses;

/// <summary>The developer's boss shortcut goes through the boss's own damage path: the bar, its death and its listeners follow.</summary>
public sealed class BossCheatsTests : IDisposable
{
    private readonly HeadlessHost host = new(0, 1f / 50f);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(BossArenaScene.BruteArena)]
    [InlineData(BossArenaScene.GunnerArena)]
    public void Hurting_the_boss_takes_its_share_each_press_and_the_third_press_kills_it_once(string arena)
    {
        GameContent.RegisterAll();
        GameContent.StartLoop();
        SceneManager.LoadScene(arena);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == arena, 600));
        host.RunFrames(10);
        var boss = Object.FindObjectOfType<BossManager>()!;
        var cheats = new GameObject("Cheats").AddComponent<BossCheats>();
        var died = 0;
        boss.m_HitEntity!.m_DieEvent.Add(() => died++);

        Assert.True(cheats.HurtBoss());
        host.RunFrames(30);
        Assert.Equal(1f - BossCheats.HurtShare, boss.GetHpStatus(), 2);
        // Below half health the gunner turns to its laser rings; the presses still land.
        Assert.True(cheats.HurtBoss());
        host.RunFrames(30);
        Assert.Equal(1f - 2f * BossCheats.HurtShare, boss.GetHpStatus(), 2);
        Assert.True(cheats.HurtBoss());
        host.RunFrames(5);
        Assert.True(boss.m_HitEntity.IsDead);
        Assert.Equal(1, died);
        Assert.False(cheats.HurtBoss());
    }
}
