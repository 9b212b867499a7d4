using Game.GlobalComponent;

namespace Game.Shop;

/// <summary>What the player has equipped, kept in the save store.</summary>
public partial class PlayerStoreProfile
{
    private const string LoadoutKey = "Loadout";
    private const string PlayerChangerIDKey = "PlayerChangerID";

    public static PlayerStoreProfile Instance { get; } = new();

    public static void ClearLoadout()
    {
        BaseProfile.ClearValue(LoadoutKey);
        BaseProfile.ClearValue(PlayerChangerIDKey);
    }

    /// <summary>Whether the old save format recorded the weapon as owned (a bool under the weapon name).</summary>
    public bool GetOldWeapon(string name) => BaseProfile.ResolveValue(name, false);
}
