/*
 * Plays a whole boss fight in the real arena scene. Load registers the content, starts the loop,
 * opens the scene and returns the hero and the boss found in it. The test then puts the hero in
 * the boss's sight, waits until it is hurt while noting the states passed, and finally strikes the
 * boss until it dies. A frame is 1/50 s, so a limit of 600 frames is 12 s.
 */
using Game.Character.CharacterController;
using Game.Enemy.AI;
using Overcity.Content;
using Overcity.Content.Bosses;

namespace Overcity.Game.Tests.Bosses;

/// <summary>The brute's arena opened alone: the boss runs its graph, smashes the hero beside it and dies to its hits.</summary>
public sealed class BossArenaTests : IDisposable
{
    private readonly HeadlessHost host = new(0, 1f / 50f);

    public void Dispose() => host.Dispose();

    private (Player Hero, BossManager Boss) Load()
    {
        // The content has to be registered and the loop started before the scene can be asked for
        // by name.
        GameContent.RegisterAll();
        GameContent.StartLoop();
        SceneManager.LoadScene(BossArenaScene.BruteArena);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == BossArenaScene.BruteArena, 600));
        // Ten more frames let the objects of the new scene start before they are searched for.
        host.RunFrames(10);
        return (Object.FindObjectOfType<Player>()!, Object.FindObjectOfType<BossManager>()!);
    }

    [Fact]
    public void The_brute_spots_the_hero_chases_smashes_it_and_dies_to_its_hits()
    {
        var (hero, boss) = Load();
        var sc = boss.m_StateController!;
        Assert.True(sc.aiActive);
        Assert.Equal("Patrol", sc.currentState!.name);
        Assert.Equal(1f, boss.GetHpStatus());
        // The hero steps in front of the boss, in its sight.
        var front = boss.transform.position + boss.transform.forward * 8f;
        hero.transform.position = front;
        var states = new HashSet<string>();
        var startHealth = hero.Health.Current;
        var hurt = host.RunUntil(() =>
        {
            // States are collected on each check because Chase may be over by the time the hero is
            // hurt; looking at the state afterwards would miss it.
            states.Add(sc.currentState!.name);
            return hero.Health.Current < startHealth;
        }, 600);
        Assert.True(hurt, "the hero was never hurt; states seen: " + string.Join(",", states) + " boss " + boss.transform.position + " hero " + hero.transform.position + " agent " + boss.GetComponent<Overcity.Engine.Navigation.NavMeshAgent>()!.isOnNavMesh + " " + boss.GetComponent<Overcity.Engine.Navigation.NavMeshAgent>()!.desiredVelocity);
        Assert.Contains("Chase", states);
        Assert.Contains("Smash", states);
        // The hero's health is filled up again so that the wounds from the first half do not carry
        // over into the second.
        hero.Health.Setup(hero.Health.Max, hero.Health.Max);
        var died = 0;
        boss.m_HitEntity!.m_DieEvent.Add(() => died++);
        // At most 40 hits of 50, or 2000 damage in all. The limit stops the loop if the boss does
        // not die.
        for (var i = 0; i < 40 && !boss.m_HitEntity.IsDead; i++)
        {
            boss.m_HitEntity.OnHit(DamageType.MeleeHit, hero, 50f, boss.transform.position, Vector3.UnitZ, 0f);
            // Two frames between hits let the boss react to one before the next.
            host.RunFrames(2);
        }
        Assert.True(boss.m_HitEntity.IsDead);
        // The event must come once for the death, whatever number of hits led to it.
        Assert.Equal(1, died);
        // Death also stops the state graph and sets the death flag of the animation, so the body
        // does not go on attacking.
        Assert.False(sc.aiActive);
        Assert.True(boss.m_Shooting!.m_AnimationController!.m_Die);
    }
}
