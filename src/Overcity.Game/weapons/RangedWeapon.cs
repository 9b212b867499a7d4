using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>A weapon that shoots: its kind, ammunition, muzzle and the shot decision of this step.</summary>
public class RangedWeapon : Weapon
{
    public RangedWeaponType RangedWeaponType = RangedWeaponType.Pistol;
    public int AmmoCount;
    public bool IsRecharging;
    public Transform? Muzzle;
    public bool IgnoreMuzzleDirection;

    public RangedWeapon() => Archetype = WeaponArchetype.Ranged;

    /// <summary>Shoot when the weapon is ready and loaded, recharge when empty, else idle.</summary>
    public virtual RangedAttackState GetRangedAttackState()
    {
        if (IsRecharging)
            return RangedAttackState.Recharge;
        if (AmmoCount <= 0)
            return RangedAttackState.Recharge;
        return IsOnCooldown ? RangedAttackState.Idle : RangedAttackState.Shoot;
    }
}
