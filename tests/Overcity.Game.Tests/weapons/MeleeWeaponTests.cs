/*
 * Tests melee strikes: when a damage trigger opens and closes, how attack speed changes timing,
 * whom an open trigger hits and which attack state is reported. Fists builds a weapon with one
 * punch and one trigger under an owner, and the tests either run frames at 60 a second or call the
 * trigger directly.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Weapons;

public sealed class MeleeWeaponTests
{
    /// <summary>
    /// The weapon is parented to its owner and given its animation list before Init, so that Init
    /// finds both. The length is that of the single punch, in seconds.
    /// </summary>
    private static (MeleeWeapon Weapon, MeleeDamageTrigger Trigger, HitEntity Owner) Fists(float length = 1f)
    {
        var (owner, _) = WeaponFixture.Character(Faction.Player);
        var m = new GameObject("Fists").AddComponent<MeleeWeapon>();
        m.transform.SetParent(owner.transform, false);
        var t = new GameObject("Trigger");
        t.transform.SetParent(m.transform, false);
        var sphere = t.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.5f;
        var trigger = t.AddComponent<MeleeDamageTrigger>();
        m.MeleeAnimations = [new MeleeAnim { AnimationState = MeleeAttackState.PunchLeft1, DamageTrigger = trigger, AnimationLength = length }];
        m.AttackDelay = 1f;
        m.Init();
        return (m, trigger, owner);
    }

    /// <summary>
    /// A one-second strike opens after 0.2 s, frame 12, and closes at frame 60. The checks fall at
    /// frames 10, 14, 58 and 62, two frames to either side of each change.
    /// </summary>
    [Fact]
    public void A_strike_opens_its_trigger_at_a_fifth_and_closes_it_at_the_end()
    {
        using var host = new HeadlessHost();
        var (m, trigger, _) = Fists(1f);
        m.MeleeAttack((int)MeleeAttackState.PunchLeft1);
        host.RunFrames(10);
        Assert.False(trigger.IsOpen);
        host.RunFrames(4);
        Assert.True(trigger.IsOpen);
        host.RunFrames(44);
        Assert.True(trigger.IsOpen);
        host.RunFrames(4);
        Assert.False(trigger.IsOpen);
    }

    [Fact]
    public void A_later_strike_is_not_cut_short_by_an_earlier_ones_close()
    {
        using var host = new HeadlessHost();
        var (m, trigger, _) = Fists(1f);
        m.MeleeAttack((int)MeleeAttackState.PunchLeft1);
        // The first strike would close at frame 60. The second starts at 40 and opens at 52, so at
        // frame 70 the trigger must be open despite the first one's end.
        host.RunFrames(40);
        m.MeleeAttack((int)MeleeAttackState.PunchLeft1);
        host.RunFrames(30);
        Assert.True(trigger.IsOpen);
    }

    /// <summary>
    /// Speed 2 halves the delay from 1 to 0.5 and the strike from 0.8 to 0.4.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 0.4f)]
    [InlineData(1f, 1f, 0.8f)]
    public void The_attack_speed_shortens_the_delay_and_the_strikes_only_upwards(float speed, float delay, float length)
    {
        using var host = new HeadlessHost();
        var (m, _, _) = Fists(0.8f);
        m.UpdateStats(speed);
        Assert.Equal(delay, m.AttackDelay, 4);
        Assert.Equal(length, m.MeleeAnimations[0].AnimationLength, 4);
        // A lower speed than the one applied changes nothing: after 2 the delay stays 0.5, while
        // after 1 it drops to 1 / 1.5 = 0.667.
        m.UpdateStats(1.5f);
        Assert.Equal(speed > 1.5f ? delay : 1f / 1.5f, m.AttackDelay, 4);
    }

    [Theory]
    [InlineData(Faction.Civilian, 1)]
    [InlineData(Faction.Gang, 1)]
    [InlineData(Faction.Player, 0)]
    public void The_open_trigger_hits_each_neutral_or_hostile_entity_once(Faction faction, int hits)
    {
        using var host = new HeadlessHost();
        var (m, trigger, _) = Fists();
        // The victim stands 5 units off, out of the trigger's reach, so the contacts made by hand
        // are the ones counted.
        var victim = WeaponFixture.Target("Victim", faction, Vector3.UnitZ * 5f);
        var events = 0;
        m.InflictDamageEvent = (_, _, _, _, _, _) => events++;
        trigger.SetAttackStatus(true);
        var collider = victim.GetComponent<Collider>()!;
        trigger.Contact(collider);
        // The same collider again within one opening must not raise a second event.
        trigger.Contact(collider);
        Assert.Equal(hits, events);
    }

    [Fact]
    public void A_weapon_without_strikes_reports_none_and_one_on_cooldown_idle()
    {
        using var host = new HeadlessHost();
        var bare = new GameObject("Bare").AddComponent<MeleeWeapon>();
        Assert.Equal((int)MeleeAttackState.None, bare.GetMeleeAttackState());
        var (m, _, _) = Fists();
        Assert.Equal((int)MeleeAttackState.PunchLeft1, m.GetMeleeAttackState());
        // Striking starts the cooldown, which turns the reported state from the punch to Idle.
        m.MeleeAttack((int)MeleeAttackState.PunchLeft1);
        Assert.Equal((int)MeleeAttackState.Idle, m.GetMeleeAttackState());
    }
}
