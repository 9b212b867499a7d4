/*
 * Rebuilds the shop's buttons by cloning blank templates into two placeholders, one for categories
 * and one for their item containers. GenerateUI empties both, makes a category for each visible
 * division item, then fills its container with the visible ordinary items found beneath that item
 * in the hierarchy. FillShopStuffDictionary is called only after the last button exists. The
 * containers start hidden, and ChangeCategory later shows one at a time.
 */
using Game.Items;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>
/// Makes the screen's buttons from the item table: a category per heading item, an item button
/// per item below it, copied from the blank templates.
/// </summary>
public partial class ShopManager
{
    /// <summary>
    /// Scratch list reused for each category and emptied after use, so it holds no items between
    /// runs.
    /// </summary>
    private readonly List<GameItem> builderItems = new();

    public void GenerateUI()
    {
        ClearCategories();
        ClearElements();
        var items = ItemsManager.Instance;
        if (items == null)
            return;
        items.AssembleGameitems();
        foreach (var item in items.Items.Values)
        {
            if (item.ShopVariables.HideInShop || !item.ShopVariables.isDivision)
                continue;
            var category = CreateShopCategory(item);
            // No category is made when a template or placeholder is missing, and the items below
            // the heading are then skipped as well.
            if (category == null || category.Container == null)
                continue;
            builderItems.Clear();
            item.GetComponentsInChildren(false, builderItems);
            foreach (var child in builderItems)
            {
                // Headings in the search result must not become item buttons, and hidden items are
                // dropped even under a visible heading.
                if (!child.ShopVariables.isDivision && !child.ShopVariables.HideInShop)
                    CreateShopItem(child, category.Container.transform);
            }
            builderItems.Clear();
        }
        FillShopStuffDictionary();
        if (ShowDebug)
            Debug.Log("Shop UI is generated");
    }

    public void ClearCategories()
    {
        if (Links.Categories != null)
            ClearPlaceholder(Links.Categories);
    }

    public void ClearElements()
    {
        if (Links.Elements != null)
            ClearPlaceholder(Links.Elements);
    }

    public ShopCategory? CreateShopCategory(GameItem item)
    {
        // Tested before anything is cloned, so a missing part never leaves a category without its
        // container.
        if (BlankCategory == null || BlankContainer == null || Links.Categories == null || Links.Elements == null)
            return null;
        var categoryObject = Instantiate(BlankCategory);
        categoryObject.name = item.gameObject.name;
        categoryObject.SetActive(true);
        categoryObject.transform.SetParent(Links.Categories, false);
        categoryObject.transform.localScale = Vector3.One;
        var container = Instantiate(BlankContainer);
        container.name = item.gameObject.name;
        container.SetActive(true);
        container.transform.SetParent(Links.Elements, false);
        container.transform.localScale = Vector3.One;
        if (container.transform is RectTransform rect)
            FixPanelRect(rect);
        var category = categoryObject.GetComponent<ShopCategory>();
        if (category == null)
            category = categoryObject.AddComponent<ShopCategory>();
        // Both fields must be set before SetUP, which takes the icon from GameItem and hides
        // Container.
        category.GameItem = item;
        category.Container = container;
        category.SetUP();
        return category;
    }

    public ShopItem? CreateShopItem(GameItem item, Transform container)
    {
        if (BlankElement == null)
            return null;
        // A scrolling container keeps its buttons under Viewport/Content; one without that path
        // takes them directly.
        var content = container.Find("Viewport/Content");
        if (content == null)
            content = container;
        var element = Instantiate(BlankElement);
        element.name = item.gameObject.name;
        element.transform.SetParent(content, false);
        element.transform.localScale = Vector3.One;
        var button = element.GetComponent<ShopItem>();
        if (button == null)
            button = element.AddComponent<ShopItem>();
        button.GameItem = item;
        element.SetActive(true);
        button.SetUP();
        // ShopItem also checks the sale in Awake, but that does nothing if it ran before GameItem
        // was assigned, so the badge is set again here.
        button.CheckSale();
        return button;
    }

    public static void ClearPlaceholder(Transform placeholder)
    {
        // Runs backwards because detaching a child shrinks childCount and shifts the later ones.
        for (var i = placeholder.childCount - 1; i >= 0; i--)
        {
            var child = placeholder.GetChild(i);
            // Detached first, so the placeholder counts as empty at once and new buttons don't mix
            // with old ones, even if Destroy takes effect later.
            child.SetParent(null, false);
            Destroy(child.gameObject);
        }
    }

    /// <summary>
    /// Climbs to the topmost ancestor; a transform without a parent is returned itself.
    /// </summary>
    public static Transform getProtoParent(Transform t)
    {
        while (t.parent != null)
            t = t.parent;
        return t;
    }

    /// <summary>Makes a rect fill its parent.</summary>
    public static void FixPanelRect(RectTransform rect)
    {
        rect.localScale = Vector3.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        // Anchors at the parent's two opposite corners with zero offsets make the rect follow the
        // parent's size.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
    }
}
