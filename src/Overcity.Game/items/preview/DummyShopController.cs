using Game.Character.CharacterController;

namespace Game.Shop;

/// <summary>Keeps one dummy per hero model in the preview room and shows the one named like the current hero's.</summary>
public class DummyShopController : Behaviour
{
    public PreviewManager? previewManager;
    public GameObject[] Dummies = [];

    public void ActivDummy()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        var wanted = hero != null && hero.DummyInShop != null ? hero.DummyInShop.name : null;
        GameObject? shown = null;
        foreach (var dummy in Dummies)
        {
            if (dummy == null)
                continue;
            if (shown == null && wanted != null && string.Equals(dummy.name, wanted, StringComparison.Ordinal))
                shown = dummy;
            else
                dummy.SetActive(false);
        }
        // A hero without a dummy of its own is shown by the first (the default hero's).
        if (shown == null && Dummies.Length > 0)
            shown = Dummies[0];
        if (shown == null || previewManager == null)
            return;
        shown.SetActive(true);
        previewManager.PreviewDummy = shown;
        previewManager.DummyInit();
    }

    public void DeactivDummy()
    {
        foreach (var dummy in Dummies)
        {
            if (dummy != null)
                dummy.SetActive(false);
        }
    }

    protected override void Awake()
    {
        if (previewManager == null)
            previewManager = GetComponent<PreviewManager>();
        if (previewManager == null)
            Debug.LogError("previewManager is not found");
    }

    protected override void Start()
    {
        DeactivDummy();
        // The room can arrive after the shop has opened (it loads over the city).
        if (previewManager != null && previewManager.ShopObject != null && previewManager.ShopObject.activeSelf)
            ActivDummy();
    }
}
