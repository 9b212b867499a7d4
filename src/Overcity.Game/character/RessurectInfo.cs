namespace Game.Character.CharacterController;

/// <summary>Where the hero comes back after a death, what it costs, and whether the weapon in hand is lost.</summary>
public struct RessurectInfo
{
    public GameObject? RessurectTransform;
    public int RessurectCost;
    public bool WeaponLost;

    public RessurectInfo(GameObject? point, int cost, bool weaponLost)
    {
        RessurectTransform = point;
        RessurectCost = cost;
        WeaponLost = weaponLost;
    }
}
