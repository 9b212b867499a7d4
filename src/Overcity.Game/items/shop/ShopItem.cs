using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>An item button; shows a badge while the item is on sale.</summary>
public class ShopItem : ShopElement
{
    public Image? SaleImage;

    public override void OnClick() => ShopManager.Instance.SelectItem(this);

    public void CheckSale()
    {
        if (SaleImage == null || GameItem == null)
            return;
        var percent = SalesManager.GetSale(GameItem.ID, out var sprite);
        SaleImage.gameObject.SetActive(percent > 0);
        if (percent > 0)
            SaleImage.sprite = sprite;
    }

    protected override void Awake() => CheckSale();
}
