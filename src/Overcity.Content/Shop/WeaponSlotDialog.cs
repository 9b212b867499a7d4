using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;
using Game.Weapons;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// Where a weapon goes: the hero's slots with what each holds. A slot of the weapon's kind (or a
/// universal one) takes it; its own slot takes it off; a locked slot is offered for sale first.
/// The first slot keeps the fists.
/// </summary>
public sealed class WeaponSlotDialog : WeaponDialogPanel
{
    public const int MaxSlots = 7;

    private readonly Text[] labels = new Text[MaxSlots];
    private Text hint = null!;

    public static WeaponSlotDialog Build(RectTransform root, ShopManager shop)
    {
        const float height = 300f;
        var panel = SlotDialogKit.Panel(root, "WeaponSlotDialog", "CHOOSE A SLOT", 820f, height, out var hint);
        var dialog = panel.gameObject.AddComponent<WeaponSlotDialog>();
        dialog.hint = hint;
        dialog.DialogPanelTypes = [ItemsTypes.Weapon];
        var helpers = new DialogSlotHelper[MaxSlots];
        for (var i = 0; i < MaxSlots; i++)
        {
            var h = SlotDialogKit.Slot<DialogWeaponSlotHelper>(panel, dialog, "Slot" + i, new Vector2(-330f + i * 110f, -10f), "");
            h.SlotIndex = i;
            helpers[i] = h;
            dialog.labels[i] = h.transform.Find("Kind")!.GetComponent<Text>()!;
        }
        dialog.DialogHelpers = helpers;
        SlotDialogKit.Cancel(panel, shop, height);
        panel.gameObject.SetActive(false);
        return dialog;
    }

    public override void UpdatePanel(GameItem? item)
    {
        base.UpdatePanel(item);
        var name = Item != null ? Item.ShopVariables.Name : "";
        hint.text = name + ": a lit slot takes it; the slot it sits in takes it off.";
        var wc = HeroWeapons();
        for (var i = 0; i < MaxSlots; i++)
        {
            var exists = wc != null && i < wc.WeaponSet.Slots.Length;
            DialogHelpers[i].gameObject.SetActive(exists);
            if (!exists)
                continue;
            var slot = wc!.WeaponSet.Slots[i];
            labels[i].text = DialogHelpers[i].BuyFirst ? "locked" : slot.WeaponSlotType.ToString();
            // A locked slot can still be pressed: it offers itself for sale.
            if (DialogHelpers[i].BuyFirst && DialogHelpers[i].Button != null)
            {
                DialogHelpers[i].Button!.interactable = true;
                DialogHelpers[i].ButtonIcon!.color = UiKit.Coral;
            }
        }
    }

    public override bool CheckAvailable(DialogSlotHelper helper, GameItem? item) => base.CheckAvailable(helper, item) && helper.SlotIndex > 0;

    public override void ProceedSlot(DialogSlotHelper helper)
    {
        if (!CheckAvailable(helper, Item))
            return;
        base.ProceedSlot(helper);
        var screen = ShopScreen.Instance;
        if (screen != null)
            screen.Refresh();
    }

    /// <summary>The slot of the weapon's kind or a universal one, open, past the fists.</summary>
    public static bool Fits(GameItem item, int index)
    {
        var wc = HeroWeapons();
        if (wc == null || item is not GameItemWeapon { Weapon: { } w } || index <= 0 || index >= wc.WeaponSet.Slots.Length)
            return false;
        var slot = wc.WeaponSet.Slots[index];
        var kind = WeaponController.GetTargetSlot(w);
        return slot.Available && (slot.WeaponSlotType == kind || slot.WeaponSlotType == WeaponSlotTypes.Universal);
    }

    /// <summary>Presses the button of slot <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        if (index >= 0 && index < DialogHelpers.Length)
            DialogHelpers[index].OnClick();
    }

    private static WeaponController? HeroWeapons()
    {
        var manager = PlayerManager.Current;
        if (manager == null)
            return null;
        return manager.DefaultWeaponController != null ? manager.DefaultWeaponController : manager.WeaponController;
    }
}
