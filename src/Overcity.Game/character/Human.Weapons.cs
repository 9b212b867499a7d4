/*
 * Passes the body's aiming, attacking and weapon switching on to the weapon controller, and turns
 * the weapon in hand into the attack record. Without a controller the calls do nothing or answer
 * with neutral values. The player's physics step calls UpdateAttackState first, attacks when
 * CanAttack is set, and only then calls Aim with the settled move state.
 */
using Game.Weapons;

namespace Game.Character.CharacterController;

/// <summary>Aiming and attacks, forwarded to the weapon controller.</summary>
public partial class Human
{
    public void Aim(bool status)
    {
        if (weaponController == null)
            return;
        if (status)
            weaponController!.Aim();
        else
            weaponController!.Hold();
    }

    public void Attack()
    {
        if (weaponController != null)
            weaponController!.Attack();
    }

    public bool ChangeTypeOfWeapon(WeaponArchetype archetype) => weaponController != null && weaponController!.ActivateWeaponByType(archetype);

    public WeaponArchetype GetWeaponType()
    {
        // Empty hands count as melee, so the player's aim input, which asks for a ranged weapon,
        // stays off.
        if (weaponController == null || weaponController!.CurrentWeapon == null)
            return WeaponArchetype.Melee;
        return weaponController.CurrentWeapon!.Archetype;
    }

    public RangedWeaponType GetRangedWeaponType() =>
        weaponController != null && weaponController!.CurrentWeapon is RangedWeapon r ? r.RangedWeaponType : RangedWeaponType.None;

    /// <summary>
    /// False only for a ranged weapon whose ammo count is not above zero; a melee weapon, empty
    /// hands or no controller give true, as there is nothing to run out of.
    /// </summary>
    public bool CheckWeaponAmmoExist() =>
        weaponController == null || weaponController!.CurrentWeapon is not RangedWeapon r || r.AmmoCount > 0;

    /// <summary>Rewrites the attack record for this step from the weapon in hand and whether the attack input is held.</summary>
    public AttackState UpdateAttackState(bool attack)
    {
        var s = attackState;
        // Cleared ahead of the early return below, so a released attack carries nothing over from
        // the step before.
        s.MeleeAttackState = MeleeAttackState.None;
        s.RangedAttackState = RangedAttackState.None;
        s.RangedWeaponType = RangedWeaponType.None;
        s.MeleeWeaponType = MeleeWeaponType.Hand;
        s.Aim = false;
        s.CanAttack = false;
        var weapon = weaponController != null ? weaponController!.CurrentWeapon : null;
        if (weapon is RangedWeapon ranged)
            s.RangedWeaponType = ranged.RangedWeaponType;
        if (!attack || weapon == null)
            return s;
        if (weapon is RangedWeapon r)
        {
            s.Aim = true;
            s.RangedWeaponType = r.RangedWeaponType;
            s.RangedAttackState = r.GetRangedAttackState();
            s.CanAttack = s.RangedAttackState == RangedAttackState.Shoot;
        }
        else if (weapon is MeleeWeapon m)
        {
            s.MeleeWeaponType = m.MeleeType;
            // While cooling down the weapon keeps the aim up but may not strike, so CanAttack
            // stays false.
            if (m.IsOnCooldown)
            {
                s.MeleeAttackState = MeleeAttackState.Idle;
                s.Aim = true;
            }
            else
            {
                s.MeleeAttackState = (MeleeAttackState)m.GetMeleeAttackState();
                if (s.MeleeAttackState != MeleeAttackState.None && s.MeleeAttackState != MeleeAttackState.Idle)
                {
                    s.CanAttack = true;
                    s.Aim = true;
                }
            }
        }
        return s;
    }
}
