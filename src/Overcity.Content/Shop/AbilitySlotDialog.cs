/*
 * Lets the player choose which of nine slots takes an ability. Build lays out one slot helper per
 * entry counted in the group table, hands them to the dialog and leaves the panel hidden until it
 * is activated. A choice arrives through ProceedSlot, which lets the base class act and then
 * refreshes the shop screen.
 */
using Game.Items;
using Game.Shop;
using Game.Weapons;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>The ability slots (three active, five passive, one unique); an ability goes into a slot of its own group.</summary>
public sealed class AbilitySlotDialog : SuperPowerDialogPanel
{
    /// <summary>
    /// The order here fixes the slot numbers: active 0 to 2, passive 3 to 7, unique 8. Reordering
    /// or resizing a group renumbers the slots after it.
    /// </summary>
    private static readonly (AbilityType Type, int Count)[] groups = [(AbilityType.Active, 3), (AbilityType.Passive, 5), (AbilityType.Unique, 1)];

    public static AbilitySlotDialog Build(RectTransform root, ShopManager shop)
    {
        const float height = 300f;
        var panel = SlotDialogKit.Panel(root, "AbilitySlotDialog", "CHOOSE A POWER SLOT", 1060f, height, out var hint);
        hint.text = "A lit slot of the power's group takes it.";
        var dialog = panel.gameObject.AddComponent<AbilitySlotDialog>();
        dialog.DialogPanelTypes = [ItemsTypes.Ability];
        var helpers = new List<DialogSlotHelper>();
        var index = 0;
        foreach (var (type, count) in groups)
        {
            for (var k = 0; k < count; k++)
            {
                // Nine slots 110 apart run from -440 to 440, centred in the 1060-wide panel; a
                // tenth would land at 550, beyond its edge at 530.
                var h = SlotDialogKit.Slot<DialogSuperpowerSlotHelper>(panel, dialog, "Slot" + index, new Vector2(-440f + index * 110f, -10f), type.ToString());
                h.AbilityTypePanel = type;
                // The slot numbers are the positions, as the ability table counts them.
                h.SlotIndex = index;
                helpers.Add(h);
                index++;
            }
        }
        dialog.DialogHelpers = helpers.ToArray();
        SlotDialogKit.Cancel(panel, shop, height);
        panel.gameObject.SetActive(false);
        return dialog;
    }

    public override void ProceedSlot(DialogSlotHelper helper)
    {
        // The base call comes first so that the refresh shows the state it leaves behind.
        base.ProceedSlot(helper);
        var screen = ShopScreen.Instance;
        if (screen != null)
            screen.Refresh();
    }
}
