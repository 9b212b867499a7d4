using Game.Weapons;

namespace Game.Character.CharacterController;

/// <summary>The attack a character performs this step; one record per human, rewritten every step.</summary>
public class AttackState
{
    public MeleeAttackState MeleeAttackState;
    public RangedAttackState RangedAttackState;
    public RangedWeaponType RangedWeaponType;
    public MeleeWeaponType MeleeWeaponType;
    public bool Aim;
    public bool CanAttack;

    /// <summary>Nothing to attack with and nothing attacking.</summary>
    public void Clear()
    {
        MeleeAttackState = MeleeAttackState.None;
        RangedAttackState = RangedAttackState.None;
        Aim = false;
        CanAttack = false;
    }
}
