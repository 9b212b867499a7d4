namespace Game.Weapons;

/// <summary>A weapon in a character's hand; its object's name is its weapon name (the fists are "Fists").</summary>
public class Weapon : Behaviour
{
    public WeaponArchetype Archetype = WeaponArchetype.Melee;
    public float AttackDistance = 2f;
    public float AttackDelay = 0.5f;
    public Vector2 AimOffset;

    /// <summary>Seconds of game time before the next attack may start.</summary>
    public float CooldownEnd;

    public bool IsOnCooldown => Time.time < CooldownEnd;
}
