using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.UI;
using Overcity.Content;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Bosses;

/// <summary>The city's boss at the port, switched on as the boss quest does.</summary>
public sealed class CityBossTests
{
    [Fact]
    public void Switched_on_the_city_boss_hunts_the_hero_and_switched_on_again_within_a_minute_of_its_death_it_stays_away()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        var training = global::Game.GlobalComponent.Qwest.TrainingManager.Current;
        if (training != null)
            training.SkipTraining();
        host.RunFrames(30);
        var hero = Object.FindObjectOfType<Player>()!;
        hero.Health.Setup(100000f, 100000f);
        var respawner = Object.FindObjectOfType<BossRespawner>(true)!;
        Assert.False(respawner.enabled);
        var bar = UIGame.Instance!.BossHpBar!;
        Assert.False(bar.gameObject.activeSelf);

        // The hero stands 45 m from the boss's point, beyond its guns' reach; switched on, the boss comes out, closes in and opens fire.
        var spawn = respawner.transform.position;
        hero.transform.position = spawn + new Vector3(45f, 0.3f, 0f);
        host.RunFrames(5);
        respawner.enabled = true;
        var boss = respawner.controlledObject!;
        Assert.NotNull(boss);
        Assert.True(bar.gameObject.activeSelf);
        var npc = boss.GetComponent<BaseNPC>()!;
        var status = (HitEntity)npc.StatusNpc!;
        Assert.Equal(Faction.Boss, status.Faction);
        Assert.IsType<BossSmartHumanoidController>(npc.CurrentController);
        var controller = (BossSmartHumanoidController)npc.CurrentController!;
        var start = Vector3.Distance(boss.transform.position, hero.transform.position);
        Assert.True(host.RunUntil(() => controller.EnemyTarget == hero, 120), "the boss never took the hero as its target");
        Assert.True(host.RunUntil(() => Vector3.Distance(boss.transform.position, hero.transform.position) < start - 8f, 60 * 15),
            "the boss did not close in: " + Vector3.Distance(boss.transform.position, hero.transform.position) + " of " + start);
        var weapons = controller.WeaponController!;
        var attacks = weapons.Attacks;
        Assert.True(host.RunUntil(() => weapons.Attacks > attacks, 60 * 15), "the boss never fired at the hero");
        Assert.Equal(BossSmartHumanoidController.BossStatus.Easy, controller.bossStatus);

        // Hurt to a third, its band is Hard and the bar shows it; killed, it goes back to the pool.
        status.OnHit(DamageType.Bullet, hero, status.Health.Max * 0.7f, boss.transform.position, Vector3.UnitZ, 0f);
        host.RunFrames(40);
        Assert.Equal(BossSmartHumanoidController.BossStatus.Hard, controller.bossStatus);
        Assert.InRange(bar.value, 0.25f, 0.35f);
        status.OnHit(DamageType.Bullet, hero, status.Health.Max, boss.transform.position, Vector3.UnitZ, 0f);
        var killedAt = Time.time;
        Assert.True(host.RunUntil(() => respawner.controlledObject == null, 60 * 30), "the dead boss never left");
        respawner.enabled = false;
        Assert.False(bar.gameObject.activeSelf);
        host.RunFrames(60);

        // Switched on again well within a minute of the kill: nobody comes.
        respawner.enabled = true;
        Assert.Null(respawner.controlledObject);
        respawner.enabled = false;
        Assert.True(Time.time < killedAt + 60f);
    }
}
