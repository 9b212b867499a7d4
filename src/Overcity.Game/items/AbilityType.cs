namespace Game.Items;

/// <summary>The three ability slot groups of the loadout.</summary>
public enum AbilityType
{
    Active = 0,
    Passive = 1,
    Unique = 2,
}
