/*
 * Checks the city boss's rules on a bare boss and hero that the constructor builds afresh for each
 * case, without loading a scene. The tests call UpdateStatus, Aim and ProceedMove directly and run
 * no frames, so what they assert comes from those calls alone. The probe controller keeps the last
 * move and its speed, which is how the heading is read.
 */
using Game.Character.CharacterController;
using Game.Enemy;

namespace Overcity.Game.Tests.Bosses;

/// <summary>The city boss's own rules: health bands and when it heads for the player.</summary>
public sealed class BossFighterTests : IDisposable
{
    private readonly HeadlessHost host = new(0, 1f / 50f);
    private readonly ProbeBossController boss;
    private readonly Player hero;

    public BossFighterTests()
    {
        var body = new GameObject("Boss");
        var npc = body.AddComponent<BaseNPC>();
        var status = body.AddComponent<BaseStatusNPC>();
        status.Faction = Faction.Boss;
        status.Health.Max = 300f;
        status.Health.Current = 300f;
        npc.StatusNpc = status;
        var controllerObject = new GameObject("BossController");
        controllerObject.transform.SetParent(body.transform, false);
        boss = controllerObject.AddComponent<ProbeBossController>();
        boss.Init(npc);
        var manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        hero = new GameObject("Hero").AddComponent<Player>();
        hero.Faction = Faction.Player;
        manager.Player = hero;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each band includes its upper edge: of 300, two thirds (200) is already Normal and one third
    /// (100) is already Hard.
    /// </summary>
    [Theory]
    [InlineData(300f, BossSmartHumanoidController.BossStatus.Easy)]
    [InlineData(250f, BossSmartHumanoidController.BossStatus.Easy)]
    [InlineData(200f, BossSmartHumanoidController.BossStatus.Normal)]
    [InlineData(101f, BossSmartHumanoidController.BossStatus.Normal)]
    [InlineData(100f, BossSmartHumanoidController.BossStatus.Hard)]
    [InlineData(0f, BossSmartHumanoidController.BossStatus.Hard)]
    public void Health_bands_of_a_boss_of_300(float health, BossSmartHumanoidController.BossStatus expected)
    {
        boss.UpdateStatus(health);
        Assert.Equal(expected, boss.bossStatus);
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void The_boss_heads_for_the_player_only_beyond_10_m_of_its_target(float distance, bool heads)
    {
        hero.transform.position = new Vector3(0f, 0f, distance);
        boss.Aim(hero);
        boss.ProceedMove();
        // The boss stands at the origin and the hero on +Z, so a Z part of 1 after dividing by the
        // speed means straight at the hero at full speed.
        if (heads)
            Assert.Equal(1f, boss.LastMove.Z / boss.LastMoveSpeed, 3);
        else
            Assert.Equal(Vector3.Zero, boss.LastMove);
    }
}
