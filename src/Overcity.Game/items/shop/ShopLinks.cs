/*
 * References to the scene objects that the shop fills, shows and hides; most may be null, so shop
 * code tests them before use.
 */
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>The shop screen's parts.</summary>
public class ShopLinks
{
    public Transform? Categories;
    public Transform? Elements;
    public ShopInfoPanelManager? InfoPanelManager;
    public Image? PriceIcon;
    public Text? Price;
    public GameObject? BuyPanel;
    public GameObject? ExchangePanel;
    public GameObject? EquipButton;
    public GameObject? BuyButton;
    public GameObject? LockEquipButton;
    public GameObject? OpenExchangePanelButton;
    public Transform? DialogPanelPlaceholder;
    /// <summary>
    /// Order matters: OpenDialogPanel opens the first panel whose kinds include the item's.
    /// </summary>
    public ShopDialogPanel[] DialogPanels = [];
    public Image? Background;
}
