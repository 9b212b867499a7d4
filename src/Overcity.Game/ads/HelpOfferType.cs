namespace Game.Ads;

/// <summary>What a help offer gives.</summary>
public enum HelpOfferType
{
    Money = 0,
    Health = 1,
    Gems = 2,
    Stamina = 3,
    Time = 4,
    Revive = 5,
    Ammo = 6,
}
