namespace Game.GlobalComponent;

/// <summary>The player's money, gems, experience, levels and totals, each saved as an int under its name + "PlayerInfo".</summary>
public class PlayerInfoManager
{
    public const string SavedInfoSubstring = "PlayerInfo";

    /// <summary>The running totals, which a progress reset keeps.</summary>
    public static readonly IReadOnlyList<PlayerInfoType> NotClearedInfo = new[]
    {
        PlayerInfoType.AllReceivedGems,
        PlayerInfoType.TotalReceivedMoney,
        PlayerInfoType.TotalSpentMoney,
        PlayerInfoType.TotalTimeInGame,
    };

    /// <summary>Deletes the values that are not totals, and gives back every gem ever received.</summary>
    public static void ClearPlayerInfo()
    {
        foreach (var type in Enum.GetValues<PlayerInfoType>())
        {
            if (!Contains(NotClearedInfo, type))
                BaseProfile.ClearValue(Key(type));
        }
        var received = BaseProfile.ResolveValue(Key(PlayerInfoType.AllReceivedGems), 0);
        BaseProfile.StoreValue(received, Key(PlayerInfoType.Gems));
    }

    internal static string Key(PlayerInfoType type) => type.ToString() + SavedInfoSubstring;

    private static bool Contains(IReadOnlyList<PlayerInfoType> list, PlayerInfoType type)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == type)
                return true;
        }
        return false;
    }
}
