/*
 * Paints one slot button with the state its dialog panel works out, and sends clicks back to that
 * panel. The panel's UpdatePanel passes availability, picture and highlight to UpdateSlot; OnClick
 * then calls BuySlot or ProceedSlot.
 */
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>A slot's button in a shop dialog: a click places the item there, or buys the slot first.</summary>
public class DialogSlotHelper : Behaviour
{
    public ShopDialogPanel? DialogPanel;
    /// <summary>
    /// The weapon dialog's CheckAvailable sets this while the slot's unlock item is not bought, so
    /// it can change with a panel update.
    /// </summary>
    public bool BuyFirst;
    public int SlotIndex;
    public Button? Button;
    public Image? ButtonIcon;
    public Image? ItemIcon;
    public Sprite? EmptySlotIcon;
    public Color AvailavleColor = Color.white;
    public Color NotAvailavleColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color HighlightedColor = new(1f, 0.85f, 0.3f, 1f);

    public void OnClick()
    {
        if (DialogPanel == null)
            return;
        if (BuyFirst)
            DialogPanel.BuySlot(this);
        else
            DialogPanel.ProceedSlot(this);
    }

    public virtual void UpdateSlot(bool IsAvailable, Sprite? sprite, bool highlighted)
    {
        Fill();
        if (Button != null)
            Button.interactable = IsAvailable;
        // Highlight wins over availability: a highlighted slot that is unavailable gets
        // HighlightedColor, yet stays unclickable.
        if (ButtonIcon != null)
            ButtonIcon.color = highlighted ? HighlightedColor : IsAvailable ? AvailavleColor : NotAvailavleColor;
        if (ItemIcon == null)
            return;
        // A null sprite hides the icon object, so the previous picture left on it is not seen.
        ItemIcon.gameObject.SetActive(sprite != null);
        if (sprite != null)
            ItemIcon.sprite = sprite;
    }

    protected override void Start() => Fill();

    private void Fill()
    {
        if (Button == null)
            Button = GetComponent<Button>();
        if (ButtonIcon == null)
            ButtonIcon = GetComponent<Image>();
    }
}
