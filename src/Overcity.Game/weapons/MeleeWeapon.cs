using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>A weapon that strikes; picks one of its attack animations per swing.</summary>
public class MeleeWeapon : Weapon
{
    public MeleeWeaponType MeleeType = MeleeWeaponType.Hand;
    public MeleeAttackState[] AttackStates = [MeleeAttackState.PunchLeft1, MeleeAttackState.PunchRight1];

    private int next;

    public virtual MeleeAttackState GetMeleeAttackState()
    {
        if (AttackStates.Length == 0)
            return MeleeAttackState.None;
        if (IsOnCooldown)
            return MeleeAttackState.Idle;
        // Alternating swings read better than random ones and keep tests repeatable.
        var s = AttackStates[next % AttackStates.Length];
        next++;
        return s;
    }
}
