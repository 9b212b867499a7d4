using Game.GlobalComponent;

namespace Game.Shop;

/// <summary>
/// One store write for a purchase, gift, exchange or equip: writes asked for inside wait, and
/// when the outermost scope ends the player values it moved are stored (whatever their save
/// threshold) and everything goes to disk as one file.
/// </summary>
public readonly struct ShopCommit : IDisposable
{
    private static int depth;

    private readonly bool active;

    private ShopCommit(bool active) => this.active = active;

    /// <summary>Whether a scope is open.</summary>
    public static bool Open => depth > 0;

    public static ShopCommit Begin()
    {
        depth++;
        PlayerPrefs.BeginBatch();
        return new ShopCommit(true);
    }

    public void Dispose()
    {
        if (!active)
            return;
        if (depth == 1)
        {
            var info = PlayerInfoManager.Instance;
            if (info != null)
                info.StoreUnsavedValues();
        }
        depth--;
        PlayerPrefs.EndBatch();
    }
}
