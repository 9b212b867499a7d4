/*
 * Builds the shop panel for a colour changer, with one toggle for each colour the item offers.
 * ShowInfo remembers the item and calls GenerateUI, which empties both containers, copies the
 * template once per colour and then lets SetCurentUIParameters mark the colour ColorManager
 * reports as current. SaveChanges hands over to ColorManager, which holds the chosen parameters.
 */
using Game.Items;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>A colour changer: a toggle per colour (copies of the template), the current colour switched on.</summary>
public class ShopInfoPanelColorChanger : ShopInfoPanel
{
    public Transform? ColorsContent;
    public Transform? DisiginsContent;
    /// <summary>
    /// Has to live outside ColorsContent and DisiginsContent, because their children are destroyed
    /// before this is copied.
    /// </summary>
    public Toggle? ToggleTemplate;
    public Slider? DensityX;
    public Slider? DensityY;
    public bool DebugLog;
    public readonly List<Toggle> colorToggels = new();
    public readonly List<Toggle> designToggels = new();

    protected GameItemColorChanger? colorChanger;

    public ShopInfoPanelColorChanger() => Type = ItemsTypes.ColorChanger;

    public override void ShowInfo(GameItem incItem)
    {
        base.ShowInfo(incItem);
        // An item of another kind becomes null here, and GenerateUI then leaves the panel without
        // toggles instead of keeping the previous item's.
        colorChanger = incItem as GameItemColorChanger;
        GenerateUI();
    }

    public void SaveChanges() => ColorManager.SaveTextureParameters();

    public void GenerateUI()
    {
        Clear(ColorsContent);
        Clear(DisiginsContent);
        colorToggels.Clear();
        var group = ColorsContent != null ? ColorsContent.GetComponent<ToggleGroup>() : null;
        if (colorChanger != null && ToggleTemplate != null && ColorsContent != null)
        {
            foreach (var colour in colorChanger.Colors)
            {
                var toggle = Instantiate(ToggleTemplate, ColorsContent, false);
                // Lets the template itself stay inactive in the scene while its copies show.
                toggle.gameObject.SetActive(true);
                if (toggle.graphic != null)
                    toggle.graphic.color = colour;
                toggle.group = group;
                colorToggels.Add(toggle);
            }
        }
        designToggels.Clear();
        SetCurentUIParameters();
        if (DebugLog)
            Debug.Log("Shop UI is generated");
    }

    public void SetCurentUIParameters()
    {
        var current = ColorManager.GetCurentParmeters().color;
        foreach (var t in colorToggels)
        {
            // Switched on without notifying, so opening the panel does not look like a choice made
            // by the player.
            if (t.graphic != null && t.graphic.color == current)
                t.SetIsOnWithoutNotify(true);
        }
        foreach (var t in designToggels)
        {
            if (t.graphic != null && t.graphic.color == current)
                t.SetIsOnWithoutNotify(true);
        }
        if (DensityX != null)
        {
            DensityX.maxValue = 10f;
            DensityX.value = 12f;
        }
        if (DensityY != null)
        {
            DensityY.maxValue = 10f;
            DensityY.value = 12f;
        }
    }

    private static void Clear(Transform? parent)
    {
        if (parent == null)
            return;
        // Runs from the last child down because detaching a child shortens the list; counting up
        // would skip the one that slides into the freed index.
        for (var i = parent.childCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).gameObject;
            // Gone at once, so the new toggles are the only children counted.
            child.transform.SetParent(null, false);
            Destroy(child);
        }
    }
}
