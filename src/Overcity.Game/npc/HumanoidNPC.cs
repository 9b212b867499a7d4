namespace Game.Enemy;

/// <summary>A person: the body of pedestrians, gang members and police officers.</summary>
public class HumanoidNPC : BaseNPC
{
    /// <summary>The animation event of a smash: the fighter's blast around the NPC.</summary>
    public void Smash()
    {
        if (currentNpcController is SmartHumanoidController smart && smart.AnimationController != null)
            smart.AnimationController.Smash(StatusNpc, gameObject);
    }

    /// <summary>
    /// The melee clips' event at the moment of the blow. The blow itself comes from the melee
    /// state's hook; the event reaches the weapon in hand like the hero's, which for a melee
    /// weapon strikes nothing more.
    /// </summary>
    public void AttackWithWeapon()
    {
        if (currentNpcController is SmartHumanoidController smart && smart.WeaponController != null && smart.WeaponController.CurrentWeapon is Game.Weapons.MeleeWeapon)
            smart.WeaponController.AttackWithWeapon();
    }

    // The animation moves the body: the quiet walker's "Walk" and the fighter's locomotion
    // both come here, as root motion on the animator's own object.
    protected override void OnAnimatorMove()
    {
        if (currentNpcController is SmartHumanoidController smart && smart.AnimationController != null && smart.IsInited)
        {
            smart.AnimationController.ApplyRootMotion();
            return;
        }
        var animator = NPCAnimator;
        if (animator == null)
            return;
        var dt = Time.deltaTime;
        var body = NPCRigidbody;
        if (body != null && !body.isKinematic && dt > 0f)
        {
            var d = animator.deltaPosition;
            body.velocity = new Vector3(d.X / dt, body.velocity.Y, d.Z / dt);
            NpcPose.SetRotation(transform, animator.rootRotation);
        }
        else
        {
            animator.ApplyBuiltinRootMotion();
        }
    }
}
