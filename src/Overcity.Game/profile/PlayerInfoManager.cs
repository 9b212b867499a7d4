namespace Game.GlobalComponent;

/// <summary>
/// The player's money, gems, experience, levels and totals, each saved as an int under its
/// name + "PlayerInfo". The first manager lives for the whole run; later copies destroy themselves.
/// </summary>
public partial class PlayerInfoManager : Behaviour
{
    public const string SavedInfoSubstring = "PlayerInfo";
    public const int UniversalMaxValue = 1000000;
    public const int MoneyMaxValue = 2147000000;
    public const int VipLvLmaxValue = 10;
    public const int LevelMaxValue = 50;
    public const int MoneyVipMultipler = 10;
    public const int ExpVipMultipler = 20;

    /// <summary>The running totals, which a progress reset keeps.</summary>
    public static readonly IReadOnlyList<PlayerInfoType> NotClearedInfo = new[]
    {
        PlayerInfoType.AllReceivedGems,
        PlayerInfoType.TotalReceivedMoney,
        PlayerInfoType.TotalSpentMoney,
        PlayerInfoType.TotalTimeInGame,
    };

    /// <summary>The rows that differ from the plain defaults (initial 0, 0..1000000, VIP 1, threshold 1).</summary>
    public static readonly IReadOnlyDictionary<PlayerInfoType, InfoItem> ItemDefaultValues = new Dictionary<PlayerInfoType, InfoItem>
    {
        [PlayerInfoType.VipLvL] = new InfoItem(0, 0, VipLvLmaxValue, 1, 1),
        [PlayerInfoType.LvL] = new InfoItem(1, 1, LevelMaxValue, 1, 1),
        [PlayerInfoType.Money] = new InfoItem(0, 0, MoneyMaxValue, MoneyVipMultipler, 1000),
        [PlayerInfoType.Experience] = new InfoItem(0, 0, UniversalMaxValue, ExpVipMultipler, 1000),
        [PlayerInfoType.TotalSpentMoney] = new InfoItem(0, -UniversalMaxValue, UniversalMaxValue, 0, 1000),
    };

    private static PlayerInfoManager? instance;

    /// <summary>The live manager, or null when none exists (a destroyed one counts as none).</summary>
    public static PlayerInfoManager? Instance => instance != null ? instance : null;

    public static int Money { get => Get(PlayerInfoType.Money); set => Required.SetInfoValue(PlayerInfoType.Money, value); }

    public static int Gems { get => Get(PlayerInfoType.Gems); set => Required.SetInfoValue(PlayerInfoType.Gems, value); }

    public static int AllRecievedGems { get => Get(PlayerInfoType.AllReceivedGems); set => Required.SetInfoValue(PlayerInfoType.AllReceivedGems, value); }

    public static int Experience { get => Get(PlayerInfoType.Experience); set => Required.SetInfoValue(PlayerInfoType.Experience, value); }

    public static int Level { get => Get(PlayerInfoType.LvL); set => Required.SetInfoValue(PlayerInfoType.LvL, value); }

    public static int VipLevel { get => Get(PlayerInfoType.VipLvL); set => Required.SetInfoValue(PlayerInfoType.VipLvL, value); }

    public static int UpgradePoints { get => Get(PlayerInfoType.UpgradePoints); set => Required.SetInfoValue(PlayerInfoType.UpgradePoints, value); }

    public static int TotalReceivedMoney { get => Get(PlayerInfoType.TotalReceivedMoney); set => Required.SetInfoValue(PlayerInfoType.TotalReceivedMoney, value); }

    public static int TotalSpentMoney { get => Get(PlayerInfoType.TotalSpentMoney); set => Required.SetInfoValue(PlayerInfoType.TotalSpentMoney, value); }

    public static int TotalTimeInGame { get => Get(PlayerInfoType.TotalTimeInGame); set => Required.SetInfoValue(PlayerInfoType.TotalTimeInGame, value); }

    private static PlayerInfoManager Required => Instance ?? throw new InvalidOperationException("PlayerInfoManager is not initialized");

    /// <summary>Called by the shop's purchase with the price paid.</summary>
    public static void AddSpendMoney(int money) => Required.ChangeInfoValue(PlayerInfoType.TotalSpentMoney, money, false);

    /// <summary>Deletes the values that are not totals, gives back every gem ever received, and reloads the live manager.</summary>
    public static void ClearPlayerInfo()
    {
        foreach (var type in Enum.GetValues<PlayerInfoType>())
        {
            if (!Contains(NotClearedInfo, type))
                BaseProfile.ClearValue(Key(type));
        }
        var received = BaseProfile.ResolveValue(Key(PlayerInfoType.AllReceivedGems), 0);
        BaseProfile.StoreValue(received, Key(PlayerInfoType.Gems));
        Instance?.InitInfoDictionary();
    }

    internal static string Key(PlayerInfoType type) => type.ToString() + SavedInfoSubstring;

    private static int Get(PlayerInfoType type) => Required.GetInfoValue(type);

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
