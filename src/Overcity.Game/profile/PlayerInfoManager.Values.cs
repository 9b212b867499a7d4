namespace Game.GlobalComponent;

public partial class PlayerInfoManager
{
    public readonly Dictionary<PlayerInfoType, InfoItem> InfoItems = new();

    private readonly Dictionary<PlayerInfoType, List<OnInfoValueChanged>> infoEvents = new();

    public int GetInfoValue(PlayerInfoType type) => InfoItems[type].currentValue;

    public int GetMaxValue(PlayerInfoType type) => InfoItems[type].maxValue;

    /// <summary>The VIP bonus of the type at the current VIP level, in percent.</summary>
    public float GetVipMult(PlayerInfoType type) => InfoItems[type].vipMultipler * GetInfoValue(PlayerInfoType.VipLvL);

    public void SetInfoValue(PlayerInfoType type, int value)
    {
        var item = InfoItems[type];
        item.ChangeCurrentValue(value - item.currentValue, false, 0);
        CallChangeEvents(type);
    }

    public void ChangeInfoValue(PlayerInfoType type, int amount, bool useVipMultipler)
    {
        InfoItems[type].ChangeCurrentValue(amount, useVipMultipler, GetInfoValue(PlayerInfoType.VipLvL));
        CallChangeEvents(type);
    }

    public void AddOnValueChangedEvent(PlayerInfoType type, OnInfoValueChanged listener)
    {
        if (!infoEvents.TryGetValue(type, out var list))
            infoEvents[type] = list = new List<OnInfoValueChanged>();
        list.Add(listener);
    }

    public void RemoveOnValueChangedEvent(PlayerInfoType type, OnInfoValueChanged listener)
    {
        if (infoEvents.TryGetValue(type, out var list))
            list.Remove(listener);
    }

    /// <summary>Writes every value; only the live manager does.</summary>
    public void SaveAllInfoValues()
    {
        if (Instance != this)
            return;
        foreach (var pair in InfoItems)
            BaseProfile.StoreValue(pair.Value.currentValue, Key(pair.Key));
    }

    /// <summary>Loads every value from the store, clamped to its range; the save marks stay at the initial values.</summary>
    public void InitInfoDictionary()
    {
        foreach (var type in Enum.GetValues<PlayerInfoType>())
        {
            var item = ItemDefaultValues.TryGetValue(type, out var row) ? new InfoItem(row) : new InfoItem();
            InfoItems[type] = item;
            var initial = item.currentValue;
            var stored = BaseProfile.ResolveValue(Key(type), initial);
            item.ChangeCurrentValue(stored - initial, false, 0);
        }
    }

    private void CallChangeEvents(PlayerInfoType type)
    {
        var item = InfoItems[type];
        // A fall is written at once: the shop and the upgrades store what was bought right
        // away, and a crash must not hand back the price.
        if (item.currentValue - item.lastSavedValue >= item.changeToSave || item.currentValue < item.lastSavedValue)
        {
            BaseProfile.StoreValue(item.currentValue, Key(type));
            item.lastSavedValue = item.currentValue;
        }
        if (!infoEvents.TryGetValue(type, out var list))
            return;
        for (var i = 0; i < list.Count; i++)
            list[i]?.Invoke(item.currentValue);
    }

    private void AddReceivedMoney(int newValue)
    {
        var change = InfoItems[PlayerInfoType.Money].lastValueChange;
        if (change >= 0)
            ChangeInfoValue(PlayerInfoType.TotalReceivedMoney, change, false);
    }

    private void SaveRecievedGems(int newValue)
    {
        var change = InfoItems[PlayerInfoType.Gems].lastValueChange;
        if (change >= 1)
            ChangeInfoValue(PlayerInfoType.AllReceivedGems, change, false);
    }
}
