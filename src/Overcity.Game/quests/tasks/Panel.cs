namespace Game.GlobalComponent.Qwest;

/// <summary>The screens a shop training walks through.</summary>
public enum Panel
{
    None = 0,
    Pause = 1,
    Map = 2,
    Shop = 3,
    Game = 4,
    UpgradePanel = 5,
    MeleeWeapon = 6,
}
