namespace Game.GlobalComponent;

public partial class PlayerInfoManager
{
    /// <summary>
    /// Stores every value that moved since it was last stored, whatever its save threshold: a
    /// purchase or gift writes the money it gave or took together with the item.
    /// </summary>
    public void StoreUnsavedValues()
    {
        if (Instance != this)
            return;
        foreach (var pair in InfoItems)
        {
            var item = pair.Value;
            if (item.currentValue == item.lastSavedValue)
                continue;
            BaseProfile.StoreValue(item.currentValue, Key(pair.Key));
            item.lastSavedValue = item.currentValue;
        }
    }
}
