/*
 * Checks that the shooting animation state fires the weapon at the weapon's own rate, and that the
 * aim offset moves the look point in proportion to distance. Shooter builds a character with a
 * counting weapon and a one-state animator carrying ShootingAssistant; the tests then run 0.01 s
 * frames and compare the number of attacks with the time passed.
 */
using Game.Character.CharacterController;
using Game.Weapons;
using Overcity.Engine.Animation;
using Overcity.Game.Tests.Weapons;

namespace Overcity.Game.Tests.Powers;

public sealed class ShootingStateTests
{
    /// <summary>A weapon that only counts the attacks asked of it.</summary>
    private sealed class CountingWeapon : Weapon
    {
        public int Asked;

        public override void Attack(HitEntity? owner) => Asked++;

        public override void Attack(HitEntity? owner, Vector3 direction) => Asked++;

        public override void Attack(HitEntity? owner, HitEntity? victim) => Asked++;
    }

    /// <summary>
    /// The weapon set has to be in place before Initialization, and the controller is complete,
    /// behaviour included, before the animator gets it.
    /// </summary>
    private static (Animator Animator, CountingWeapon Weapon) Shooter(float clipLength, bool loop)
    {
        var (owner, wc) = WeaponFixture.Character();
        var weapon = new GameObject("Gun").AddComponent<CountingWeapon>();
        weapon.transform.SetParent(owner.transform, false);
        weapon.AttackDelay = 0.25f;
        wc.WeaponSet = new WeaponSet { Slots = [new WeaponSlot { WeaponSlotType = WeaponSlotTypes.None, WeaponInstance = weapon }] };
        wc.Initialization();
        wc.Attack();
        var c = new AnimatorController("Shooting");
        c.AddParameter("ShootSpeed", AnimatorControllerParameterType.Float);
        var layer = c.AddLayer("Base Layer");
        var clip = new AnimationClip("Shoot") { length = clipLength, wrapMode = loop ? WrapMode.Loop : WrapMode.Clamp };
        var state = layer.stateMachine.AddState("Shoot", clip);
        // Ties the state's playback speed to the parameter. The expected value is clip length over
        // attack delay: 1 / 0.25 = 4.
        state.speedParameter = "ShootSpeed";
        state.speedParameterActive = true;
        state.AddStateMachineBehaviour<ShootingAssistant>();
        var animator = owner.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        return (animator, weapon);
    }

    [Fact]
    public void The_state_plays_at_the_weapons_rate_and_fires_once_per_pass_even_while_it_loops()
    {
        using var host = new HeadlessHost(0, 0.01f);
        var (animator, weapon) = Shooter(1f, true);
        host.Step();
        Assert.Equal(4f, animator.GetFloat("ShootSpeed"), 3);
        Assert.Equal(1, weapon.Asked);
        // A one-second pass at speed 4 lasts 0.25 s: two seconds are eight passes, one shot each.
        host.RunFrames(200);
        Assert.InRange(weapon.Asked, 8, 9);
    }

    [Fact]
    public void A_state_held_past_its_end_fires_at_the_weapons_rate_not_at_every_update()
    {
        using var host = new HeadlessHost(0, 0.01f);
        var (_, weapon) = Shooter(1f, false);
        host.Step();
        Assert.Equal(1, weapon.Asked);
        // 100 frames are 1 s, so about four more shots at one per 0.25 s. The clip doesn't loop
        // and its pass is over after 0.25 s; firing at every update would give around a hundred.
        host.RunFrames(100);
        Assert.InRange(weapon.Asked, 4, 6);
    }

    [Fact]
    public void With_an_aim_offset_of_a_tenth_the_head_aims_two_to_the_right_of_a_look_point_twenty_away()
    {
        // The offset is scaled by the distance to the look point: 0.1 * 20 = 2 along the right
        // vector, and -0.05 * 20 = -1 in height.
        var p = AnimationController.LookPointWithOffset(new Vector3(0f, 0f, 20f), Vector3.Zero, Vector3.UnitX, new Vector2(0.1f, 0f));
        Assert.Equal(2f, p.X, 4);
        Assert.Equal(20f, p.Z, 4);
        var up = AnimationController.LookPointWithOffset(new Vector3(0f, 0f, 20f), Vector3.Zero, Vector3.UnitX, new Vector2(0f, -0.05f));
        Assert.Equal(-1f, up.Y, 4);
    }
}
