namespace Game.Weapons;

/// <summary>
/// A character's weapon set as far as moving on foot needs it: the weapon in hand, aiming
/// and holding, and recording an attack for the animator to perform.
/// </summary>
public class WeaponController : Behaviour
{
    public Weapon? DefaultWeapon;
    public bool Locked;

    private Weapon? current;
    private bool attackPending;

    public Weapon? CurrentWeapon => current;

    public bool AttackPending => attackPending;

    public void Initialization()
    {
        if (DefaultWeapon == null)
            DefaultWeapon = GetComponentInChildren<Weapon>(true);
        current = DefaultWeapon;
    }

    public void Aim()
    {
    }

    public void Hold()
    {
    }

    public void Attack()
    {
        if (current == null)
            return;
        attackPending = true;
        current!.CooldownEnd = Time.time + current.AttackDelay;
    }

    /// <summary>Takes the recorded attack; the animator's attack state calls it when the swing lands.</summary>
    public bool ConsumeAttack()
    {
        var a = attackPending;
        attackPending = false;
        return a;
    }

    public void ActivateFists()
    {
        if (!Locked)
            current = DefaultWeapon;
    }

    public bool ActivateWeaponByType(WeaponArchetype archetype)
    {
        if (current != null && current!.Archetype == archetype)
            return true;
        if (DefaultWeapon != null && DefaultWeapon!.Archetype == archetype)
        {
            current = DefaultWeapon;
            return true;
        }
        return false;
    }

    public void UpdatePlayerStats()
    {
    }
}
