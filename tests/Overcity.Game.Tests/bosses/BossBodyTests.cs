/*
 * Tests the boss's weapons apart from the arena. An attack is ordered through the shooting
 * component, waits in the animation controller as a delegate and fires at the hit moment if the
 * weapon is ready by then. GraphFixture supplies the controller, shooting and animation for the
 * smash and laser tests, with frames of 1/16 s. The rocket tests use NpcWorld, which has a hero to
 * aim at. CountingShot keeps its count in a static field, which must be set to zero before each
 * ring.
 */
using Game.Character.CharacterController;
using Game.Enemy.AI;
using Overcity.Engine.Animation;
using Overcity.Engine.Audio;
using Overcity.Game.Tests.Npc;

namespace Overcity.Game.Tests.Bosses;

public sealed class BossBodyTests
{
    /// <summary>
    /// Makes a smash the boss's sole weapon, at index 0. The shot sound matters: without one the
    /// weapon does not fire at the hit moment.
    /// </summary>
    private static Smash ArmSmash(GraphFixture f, ShotWeapon? shot = null)
    {
        var smash = f.Controller.gameObject.AddComponent<Smash>();
        smash.weaponAnimationClip = new AnimationClip { name = "Slam" };
        smash.weaponShotClip = AudioClip.Create("Bang", 10, 1, 8000, false);
        smash.m_ShotTemplate = shot;
        f.Shooting.weapons = [smash];
        return smash;
    }

    [Fact]
    public void A_smash_fired_at_t_is_ready_again_only_after_t_plus_its_reload()
    {
        using var f = new GraphFixture();
        var smash = ArmSmash(f);
        Assert.True(smash.IsReady());
        var t = Time.time;
        smash.Shot(1f, null);
        // Despite its name the field holds the end of the reload: the time of the shot plus the 1
        // s passed in.
        Assert.Equal(t + 1f, smash.lastShotTime);
        Assert.False(smash.IsReady());
        // Sixteen frames of 1/16 s make exactly one second, and as that fraction is exact in
        // binary the times can be compared for equality.
        f.Host.RunFrames(16);
        Assert.Equal(t + 1f, Time.time);
        // At the very end of the reload the weapon is still not ready; the time has to be past it,
        // which takes one frame more.
        Assert.False(smash.IsReady());
        f.Host.RunFrames(1);
        Assert.True(smash.IsReady());
    }

    [Fact]
    public void An_attack_is_refused_while_one_is_ordered_and_the_hit_moment_checks_readiness_again()
    {
        using var f = new GraphFixture();
        var smash = ArmSmash(f);
        f.Shooting.manager = f.Controller.gameObject.AddComponent<BossManager>();
        f.Shooting.Atack(0);
        Assert.True(f.Animation.m_Action);
        var ordered = f.Animation.ActionDelegate;
        Assert.NotNull(ordered);
        // Still ordered: a second order is refused though the weapon is ready.
        f.Animation.ActionDelegate = null;
        f.Shooting.Atack(0);
        Assert.Null(f.Animation.ActionDelegate);
        f.Animation.ActionDelegate = ordered;
        // Another attack fired the weapon in between: the hit moment does not fire it twice.
        smash.Shot(1f, null);
        var reloadEnds = smash.lastShotTime;
        // Plays the hit moment by hand. The order is used up, but the weapon is reloading again
        // and the end of its reload stays where it was.
        f.Animation.Action();
        Assert.Null(f.Animation.ActionDelegate);
        Assert.Equal(reloadEnds, smash.lastShotTime);
        // The hit moment does not free the body; the end of the action does.
        f.Animation.EndAction();
        Assert.True(f.Animation.CanPlayAction());
    }

    [Fact]
    public void A_weapon_without_a_shot_sound_does_not_fire_at_the_hit_moment()
    {
        using var f = new GraphFixture();
        var smash = ArmSmash(f);
        smash.weaponShotClip = null;
        f.Shooting.Atack(0);
        f.Animation.Action();
        // Still being ready shows that no shot was made, since a shot would have started the
        // reload.
        Assert.True(smash.IsReady());
    }

    [Fact]
    public void Laser_rings_pour_five_shots_in_2_s_and_none_once_the_boss_is_gone()
    {
        using var f = new GraphFixture();
        var manager = f.Controller.gameObject.AddComponent<BossManager>();
        manager.m_StateController = f.Controller;
        var counted = new GameObject("CountedShot");
        // The template is kept inactive and the count is set to zero after it is made, so only the
        // ring's own shots are counted.
        counted.SetActive(false);
        var template = counted.AddComponent<CountingShot>();
        CountingShot.Made = 0;
        var ring = new GameObject("Ring").AddComponent<LaserRingShot>();
        ring.m_ShotTemplate = template;
        ring.Init(1f, manager);
        Assert.Equal(1, CountingShot.Made);
        // 32 frames are 2 s. One shot came with Init and four more follow in that time; another 2
        // s add none.
        f.Host.RunFrames(32);
        Assert.Equal(5, CountingShot.Made);
        f.Host.RunFrames(32);
        Assert.Equal(5, CountingShot.Made);

        CountingShot.Made = 0;
        var second = new GameObject("Ring2").AddComponent<LaserRingShot>();
        second.m_ShotTemplate = template;
        second.Init(1f, manager);
        // The manager sits on the same object as the fixture's controller, so this removes the
        // whole boss. The 40 frames after it are 2.5 s, long enough for the full five shots, yet
        // the count stays at the first one.
        Object.Destroy(manager.gameObject);
        f.Host.RunFrames(40);
        Assert.Equal(1, CountingShot.Made);
        Assert.False(second.active);
    }

    [Fact]
    public void A_rocket_flies_to_where_the_hero_was_and_its_blast_takes_the_shield_first()
    {
        using var w = new NpcWorld();
        var hero = w.Hero!;
        var heroAt = hero.transform.position;
        var rocket = new GameObject("Rocket") { transform = { position = heroAt + new Vector3(0f, 0f, 12f) } }.AddComponent<RocketShot>();
        rocket.m_Damage = 50f;
        rocket.Init(1f, null);
        // The target is fixed when the rocket is launched, and it does not follow the hero
        // afterwards.
        Assert.Equal(heroAt, rocket.endPosition);
        var health = hero.Health.Current;
        w.RunSeconds(1.5f);
        Assert.True(rocket.Exploded);
        Assert.Same(hero, rocket.Victim);
        Assert.True(hero.Health.Current < health);

        // The hero steps away after the launch: the blast at the aimed point misses.
        var dodged = new GameObject("Dodged") { transform = { position = heroAt + new Vector3(0f, 0f, 12f) } }.AddComponent<RocketShot>();
        dodged.Init(1f, null);
        // The hero moves 8 units after the launch. The rocket still bursts at the old place, with
        // no victim in reach.
        hero.transform.position = heroAt + new Vector3(8f, 0f, 0f);
        w.RunSeconds(1.5f);
        Assert.True(dodged.Exploded);
        Assert.Null(dodged.Victim);

        // The search includes inactive children, because the shield's object may be switched off
        // until it is used.
        var shield = hero.GetComponentInChildren<PowerShield>(true)!;
        shield.gameObject.SetActive(true);
        shield.SetActivePowerShield(true);
        shield.Health.Setup(1000f, 1000f);
        var shielded = new GameObject("Shielded") { transform = { position = hero.transform.position + new Vector3(0f, 0f, 6f) } }.AddComponent<RocketShot>();
        shielded.Init(1f, null);
        w.RunSeconds(1f);
        // The hero stands at the aimed point, but the active shield is taken as the victim in its
        // place.
        Assert.Same(shield, shielded.Victim);
    }

    [Fact]
    public void A_rocket_aimed_at_its_own_start_bursts_on_its_first_step_and_still_hurts()
    {
        using var w = new NpcWorld();
        var hero = w.Hero!;
        var rocket = new GameObject("Point") { transform = { position = hero.transform.position } }.AddComponent<RocketShot>();
        rocket.Init(1f, null);
        // Start and target are the same point. A direction or progress divided by this zero length
        // would be NaN, which is why the position is checked below.
        Assert.Equal(0f, rocket.distance);
        var health = hero.Health.Current;
        w.Host.RunFrames(2);
        Assert.True(rocket.Exploded);
        Assert.False(float.IsNaN(rocket.transform.position.X));
        // The flight of no length still ends in a real blast, which hurts the hero within two
        // frames.
        Assert.True(hero.Health.Current < health);
    }
}
