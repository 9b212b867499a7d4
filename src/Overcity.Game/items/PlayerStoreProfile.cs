using Game.GlobalComponent;

namespace Game.Shop;

/// <summary>What the player has equipped, kept in the save store.</summary>
public class PlayerStoreProfile
{
    private const string LoadoutKey = "Loadout";
    private const string PlayerChangerIDKey = "PlayerChangerID";

    public static void ClearLoadout()
    {
        BaseProfile.ClearValue(LoadoutKey);
        BaseProfile.ClearValue(PlayerChangerIDKey);
    }
}
