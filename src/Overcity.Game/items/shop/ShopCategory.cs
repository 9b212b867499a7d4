namespace Game.Shop;

/// <summary>A category button; its container holds the category's item buttons.</summary>
public class ShopCategory : ShopElement
{
    public GameObject? Container;

    public override void OnClick() => ShopManager.Instance.ChangeCategory(this);

    public override void SetUP()
    {
        base.SetUP();
        if (Container != null)
            Container.SetActive(false);
    }
}
