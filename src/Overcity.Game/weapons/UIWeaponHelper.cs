/*
 * Draws one weapon slot as a button and handles its click. The slot is looked up through the
 * current player's controller on each use, so the button follows a change of player. UpdateImage
 * runs on enabling and is also passed to the purchase dialog as a callback. OnClick either opens
 * that dialog for a locked slot or selects the slot and closes the panel.
 */
using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;
using Overcity.Engine.UI;

namespace Game.Weapons;

/// <summary>A button of the weapon panel: the slot's icon, an empty icon or a lock; choosing the slot, or offering a locked one.</summary>
public class UIWeaponHelper : Behaviour
{
    public int RelatedSlotIndex;
    public Button? Button;
    public Image? ButtonIcon;
    public Image? WeaponIcon;
    public Sprite? EmptySlotIcon;
    public GameObject? WaterMark;
    public bool DebugLog;

    /// <summary>
    /// Created once in the constructor, so clicks reuse the same delegate.
    /// </summary>
    private readonly Action updateImage;

    public UIWeaponHelper() => updateImage = UpdateImage;

    public WeaponSlot? RelatedSlot
    {
        get
        {
            var wc = Controller;
            // Without a controller, or with an index outside the slots, the answer is null, which
            // the callers treat as an empty, unlocked slot.
            if (wc == null || RelatedSlotIndex < 0 || RelatedSlotIndex >= wc.WeaponSet.Slots.Length)
                return null;
            return wc.WeaponSet.Slots[RelatedSlotIndex];
        }
    }

    public bool SlotIsLocked
    {
        get
        {
            var s = RelatedSlot;
            // A slot without a BuyToUnlock item needs no purchase and counts as open.
            return s != null && s.BuyToUnlock != null && !ShopManager.BoughtAlredy(s.BuyToUnlock);
        }
    }

    private static WeaponController? Controller
    {
        get
        {
            var m = PlayerManager.Current;
            return m != null && m.WeaponController != null ? m.WeaponController : null;
        }
    }

    protected override void Start()
    {
        // A reference that is already set is kept; only a missing one is looked up on this object.
        if (Button == null)
            Button = GetComponent<Button>();
        if (ButtonIcon == null)
            ButtonIcon = GetComponent<Image>();
    }

    protected override void OnEnable() => UpdateImage();

    public void UpdateImage()
    {
        var wc = Controller;
        if (DebugLog)
            Debug.Log("!!!!!!!! Slots.Length=" + (wc != null ? wc.WeaponSet.Slots.Length : 0) + "      index=" + RelatedSlotIndex);
        var slot = RelatedSlot;
        var template = slot != null ? slot.WeaponTemplate : null;
        // The template decides first, so the lock icon appears only on a slot without a weapon.
        if (template == null)
        {
            var locked = SlotIsLocked;
            if (Button != null)
                Button.interactable = locked;
            if (WeaponIcon != null)
                WeaponIcon.sprite = locked ? ShopManager.Instance.ShopIcons.LockedSlotSprite : EmptySlotIcon;
            if (WaterMark != null)
                WaterMark.SetActive(true);
            return;
        }
        if (Button != null)
            Button.interactable = true;
        if (WeaponIcon != null)
            WeaponIcon.sprite = template.image;
        if (WaterMark != null)
            WaterMark.SetActive(false);
    }

    public void OnClick()
    {
        var slot = RelatedSlot;
        if (slot != null && SlotIsLocked)
        {
            WeaponDialogPanel.BuyWeaponSlot(slot.BuyToUnlock, updateImage);
            // Returns before the selection, so this path neither chooses the slot nor closes the
            // panel.
            return;
        }
        var wc = Controller;
        if (wc != null)
            wc.ChooseSlot(RelatedSlotIndex);
        var manager = WeaponManager.Instance;
        if (manager != null)
            manager.CloseWeaponPanel();
    }
}
