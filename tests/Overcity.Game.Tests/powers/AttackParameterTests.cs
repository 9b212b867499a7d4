/*
 * Checks how the animation controller turns an attack in its input into animator parameters, the
 * crosshair flag and the look pose. Both tests step a hero rig once, disable the player component,
 * then call Move by hand, so one call stands for one controller step. Record wraps the attack in a
 * fresh input with a fixed look point.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Animation;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.Powers;

public sealed class AttackParameterTests
{
    private static AnimationController.Input Record(AttackState attack) => new()
    {
        lookPos = new Vector3(0f, 1.5f, 20f),
        AttackState = attack,
    };

    [Fact]
    public void A_melee_attack_holds_do_melee_and_hides_the_crosshair_until_the_step_after_it_ends()
    {
        // The melee bool and the crosshair flag are released one Move apart: the first Move
        // without an attack clears DoMelee, the second shows the crosshair again.
        using var rig = new HeroRig(0.02f);
        var targets = new GameObject("TargetManager").AddComponent<TargetManager>();
        rig.Host.Step();
        rig.Hero.enabled = false;
        var c = rig.Controller;
        var animator = rig.Hero.GetComponent<Animator>()!;
        var attack = new AttackState { MeleeAttackState = MeleeAttackState.PunchLeft1, MeleeWeaponType = global::Game.Weapons.MeleeWeaponType.Hand };
        c.Move(Record(attack));
        Assert.True(animator.GetBool("DoMelee"));
        Assert.Equal((int)MeleeAttackState.PunchLeft1, animator.GetInteger("Melee"));
        Assert.True(targets.HideCrosshair);
        c.Move(Record(attack));
        Assert.True(animator.GetBool("DoMelee"));
        attack.MeleeAttackState = MeleeAttackState.None;
        c.Move(Record(attack));
        Assert.False(animator.GetBool("DoMelee"));
        Assert.True(targets.HideCrosshair, "the first step without an attack only clears the flag");
        c.Move(Record(attack));
        Assert.False(targets.HideCrosshair);
    }

    [Fact]
    public void With_a_smash_template_a_melee_attack_smashes_for_one_step_without_the_look_pose()
    {
        using var rig = new HeroRig(0.02f);
        rig.Host.Step();
        rig.Hero.enabled = false;
        var c = rig.Controller;
        // Setting a template sends the melee attack down the smash branch: DoSmash rises, DoMelee
        // stays false, and the look pose is off until the next Move without an attack.
        c.SmashTemplate = new GameObject("Smash");
        var animator = rig.Hero.GetComponent<Animator>()!;
        var attack = new AttackState { MeleeAttackState = MeleeAttackState.GroundSmash };
        c.Move(Record(attack));
        Assert.True(animator.GetBool("DoSmash"));
        Assert.False(animator.GetBool("DoMelee"));
        Assert.False(c.useIKLook);
        attack.MeleeAttackState = MeleeAttackState.None;
        c.Move(Record(attack));
        Assert.False(animator.GetBool("DoSmash"));
        Assert.True(c.useIKLook);
    }
}
