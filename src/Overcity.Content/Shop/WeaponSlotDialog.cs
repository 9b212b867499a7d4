using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// Where a weapon goes: the hero's slots with what each holds. A slot of the weapon's kind (or a
/// universal one) takes it; its own slot takes it off; a locked slot says it must be bought.
/// </summary>
public sealed class WeaponSlotDialog : ShopDialogPanel
{
    public const int MaxSlots = 7;

    private readonly Button[] slots = new Button[MaxSlots];
    private readonly Image[] icons = new Image[MaxSlots];
    private readonly Text[] labels = new Text[MaxSlots];
    private ShopManager shop = null!;
    private Text hint = null!;

    public static WeaponSlotDialog Build(RectTransform root, ShopManager shop)
    {
        var panel = UiKit.Panel(root, "WeaponSlotDialog", Vector2.Zero, new Vector2(820f, 300f));
        var dialog = panel.gameObject.AddComponent<WeaponSlotDialog>();
        dialog.shop = shop;
        dialog.DialogPanelTypes = [ItemsTypes.Weapon];
        UiKit.Title(panel, "CHOOSE A SLOT", new Vector2(0f, 110f), 30, 760f);
        dialog.hint = UiKit.Label(panel, "Hint", "", 18, UiKit.Soft, new Vector2(0f, 70f), new Vector2(760f, 28f));
        for (var i = 0; i < MaxSlots; i++)
        {
            var index = i;
            var b = UiKit.Button(panel, "Slot" + i, "", UiKit.Dusk, new Vector2(-330f + i * 110f, -10f), new Vector2(100f, 100f), () => dialog.Choose(index));
            dialog.slots[i] = b;
            dialog.icons[i] = UiKit.At(b.transform, "Icon", new Vector2(0f, 10f), new Vector2(84f, 42f)).gameObject.AddComponent<Image>();
            dialog.icons[i].raycastTarget = false;
            dialog.icons[i].preserveAspect = true;
            dialog.labels[i] = UiKit.Label(b.transform, "Kind", "", 14, UiKit.Soft, new Vector2(0f, -34f), new Vector2(96f, 22f));
        }
        UiKit.Button(panel, "Cancel", "CANCEL", UiKit.Muted, new Vector2(0f, -112f), new Vector2(200f, 50f), shop.CloseDialogPanel, 22).gameObject.AddComponent<Game.UI.BackButton>();
        panel.gameObject.SetActive(false);
        return dialog;
    }

    public override void UpdatePanel(GameItem item)
    {
        base.UpdatePanel(item);
        var wc = HeroWeapons();
        hint.text = item.ShopVariables.Name + ": a lit slot takes it; the slot it sits in takes it off.";
        for (var i = 0; i < MaxSlots; i++)
        {
            var exists = wc != null && i < wc.WeaponSet.Slots.Length;
            slots[i].gameObject.SetActive(exists);
            if (!exists)
                continue;
            var slot = wc!.WeaponSet.Slots[i];
            var fits = Fits(item, i);
            slots[i].interactable = fits || !slot.Available;
            icons[i].sprite = slot.WeaponTemplate != null ? slot.WeaponTemplate.image : null;
            icons[i].color = slot.WeaponTemplate != null ? Color.white : new Color(1f, 1f, 1f, 0f);
            labels[i].text = !slot.Available ? "locked" : slot.WeaponSlotType.ToString();
            var face = slots[i].targetGraphic;
            if (face != null)
                face.color = fits ? UiKit.Sky : !slot.Available ? UiKit.Coral : UiKit.Dusk;
        }
    }

    /// <summary>The slot of the weapon's kind or a universal one, open or holding the weapon itself.</summary>
    public static bool Fits(GameItem item, int index)
    {
        var wc = HeroWeapons();
        if (wc == null || item is not GameItemWeapon { Weapon: { } w } || index <= 0 || index >= wc.WeaponSet.Slots.Length)
            return false;
        var slot = wc.WeaponSet.Slots[index];
        var kind = Game.Weapons.WeaponController.GetTargetSlot(w);
        return slot.Available && (slot.WeaponSlotType == kind || slot.WeaponSlotType == Game.Weapons.WeaponSlotTypes.Universal);
    }

    public void Choose(int index)
    {
        if (Item is not GameItemWeapon weapon)
            return;
        var wc = HeroWeapons();
        if (wc != null && index < wc.WeaponSet.Slots.Length && !wc.WeaponSet.Slots[index].Available)
        {
            // A locked slot is opened by its own item, sold among the bonuses.
            var unlock = wc.WeaponSet.Slots[index].BuyToUnlock;
            shop.CloseDialogPanel();
            if (unlock != null && shop.GetShopItem(unlock.ID, out var button, out var category) && button != null && category != null)
            {
                var screen = ShopScreen.Instance;
                if (screen != null)
                {
                    screen.ShowCategory(category);
                    screen.Select(button);
                }
            }
            return;
        }
        if (!Fits(weapon, index))
            return;
        var stuff = StuffManager.Instance;
        if (stuff != null)
            stuff.EquipWeapon(weapon, index, false);
        shop.CloseDialogPanel();
        var s = ShopScreen.Instance;
        if (s != null)
            s.Refresh();
    }

    private static Game.Weapons.WeaponController? HeroWeapons()
    {
        var manager = PlayerManager.Current;
        if (manager == null)
            return null;
        return manager.DefaultWeaponController != null ? manager.DefaultWeaponController : manager.WeaponController;
    }
}
