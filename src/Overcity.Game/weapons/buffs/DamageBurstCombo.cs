/*
 * Raises the linked weapon's damage as stacks are added and puts the starting value back when the
 * buff stops.
 */
namespace Game.Weapons;

/// <summary>More damage from the combo's weapon: a share of its own damage per stack.</summary>
public class DamageBurstCombo : ComboManager.BaseComboEffect
{
    public float DamagePercentPerStack = 10f;
    public Weapon? linkedWeapon;
    public float originalDamage;

    protected override void Awake()
    {
        base.Awake();
        var controller = GetComponent<SpecialWeaponComboController>();
        linkedWeapon = controller != null ? controller.LinkedWeapon : null;
        if (linkedWeapon == null)
            linkedWeapon = GetComponent<Weapon>();
        // Taken once in Awake as the baseline; later changes to the weapon's damage are
        // overwritten by Apply.
        if (linkedWeapon != null)
            originalDamage = linkedWeapon.Damage;
    }

    /// <summary>
    /// Computed from the baseline, so stacks do not compound: 20 damage at 10 percent and 3 stacks
    /// gives 26.
    /// </summary>
    public override void AddStackEffect() => Apply(originalDamage + DamagePercentPerStack * originalDamage * currStacks / 100f);

    public override void ClearStacksEffects() => Apply(originalDamage);

    private void Apply(float damage)
    {
        if (linkedWeapon == null)
            return;
        if (linkedWeapon is MeleeWeapon melee)
            melee.SetDamage(damage);
        else
            linkedWeapon.Damage = damage;
    }
}
