namespace Game.Enemy;

/// <summary>What a dying NPC leaves for the player.</summary>
public enum NpcDropKind
{
    Nothing = 0,
    HealthPack = 1,
    Money = 2,
    Energy = 3,
    Ammo = 4,
}
