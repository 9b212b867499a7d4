using Game.Items;

namespace Game.Shop;

/// <summary>The shop's preview room: shows the selected item, on the dummy or on a stand.</summary>
public partial class PreviewManager : Behaviour
{
    private static PreviewManager? instance;

    public static PreviewManager? Instance => instance != null ? instance : null;

    public GameItem? ShownItem { get; private set; }

    public bool AlternativeView { get; private set; }

    public virtual void ShowItem(ShopItem item, bool alternative)
    {
        ShownItem = item.GameItem;
        AlternativeView = alternative;
    }

    public virtual void RefreshDummyInShop()
    {
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
