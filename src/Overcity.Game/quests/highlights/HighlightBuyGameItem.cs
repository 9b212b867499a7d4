/*
 * Guides the player to the item of a BuyGameItemTask. Init resolves the item ID to a shop entry
 * and its category, then builds glows from the manager's templates; UIHighlightsManager then calls
 * HighlightUpdate, which picks the marker's place and the buy glow from the shop's current
 * selection and open category. RequeirdConditionDone freezes that choice after the purchase, and
 * DeInit destroys the created objects and makes the guide ready for another Init. Missing buttons,
 * templates or targets drop only their own part of the guide.
 */
using Game.Items;
using Game.Shop;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// Leads through the shop to a buy-item task's item: the entry buttons glow, a marker moves to
/// the category and then the entry, the buy button glows once the item is selected; after the
/// purchase the exit button shows.
/// </summary>
public class HighlightBuyGameItem : HighlightBase
{
    public ShopCategory? targetShopCategory;
    public ShopItem? targetShopItem;
    public List<GameObject> shopButtons = new();
    public GameObject? buyShopButton;
    public GameObject? exitShopButton;
    public readonly List<Highlighter> shopButtonsHighlights = new();
    public Highlighter? dinamicHighLights;
    public Highlighter? buyButtonHighlits;
    public bool isConditionDone;
    public Highlighter? tempHighlighter;

    public override void Init(BaseTask curBaseTask)
    {
        // Another task type returns before inited is set, so a guide that is not yet running stays
        // unticked.
        if (curBaseTask is not BuyGameItemTask task)
        {
            Debug.LogError("Less than two positions");
            return;
        }
        var manager = UIHighlightsManager.Instance;
        var shop = ShopManager.Instance;
        var item = ItemsManager.Current is { } items ? items.GetItem(task.ItemID) : null;
        // An unknown ID or a missing ItemsManager leaves no target, so every non-null category is
        // switched on instead; the shop buttons still glow, but no marker is made.
        if (item != null)
        {
            targetShopItem = shop.GetShopItem(item.ID, out targetShopCategory);
        }
        else
        {
            targetShopItem = null;
            targetShopCategory = null;
            foreach (var category in shop.Categories)
            {
                if (category != null)
                    category.gameObject.SetActive(true);
            }
        }
        shopButtons = manager.GetShopButtons();
        buyShopButton = manager.GetBuyShopButton();
        exitShopButton = manager.GetExitShopButton();
        var glow = manager.GetButtonHighlitsTemplate();
        if (glow != null)
        {
            foreach (var button in shopButtons)
            {
                if (button == null)
                    continue;
                var light = Object.Instantiate(glow, button.transform, false);
                CopySprite(button, light);
                shopButtonsHighlights.Add(light);
            }
            if (buyShopButton != null)
            {
                buyButtonHighlits = Object.Instantiate(glow, buyShopButton.transform, false);
                buyButtonHighlits.gameObject.SetActive(false);
            }
        }
        var marker = manager.GetHighLightsTemplate();
        // Without a known target there is nothing for the marker to sit on.
        var anchor = targetShopItem != null ? targetShopItem.transform : targetShopCategory != null ? targetShopCategory.transform : null;
        if (marker != null && anchor != null)
        {
            // The marker starts hidden under the entry, or under the category when there is no
            // entry; HighlightUpdate decides where it goes and when it shows.
            dinamicHighLights = Object.Instantiate(marker, anchor, false);
            dinamicHighLights.gameObject.SetActive(false);
        }
        foreach (var light in shopButtonsHighlights)
            light.gameObject.SetActive(true);
        inited = true;
    }

    public override void HighlightUpdate()
    {
        if (isConditionDone)
            return;
        var shop = ShopManager.Instance;
        // The guide needs a target, a selection and a visible category view; when one is lacking,
        // both the marker and the buy glow are hidden below.
        if (targetShopItem != null && shop.SelectedItem != null && shop.CategoryView != null && shop.CategoryView.activeInHierarchy)
        {
            var selected = shop.SelectedItem;
            // IDs are compared, so another entry for the same item counts too. With target ID 12,
            // selecting 12 shows the buy glow; selecting 7 puts the marker on the target's
            // category if another is open, or on the target's entry if its category is already
            // open.
            if (selected.GameItem != null && targetShopItem.GameItem != null && selected.GameItem.ID == targetShopItem.GameItem.ID)
            {
                Show(dinamicHighLights, false);
                Show(buyButtonHighlits, true);
            }
            else if (shop.OpenCategory != targetShopCategory)
            {
                MoveMarker(targetShopCategory != null ? targetShopCategory.transform : null);
                Show(buyButtonHighlits, false);
            }
            else if (selected != targetShopItem)
            {
                MoveMarker(targetShopItem.transform);
                Show(buyButtonHighlits, false);
            }
            return;
        }
        Show(dinamicHighLights, false);
        Show(buyButtonHighlits, false);
    }

    public override void RequeirdConditionDone()
    {
        // Once this is set HighlightUpdate returns at once, so the buy glow must be hidden here
        // because no later tick will do it.
        isConditionDone = true;
        foreach (var light in shopButtonsHighlights)
            Show(light, false);
        if (exitShopButton != null)
            exitShopButton.SetActive(true);
        Show(buyButtonHighlits, false);
    }

    public override void DeInit()
    {
        isConditionDone = false;
        foreach (var light in shopButtonsHighlights)
        {
            if (light != null)
                Object.Destroy(light.gameObject);
        }
        shopButtonsHighlights.Clear();
        if (dinamicHighLights != null)
            Object.Destroy(dinamicHighLights.gameObject);
        if (buyButtonHighlits != null)
            Object.Destroy(buyButtonHighlits.gameObject);
        // Clearing the references makes MarkerShown and BuyGlowShown read false and lets the null
        // checks skip them if DeInit runs twice.
        dinamicHighLights = null;
        buyButtonHighlits = null;
        inited = false;
    }

    /// <summary>Whether the marker and the buy glow show now.</summary>
    public bool MarkerShown => dinamicHighLights != null && dinamicHighLights.gameObject.activeSelf;

    public bool BuyGlowShown => buyButtonHighlits != null && buyButtonHighlits.gameObject.activeSelf;

    public Transform? MarkerParent => dinamicHighLights != null ? dinamicHighLights.transform.parent : null;

    private void MoveMarker(Transform? onto)
    {
        if (dinamicHighLights == null || onto == null)
            return;
        // Ticks repeat this call, so the marker is reparented only when its target changes.
        if (dinamicHighLights.transform.parent != onto)
            dinamicHighLights.transform.SetParent(onto, false);
        Show(dinamicHighLights, true);
    }

    private static void Show(Highlighter? light, bool on)
    {
        if (light != null && light.gameObject.activeSelf != on)
            light.gameObject.SetActive(on);
    }

    private static void CopySprite(GameObject button, Highlighter light)
    {
        var source = button.GetComponent<Image>();
        // The glow takes the button's own sprite; a button without an Image leaves the template's.
        if (source != null && light.image != null)
            light.image.sprite = source.sprite;
    }
}
